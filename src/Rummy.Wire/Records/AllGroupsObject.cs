namespace Rummy.Wire.Records;

/// <summary>Wire record <c>AllGroupsObject</c>; JSON keys are the field names.</summary>
public sealed class AllGroupsObject
{
    public int points;
    public int realCardPoints;
    public List<GroupObject> groupCardData = new();
}
