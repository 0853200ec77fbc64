using Rummy.Client.GamePlay.GameEntities;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Builds and keeps the own hand's groups.</summary>
public sealed class GroupManager
{
    /// <summary>How often the hand was built, for the seat and restore logic to check.</summary>
    public int CreateAllGroupsCalls { get; private set; }

    /// <summary>Builds the whole hand from <paramref name="groupsData"/>, with the deal animation when asked.</summary>
    public void CreateAllGroups(AllGroupsObject? groupsData, Player currentPlayer, bool initialCardAnimation)
    {
        CreateAllGroupsCalls++;
    }
}
