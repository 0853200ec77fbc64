namespace Rummy.Wire.Records;

/// <summary>Wire record <c>PlayerDroppedObj</c>; JSON keys are the field names.</summary>
public sealed class PlayerDroppedObj
{
    public string? dropAmount;
    public string? playerId;
}
