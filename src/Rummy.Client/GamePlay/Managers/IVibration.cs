namespace Rummy.Client.GamePlay.Managers;

/// <summary>The device's vibration: one short pulse per call.</summary>
public interface IVibration
{
    void Vibrate();
}
