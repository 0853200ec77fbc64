using Rummy.Client.GamePlay.GameEntities;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Builds and keeps the own hand's groups.</summary>
public sealed class GroupManager
{
    private readonly List<List<CardObject>> hand = [];

    /// <summary>How often the hand was built, for the seat and restore logic to check.</summary>
    public int CreateAllGroupsCalls { get; private set; }

    /// <summary>The own hand: groups in order, each an ordered list of cards.</summary>
    public IReadOnlyList<IReadOnlyList<CardObject>> Hand => hand;

    public int CardCount => hand.Sum(g => g.Count);

    /// <summary>Builds the whole hand from <paramref name="groupsData"/>, with the deal animation when asked.</summary>
    public void CreateAllGroups(AllGroupsObject? groupsData, Player currentPlayer, bool initialCardAnimation)
    {
        CreateAllGroupsCalls++;
        SetHand(groupsData);
    }

    /// <summary>Replaces the hand with the groups the server sent (its judgement of the hand).</summary>
    public void SetHand(AllGroupsObject? groupsData)
    {
        hand.Clear();
        if (groupsData == null)
        {
            return;
        }
        foreach (var group in groupsData.groupCardData)
        {
            if (group?.cards is { Count: > 0 } cards)
            {
                hand.Add([.. cards.Where(c => c != null)]);
            }
        }
    }

    /// <summary>Whether the hand holds <paramref name="expected"/> cards.</summary>
    public bool CheckGroupAndCardCount(int expected) => CardCount == expected;
}
