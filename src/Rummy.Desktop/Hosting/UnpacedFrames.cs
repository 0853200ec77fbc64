namespace Rummy.Desktop.Hosting;

/// <summary>Runs frames back to back.</summary>
public sealed class UnpacedFrames : IFramePacer
{
    public void WaitForFrame(long frame, double frameSeconds)
    {
    }
}
