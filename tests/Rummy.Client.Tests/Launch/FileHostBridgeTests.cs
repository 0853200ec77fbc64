/*
 * Covers the host bridge that reads launch data from a file: how the path is chosen, what a
 * successful read reports, and how absent and unreadable files differ. A bridge without a path
 * returns false with null data, while a path to a missing file makes the client's start fail with
 * a host error.
 */
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Launch;

public class FileHostBridgeTests
{
    [Theory]
    [InlineData(new[] { "--launch-data", "a.json" }, null, "a.json")]
    [InlineData(new[] { "--launch-data=b.json" }, "env.json", "b.json")]
    [InlineData(new string[0], "env.json", "env.json")]
    [InlineData(new string[0], null, null)]
    public void The_launch_file_comes_from_the_argument_else_the_environment(string[] args, string? env, string? expected)
    {
        // The lookup answers only to the bridge's own variable name, so asking for another name
        // would yield null and fail the "env.json" row. When both sources are set, the argument
        // wins.
        var path = FileHostBridge.FindLaunchDataPath(args, name => name == FileHostBridge.EnvironmentVariable ? env : null);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void Reads_the_file_and_reports_every_step()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "{\"x\":1}");
        var steps = new List<HostLaunchStep>();

        var present = new FileHostBridge(file).TryGetLaunchData(steps.Add, out var data);

        Assert.True(present);
        Assert.Equal("{\"x\":1}", data);
        // The steps must arrive once each and in ascending enum order, because a failure is
        // reported with the last step reached.
        Assert.Equal(Enum.GetValues<HostLaunchStep>(), steps);
        File.Delete(file);
    }

    [Fact]
    public void No_file_named_is_absent_launch_data()
    {
        var present = new FileHostBridge(null).TryGetLaunchData(_ => { }, out var data);

        Assert.False(present);
        Assert.Null(data);
    }

    [Fact]
    public void A_missing_file_is_a_host_failure_at_the_last_step()
    {
        // The GUID makes it practically certain that the path does not exist. The "-7" suffix in
        // the error code shows how far the bridge got before reading failed.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-launch-" + Guid.NewGuid() + ".json");
        var t = TestClient.Create("Live", host: new FileHostBridge(missing));

        t.Client.Start();

        Assert.Equal(GlobalParams.ANDROID_ACTIVITY_ERROR + "-7", t.Globals.Panels.errorCode);
        Assert.True(t.Globals.Table.gameOver);
    }
}
