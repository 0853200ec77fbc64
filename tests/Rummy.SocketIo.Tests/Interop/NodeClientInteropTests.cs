/*
 * Runs interop-client.js in a Node process against an InteropServer on a test host, once for each
 * transport name, which the script gets as an argument. The run is judged by the exit code, the
 * printed output and what the server recorded. It needs node on the path and the npm packages
 * installed in tests/peer.
 */
using System.Diagnostics;
using Rummy.SocketIo.Tests.Support;

namespace Rummy.SocketIo.Tests.Interop;

/// <summary>The npm socket.io-client@3, run by Node, against our server.</summary>
public sealed class NodeClientInteropTests
{
    [Theory]
    [InlineData("websocket")]
    [InlineData("polling")]
    [InlineData("upgrade")]
    public async Task Runs_every_scenario(string transport)
    {
        var peer = System.IO.Path.Combine(RepositoryRoot.Path(), "tests", "peer");
        Assert.True(Directory.Exists(System.IO.Path.Combine(peer, "node_modules", "socket.io-client")),
            "tests/peer/node_modules is missing: run scripts/install-deps (npm ci in tests/peer)");
        var server = new InteropServer();
        await using var host = await SocketIoTestHost.StartAsync(InteropServer.Options, server.Attach);

        var (exitCode, output) = await RunNodeAsync(peer, "interop-client.js", host.Url.ToString(), transport);

        // The script's output doubles as the failure message, so a failed scenario shows what Node
        // printed.
        Assert.True(exitCode == 0, output);
        Assert.Contains("done", output);
        Assert.Equal(["plain emit"], server.Notes);
        Assert.Equal(4, server.Connections);
    }

    private static async Task<(int ExitCode, string Output)> RunNodeAsync(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(args[0]);
        foreach (var arg in args[1..])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait for exit. If a pipe filled up with nobody reading it,
        // the child would block on its write and not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the whole tree also closes the pipes held by child processes, which lets the
            // two pending reads finish. The -1 then fails the exit code check with the collected
            // output as its message.
            process.Kill(entireProcessTree: true);
            return (-1, "node did not finish within 60 s\n" + await stdout + await stderr);
        }

        return (process.ExitCode, await stdout + await stderr);
    }
}
