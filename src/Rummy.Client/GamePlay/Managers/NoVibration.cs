namespace Rummy.Client.GamePlay.Managers;

/// <summary>A device without vibration.</summary>
public sealed class NoVibration : IVibration
{
    public void Vibrate()
    {
    }
}
