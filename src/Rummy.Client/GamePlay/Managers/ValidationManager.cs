using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Applies the server's judgement of the own hand: status bars and points, or a rebuild when the arrangements differ.</summary>
public sealed class ValidationManager
{
    private readonly GroupManager groupManager;
    private readonly Func<Player?> myPlayer;
    private readonly Logger logger;

    public ValidationManager(GroupManager groupManager, Func<Player?> myPlayer, Logger logger)
    {
        this.groupManager = groupManager;
        this.myPlayer = myPlayer;
        this.logger = logger;
    }

    /// <summary>The latest judgement of the own hand the server sent; null before the first.</summary>
    public AllGroupsObject? LastJudgement { get; private set; }

    /// <summary>
    /// Shows each group's type and score and the points when the server's groups hold exactly the hand's cards in
    /// the hand's places; any difference rebuilds the hand from the server's arrangement.
    /// </summary>
    public void SetGroupValidationStatus(AllGroupsObject? groupsData)
    {
        var player = myPlayer();
        if (groupsData is null || player is null)
        {
            logger.LogError("judgement ignored: " + (groupsData is null ? "no groups" : "no own player"));
            return;
        }
        LastJudgement = groupsData;
        var serverGroups = groupsData.groupCardData ?? [];
        var groups = groupManager.GetAllMyPlayerGroups();
        if (serverGroups.Count != groups.Count)
        {
            Rebuild(groupsData, player, $"server has {serverGroups.Count} groups, hand {groups.Count}");
            return;
        }
        for (var g = 0; g < groups.Count; g++)
        {
            var serverGroup = serverGroups[g];
            var group = groups[g];
            var serverCards = serverGroup.cards ?? [];
            if (serverCards.Count != group.GroupCardsList.Count)
            {
                Rebuild(groupsData, player, $"group {g}: server has {serverCards.Count} cards, hand {group.GroupCardsList.Count}");
                return;
            }
            for (var c = 0; c < serverCards.Count; c++)
            {
                var serverCard = serverCards[c];
                var card = group.GroupCardsList[c];
                if (!Agree(serverCard, card))
                {
                    Rebuild(groupsData, player, $"group {g} card {c}: server has {serverCard.cardId}, hand {card.CardID}");
                    return;
                }
                if (serverCard.isPickedCard)
                {
                    card.IsPickedCard = true;
                }
            }
            group.GroupID = serverGroup.groupNo;
            group.GroupStatus = serverGroup.groupType ?? "";
            group.GroupScore = serverGroup.totalCardsum;
            group.SetGroupStatus();
        }
        player.SetMyPoints(groupsData.points, groupsData.realCardPoints, true);
    }

    private static bool Agree(CardObject serverCard, Card card) =>
        (serverCard.cardId ?? "") == card.CardID
        && (serverCard.cardName ?? "") == card.CardName
        && (serverCard.suitName ?? "") == card.SuitName
        && serverCard.isWildCard == card.IsWildCard
        && serverCard.groupNo == card.GroupID
        && serverCard.cardPlacementIndex == card.GroupPlacingOrder;

    private void Rebuild(AllGroupsObject groupsData, Player player, string reason)
    {
        if (groupManager.Hand.ChangedSinceSent)
        {
            // The answer to a hand sent before a card came in or went out (a discard under way, say): rebuilding
            // from it would bring back a discarded card or drop a picked one.
            logger.Log("judgement of an earlier hand left alone: " + reason);
            return;
        }
        logger.Log("hand rebuilt from the server's groups: " + reason);
        groupManager.CreateAllGroups(groupsData, player, false);
    }
}
