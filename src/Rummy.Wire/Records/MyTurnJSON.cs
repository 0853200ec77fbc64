namespace Rummy.Wire.Records;

/// <summary>Wire record <c>MyTurnJSON</c>; JSON keys are the field names.</summary>
public sealed class MyTurnJSON
{
    public string? turnPlayerID;
    public int currentAutoplayChances;
    public int maxAutoplayChances;
    public bool cardPickingDroppingEnabled;
    public bool closeDeckAnimation;
    public bool openDeckAnimation;
    public CardObject openDeckCard = new();
    public CardObject closeDeckCard = new();
}
