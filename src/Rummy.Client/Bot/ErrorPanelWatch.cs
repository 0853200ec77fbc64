namespace Rummy.Client.Bot;

/// <summary>Counts the times an error panel (something went wrong, not able to connect) comes into view.</summary>
public sealed class ErrorPanelWatch(GameClient client)
{
    private bool wrongShown;
    private bool notAbleShown;

    public int Count { get; private set; }

    /// <summary>Looks at the panels once; call every frame.</summary>
    public void Update()
    {
        var wrong = client.UIManager.Screen.ErrorPanel.somethingWentWrongPanelGO.Visible;
        var notAble = client.ServerLink.Panels.notAbleToConnectPanelGO.Visible;
        Count += (wrong && !wrongShown ? 1 : 0) + (notAble && !notAbleShown ? 1 : 0);
        wrongShown = wrong;
        notAbleShown = notAble;
    }
}
