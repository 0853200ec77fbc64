using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Cards;

/// <summary>Records what the hand sends; the hand snapshot of each "myCardsForGroup" is taken as the emitter takes it.</summary>
public sealed class FakeHandLink : IHandLink
{
    public Func<bool, List<CardObject>>? Snapshot { get; set; }

    public Func<double>? Now { get; set; }

    public bool connectedToServer { get; set; } = true;

    public bool internetUnstable { get; set; }

    /// <summary>Each "myCardsForGroup": the flags asked for, the time, and the snapshot.</summary>
    public List<(bool WithFlags, double At, List<CardObject> Cards)> GroupSends { get; } = new();

    public List<(Card Card, double At)> Discards { get; } = new();

    public int Reconnections { get; private set; }

    public void SendGroupCardsData(bool sendPickedDiscardCard) =>
        GroupSends.Add((sendPickedDiscardCard, Now?.Invoke() ?? 0, Snapshot?.Invoke(sendPickedDiscardCard) ?? []));

    public void DiscardCard(Card discardedCard) => Discards.Add((discardedCard, Now?.Invoke() ?? 0));

    public void ForcedReconnection(bool forced) => Reconnections++;

    /// <summary>The names of the game actions sent, in order.</summary>
    public List<string> Sent { get; } = new();

    public List<string> Picks { get; } = new();

    public int SocketKills { get; private set; }

    public void PickCard(string pickedDeckName)
    {
        Picks.Add(pickedDeckName);
        Sent.Add("cardPicked");
    }

    public void DeclareCard() => Sent.Add("cardDeclared");

    public void SubmitCardsToServer() => Sent.Add("cardsSubmit");

    public void DropGame() => Sent.Add("dropGame");

    public void LeaveGame() => Sent.Add("leaveGame");

    public void SendNewGameRequest() => Sent.Add("newGame");

    public void ForcedGameSocketKill() => SocketKills++;
}
