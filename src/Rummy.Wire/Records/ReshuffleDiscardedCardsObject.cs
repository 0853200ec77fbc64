namespace Rummy.Wire.Records;

/// <summary>Wire record <c>ReshuffleDiscardedCardsObject</c>; JSON keys are the field names.</summary>
public sealed class ReshuffleDiscardedCardsObject
{
    public List<CardObject> discardedCards = new();
    public int reshuffleCounter;
}
