using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Vibration where nothing can vibrate or shake (headless runs): the first request is logged, later ones are not.</summary>
public sealed class UnavailableVibration : IVibration
{
    private readonly Logger logger;

    public UnavailableVibration(Logger logger)
    {
        this.logger = logger;
    }

    /// <summary>How many vibrations were asked for.</summary>
    public int Requests { get; private set; }

    public void Vibrate()
    {
        if (Requests++ == 0)
        {
            logger.Log("vibration is unavailable here; vibration alerts are skipped");
        }
    }
}
