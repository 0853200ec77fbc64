using Rummy.Desktop.Hosting;
using Rummy.Tests.Simulation;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>
/// Paces a headless loop on simulated time: before each frame the client's emits of the last frame reach the
/// server, the server's time moves one frame (from the second frame on, so both clocks agree) and it settles.
/// </summary>
internal sealed class SimulatedFrames(SimulatedServer server, Func<InMemoryTransport?> transport) : IFramePacer
{
    public void WaitForFrame(long frame, double frameSeconds)
    {
        var link = transport();
        link?.Pump();
        if (frame > 0)
        {
            server.Advance(TimeSpan.FromSeconds(frameSeconds));
        }
        link?.Pump();
    }
}
