using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The finish slot: the declared card with the server's verdict.</summary>
public sealed class FinishSlot
{
    public CardObject? DeclaredCard { get; private set; }

    public string? DeclaredBy { get; private set; }

    public bool? IsValidDeclaration { get; private set; }

    public void SetDeclaredCard(bool isValidDeclaration, CardObject? card)
    {
        DeclaredCard = card;
        DeclaredBy = null;
        IsValidDeclaration = isValidDeclaration;
    }

    public void DeclareCardByOpponent(CardObject? card, string playerId, bool isReconnection)
    {
        DeclaredCard = card;
        DeclaredBy = playerId;
        IsValidDeclaration = true;
    }
}
