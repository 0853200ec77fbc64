namespace Rummy.Wire.Records;

/// <summary>Wire record <c>HistoryObject</c>; JSON keys are the field names.</summary>
public sealed class HistoryObject
{
    public List<GameOverObject> cash = new();
    public List<GameOverObject> practice = new();
    public List<GameOverObject> tournament = new();
}
