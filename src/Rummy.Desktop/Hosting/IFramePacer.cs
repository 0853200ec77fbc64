namespace Rummy.Desktop.Hosting;

/// <summary>Decides how long a headless loop waits before frame <c>n</c>.</summary>
public interface IFramePacer
{
    void WaitForFrame(long frame, double frameSeconds);
}
