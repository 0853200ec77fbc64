namespace Rummy.Client.GamePlay.Managers;

/// <summary>Vibration where nothing can vibrate or shake (headless runs): the first request is logged, later ones are not.</summary>
public sealed class UnavailableVibration : IVibration
{
    private readonly Action<string> log;

    public UnavailableVibration(Action<string> log)
    {
        this.log = log;
    }

    /// <summary>How many vibrations were asked for.</summary>
    public int Requests { get; private set; }

    public void Vibrate()
    {
        if (Requests++ == 0)
        {
            log("vibration is unavailable here; vibration alerts are skipped");
        }
    }
}
