namespace Rummy.Client;

/// <summary>How the game ended for this client: the link is closed for good and a final panel shows.</summary>
/// <param name="Panel">The panel left open: the scoreboard, the game-already-completed panel or an error panel.</param>
/// <param name="ErrorCode">The error codes the error panels gathered; null when none was shown.</param>
public sealed record GameEnding(string Panel, string? ErrorCode)
{
    /// <summary>Panels that show how the game came out, as opposed to an error.</summary>
    public static readonly IReadOnlySet<string> ResultPanels = new HashSet<string>(StringComparer.Ordinal)
    {
        GamePlay.Managers.Panels.PanelNavigator.ScoreBoardName,
        "GameAlreadyCompletedPanel",
    };

    /// <summary>True when the final panel shows the game's result.</summary>
    public bool WithResult => ResultPanels.Contains(Panel);
}
