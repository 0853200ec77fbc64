namespace Rummy.Client;

/// <summary>
/// Tells a run without a window when the game has ended for good, since nobody can press the exit button of the final
/// panel there: once the link is closed for good and a final panel shows, or when none opened within
/// <see cref="PanelWaitSeconds"/> of the link closing (some panels open after a pause).
/// </summary>
public sealed class GameEndWatch
{
    /// <summary>How long a link closed for good may go without a final panel.</summary>
    public const double PanelWaitSeconds = 5;

    /// <summary>The panel name of an ending that showed no final panel.</summary>
    public const string NoPanel = "none";

    private readonly GameClient client;
    private double? closedAt;

    public GameEndWatch(GameClient client)
    {
        this.client = client;
    }

    /// <summary>How the game ended; null while it goes on.</summary>
    public GameEnding? Ending { get; private set; }

    /// <summary>Checks once per frame.</summary>
    public void Update()
    {
        if (Ending is not null || !client.GlobalParams.Connection.forcefullyDisconnectedByServer)
        {
            return;
        }
        var now = client.Clock.SecondsSinceStart;
        closedAt ??= now;
        Ending = client.Ending ?? (now - closedAt >= PanelWaitSeconds ? new GameEnding(NoPanel, null) : null);
    }
}
