using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Applies the server's judgement of the own hand: the groups with their status and the points.</summary>
public sealed class ValidationManager(GlobalParams globalParams, GroupManager groupManager)
{
    /// <summary>The last judgement received.</summary>
    public AllGroupsObject? LastJudgement { get; private set; }

    public void SetGroupValidationStatus(AllGroupsObject groups)
    {
        LastJudgement = groups;
        groupManager.SetHand(groups);
        globalParams.myPoints = groups.points;
    }
}
