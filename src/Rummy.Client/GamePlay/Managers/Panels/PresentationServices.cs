using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The services the panels and notifications of one client share: its scheduler, sounds, vibration, log and the
/// host exit. Built by the client and handed to the <see cref="PanelManager"/>; each is attached once by whoever builds it.
/// </summary>
public sealed class PresentationServices
{
    private readonly Logger logger;
    private IVibration vibration = new NoVibration();
    private Action? closeGame;

    public PresentationServices(Logger logger)
    {
        this.logger = logger;
    }

    public Logger Logger => logger;

    /// <summary>The client's scheduler; the first one attached stays.</summary>
    public Scheduler? Scheduler { get; private set; }

    public AudioManager? Audio { get; private set; }

    public void UseScheduler(Scheduler scheduler) => Scheduler ??= scheduler;

    public void UseSound(AudioManager? audio, IVibration? deviceVibration)
    {
        Audio = audio;
        vibration = deviceVibration ?? new NoVibration();
    }

    /// <summary>The exit to the host that the fatal panels' buttons take.</summary>
    public void UseGameClose(Action gameClose) => closeGame = gameClose;

    public void PlaySound(string name) => Audio?.Play(name);

    public void Vibrate(GlobalParams globalParams)
    {
        if (globalParams.vibrationOn)
        {
            vibration.Vibrate();
        }
    }

    public void CloseGame()
    {
        if (closeGame is null)
        {
            logger.LogError("game close requested but no exit to the host is attached");
            return;
        }
        closeGame();
    }

    /// <summary>
    /// A duration setting in seconds as the double the scheduler compares: 0.2f widens to 0.2, not 0.20000000298,
    /// so a wait ends on the frame that reaches the written time.
    /// </summary>
    public static double Seconds(float value) => float.IsFinite(value) ? (double)(decimal)value : 0;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>; without a scheduler it logs and runs it now.</summary>
    public ScheduledTask? After(double seconds, Action action, string name, object owner)
    {
        if (Scheduler is null)
        {
            logger.LogError("no scheduler attached: '" + name + "' runs at once");
            action();
            return null;
        }
        return Scheduler.After(seconds, action, name, owner);
    }
}
