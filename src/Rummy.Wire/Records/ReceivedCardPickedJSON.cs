namespace Rummy.Wire.Records;

/// <summary>Wire record <c>ReceivedCardPickedJSON</c>; JSON keys are the field names.</summary>
public sealed class ReceivedCardPickedJSON
{
    public CardObject? pickedCard;
    public string? pickedCardPlayerID;
    public string? pickedCardDeck;
    public bool closeDeckAnimation;
    public bool openDeckAnimation;
}
