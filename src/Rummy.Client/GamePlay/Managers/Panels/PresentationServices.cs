using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The services the panels and notifications of one client share: its scheduler, sounds, vibration, log and the
/// way out to the host. Built by the client and handed to the <see cref="PanelManager"/>.
/// </summary>
public sealed class PresentationServices
{
    private readonly Logger logger;
    private readonly IVibration vibration;

    public PresentationServices(Logger logger, Scheduler scheduler, AudioManager? audio, IVibration? vibration)
    {
        this.logger = logger;
        Scheduler = scheduler;
        Audio = audio;
        this.vibration = vibration ?? new NoVibration();
    }

    public Logger Logger => logger;

    public Scheduler Scheduler { get; }

    public AudioManager? Audio { get; }

    /// <summary>Raised when a fatal panel's button leaves the game; the client closes it through the host.</summary>
    public event Action? GameCloseRequested;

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
        if (GameCloseRequested is null)
        {
            logger.LogError("game close requested but nothing closes the game");
            return;
        }
        GameCloseRequested();
    }

    /// <summary>
    /// A duration setting in seconds as the double the scheduler compares: 0.2f widens to 0.2, not 0.20000000298,
    /// so a wait ends on the frame that reaches the written time.
    /// </summary>
    public static double Seconds(float value) => float.IsFinite(value) ? (double)(decimal)value : 0;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    public ScheduledTask After(double seconds, Action action, string name, object owner) => Scheduler.After(seconds, action, name, owner);
}
