/*
 * Checks that a server address given as a URL is split into the host and port of the launch
 * options, and that no address leaves both null.
 */
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Hosting;

public class SceneFactoryTests
{
    [Theory]
    [InlineData("ws://127.0.0.1:5050", "127.0.0.1", 5050)]
    [InlineData("wss://table.example:8443", "table.example", 8443)]
    [InlineData(null, null, null)]
    public void ServerAddressBecomesTheDevelopmentServerOverride(string? url, string? host, int? port)
    {
        var launch = SceneFactory.LaunchOptionsOf(url);

        Assert.Equal(host, launch.DevServerHost);
        Assert.Equal(port, launch.DevServerPort);
    }
}
