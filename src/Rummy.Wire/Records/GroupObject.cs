namespace Rummy.Wire.Records;

/// <summary>Wire record <c>GroupObject</c>; JSON keys are the field names.</summary>
public sealed class GroupObject
{
    public int groupNo;
    public List<CardObject> cards = new();
    public string? groupType;
    public int totalCardsum;
}
