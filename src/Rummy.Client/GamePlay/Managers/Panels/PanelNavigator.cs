using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The panel mechanism: at most one panel is current; opening one closes the current one (a finished game's
/// scoreboard gives way only to the report, connection and error panels); a restorable panel that was replaced
/// comes back when the panel over it closes. Keeps <c>anyPanelOpen</c>, <c>currentOpenedPanel</c> and each panel's
/// own open flag in step with what is open, and routes Escape and Enter to the current panel.
/// </summary>
public sealed class PanelNavigator
{
    public const string ScoreBoardName = "ScoreBoardContainer";

    /// <summary>The panels that may replace the scoreboard once the game is over.</summary>
    public static readonly IReadOnlySet<string> AllowedOverFinishedScoreboard = new HashSet<string>(StringComparer.Ordinal)
    {
        "InternetDisconnectPanel",
        "ReportAProblemPanel",
        "ServerReconnectPanel",
        "ScoreExplainPanel",
        "NewGameJoiningErrorPanel",
        "GameAlreadyCompletedPanel",
        "SomethingWentWrongPanel",
        "NotAbleToConnectPanel",
        // The next game was asked for: the wait panel stands in for the scoreboard until the answer comes.
        "NewGameWaitPanel",
    };

    private readonly GlobalParams globalParams;
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly PanelAnimator animator;
    private readonly Dictionary<View, ModalPanel> panels = new(ReferenceEqualityComparer.Instance);

    public PanelNavigator(GlobalParams globalParams, PanelState panelState, PresentationServices services, PanelAnimator animator)
    {
        this.globalParams = globalParams;
        this.panelState = panelState;
        this.services = services;
        this.animator = animator;
    }

    /// <summary>The panel opened last and still open.</summary>
    public ModalPanel? Current { get; private set; }

    /// <summary>The restorable panel waiting under the current one.</summary>
    public ModalPanel? Beneath { get; private set; }

    /// <summary>Raised after a panel opened (card drags and selections end).</summary>
    public event Action<View>? PanelOpened;

    /// <summary>Adds a panel; a view opened without being added gets a plain panel that Escape does not close.</summary>
    public ModalPanel Register(ModalPanel panel)
    {
        panels[panel.View] = panel;
        return panel;
    }

    public ModalPanel PanelOf(View view)
    {
        if (!panels.TryGetValue(view, out var panel))
        {
            panel = Register(new ModalPanel(view) { IsOpen = false });
        }
        return panel;
    }

    public bool IsOpen(View view) => panels.TryGetValue(view, out var p) && p.IsOpen;

    /// <summary>Opens <paramref name="view"/>'s panel; false when it was open already or may not open now.</summary>
    public bool Open(View view) => Open(PanelOf(view));

    public bool Open(ModalPanel panel)
    {
        if (panel.IsOpen)
        {
            return false;
        }
        services.PlaySound(GlobalParams.BUTTON_CLICK_SOUND);
        if (Current is { } current)
        {
            if (globalParams.Table.gameOver && current.Name == ScoreBoardName && !AllowedOverFinishedScoreboard.Contains(panel.Name))
            {
                services.Logger.LogError("PanelTest Open Panel cannot open panel " + panel.Name);
                return false;
            }
            Close(current, restoreBeneath: false);
            if (current.Restorable)
            {
                Beneath = current;
            }
        }
        if (ReferenceEquals(Beneath, panel))
        {
            Beneath = null;
        }
        Show(panel);
        return true;
    }

    /// <summary>Closes the panel; a restorable panel it had replaced opens again. False when it was not open.</summary>
    public bool Close(View view) => Close(PanelOf(view), restoreBeneath: true);

    public bool Close(ModalPanel panel, bool restoreBeneath = true)
    {
        if (!panel.IsOpen)
        {
            if (ReferenceEquals(Beneath, panel))
            {
                Beneath = null;
            }
            return false;
        }
        services.PlaySound(GlobalParams.BUTTON_CLICK_SOUND);
        panel.IsOpen = false;
        panel.Flag?.Invoke(false);
        animator.Hide(panel);
        if (ReferenceEquals(Current, panel))
        {
            Current = null;
            panelState.currentOpenedPanel = null;
        }
        panelState.anyPanelOpen = false;
        panelState.isDiscardedCardPanelOpen = false;
        panelState.isDeclarePanelPanelOpen = false;
        if (restoreBeneath && Current is null && Beneath is { } beneath)
        {
            Beneath = null;
            Show(beneath);
        }
        return true;
    }

    /// <summary>Hides the panels at once, without sounds; the shared flags follow what stays open.</summary>
    public void HideAll(IEnumerable<View?> views)
    {
        foreach (var view in views)
        {
            if (view is null)
            {
                continue;
            }
            var panel = PanelOf(view);
            animator.HideNow(panel);
            if (ReferenceEquals(Beneath, panel))
            {
                Beneath = null;
            }
            if (!panel.IsOpen)
            {
                continue;
            }
            panel.IsOpen = false;
            panel.Flag?.Invoke(false);
            if (ReferenceEquals(Current, panel))
            {
                Current = null;
                panelState.currentOpenedPanel = null;
                panelState.anyPanelOpen = false;
            }
        }
    }

    /// <summary>Escape: closes the current panel when it may be closed; true when something closed.</summary>
    public bool HandleEscape() => Current?.Dismiss is { } dismiss && dismiss();

    /// <summary>Enter: presses the current panel's default button; true when there was one.</summary>
    public bool HandleEnter()
    {
        if (Current?.Confirm is { } confirm)
        {
            confirm();
            return true;
        }
        if (Current?.DefaultButton is { } button)
        {
            Press(button);
            return true;
        }
        return false;
    }

    /// <summary>A press on the backdrop itself (outside the box) closes the panel.</summary>
    public void CloseOnBackdrop(ModalPanel panel) =>
        panel.View.Clicked += (view, _) =>
        {
            if (ReferenceEquals(view, panel.View))
            {
                Close(panel);
            }
        };

    /// <summary>Presses a button the way a click does, when it is shown and interactable.</summary>
    public static void Press(ButtonView button)
    {
        if (button.ActiveInHierarchy && button.Interactable)
        {
            button.RaiseClicked(new PointerEvent(button.WorldPosition));
        }
    }

    private void Show(ModalPanel panel)
    {
        panel.IsOpen = true;
        Current = panel;
        panel.View.SetAsLastSibling();
        animator.Show(panel);
        panelState.currentOpenedPanel = panel.View;
        panelState.anyPanelOpen = true;
        panel.Flag?.Invoke(true);
        PanelOpened?.Invoke(panel.View);
    }
}
