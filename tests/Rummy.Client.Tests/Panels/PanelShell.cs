using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Panels;

/// <summary>The presentation shell alone on a manual clock: views, panels, notifications and table areas.</summary>
internal sealed class PanelShell
{
    public PanelShell()
    {
        Logger = new Logger([Log]);
        Scheduler = new Scheduler(Clock);
        TableState = new TableState(Clock);
        Globals = new GlobalParams(panels: PanelState, table: TableState, seat: SeatState);
        var screen = new TableScreen(Globals);
        Audio = new AudioManager(Globals);
        var services = new PresentationServices(Logger, Scheduler, Audio, Vibration);
        services.GameCloseRequested += () => GameCloses++;
        Panels = new PanelManager(Globals, screen, services, PanelState);
        Panels.TableJoined += TableState.JoinTable;
        Areas = new TableAreaManager(Globals, screen, Panels);
        Notifications = new NotificationManager(Globals, screen, PanelState, Panels, Areas);
        var buttons = new BottomBarManager(Globals, screen.gamePlayPanelGO, () => null);
        var switches = new SoundVibrationSwitches(Globals, screen.gamePlayPanelGO, Audio, Vibration, new MemoryPreferences(), () => null);
        Ui = new UIManager(Globals, screen, new CardImages(Logger), Panels, Notifications, Areas, buttons, switches, Logger);
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public Logger Logger { get; }

    public GlobalParams Globals { get; }

    /// <summary>The panels' state as the panels write it, to arrange one without opening panels.</summary>
    public PanelState PanelState { get; } = new();

    /// <summary>The table's phase, to arrange one without playing to it.</summary>
    public TableState TableState { get; }

    /// <summary>The own seat, to arrange missed turns or a drop without playing to them.</summary>
    public SeatState SeatState { get; } = new();

    public Scheduler Scheduler { get; }

    public CountingVibration Vibration { get; } = new();

    public AudioManager Audio { get; }

    public UIManager Ui { get; }

    public PanelManager Panels { get; }

    public NotificationManager Notifications { get; }

    public TableAreaManager Areas { get; }

    public int GameCloses { get; private set; }

    public int Clicks => Audio.PlayedSounds.Count(s => s == GlobalParams.BUTTON_CLICK_SOUND);

    /// <summary>Moves the clock to <paramref name="seconds"/> since start and runs the scheduler once.</summary>
    public void At(double seconds)
    {
        Clock.Advance(seconds - Clock.SecondsSinceStart);
        Scheduler.Update();
    }

    /// <summary>Moves the clock on and runs the scheduler once.</summary>
    public void Step(double seconds) => At(Clock.SecondsSinceStart + seconds);
}
