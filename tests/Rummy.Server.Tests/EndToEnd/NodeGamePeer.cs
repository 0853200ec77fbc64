/*
 * Plays a game with Node clients in a child process and turns their printed output into a
 * NodeGameRun. The public RunAsync makes sure the npm packages are there, passes the players as
 * JSON on standard input and picks the summaries out of standard output. The private RunAsync runs
 * both npm and node, with a time limit and captured output.
 */
using System.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>
/// Runs the scripted Node players of tests/peer-game (socket.io-client@3) as a child process against a server,
/// installing their npm packages first when they are missing. The process is killed by its id when it overruns.
/// </summary>
public static class NodeGamePeer
{
    private static readonly TimeSpan InstallTimeout = TimeSpan.FromMinutes(3);

    public static string Folder => RepositoryFolder.Of("tests", "peer-game");

    /// <param name="players">Each player's role and launch data, in seating order.</param>
    public static async Task<NodeGameRun> RunAsync(string serverUrl, string settingsPath, IEnumerable<(string Role, string LaunchData)> players,
        TimeSpan timeout, params string[] options)
    {
        await EnsureInstalledAsync();
        var input = JsonConvert.SerializeObject(players.Select(p => new { role = p.Role, launchData = p.LaunchData }));
        var (exitCode, stdout, stderr) = await RunAsync(Folder, timeout, input, ["node", "play.js", serverUrl, settingsPath, .. options]);
        // Only lines that begin with a brace are parsed as summaries; other output is kept for the
        // test's failure message. A line that begins with a brace but is not valid JSON makes the
        // parse throw.
        var summaries = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith('{'))
            .Select(JObject.Parse)
            .ToList();
        return new NodeGameRun(exitCode, summaries, stdout + "\n" + stderr);
    }

    private static async Task EnsureInstalledAsync()
    {
        // Only the folder's presence is checked, so changed package versions are not picked up
        // while it exists.
        if (Directory.Exists(Path.Combine(Folder, "node_modules", "socket.io-client"))) return;
        var (exitCode, stdout, stderr) = await RunAsync(Folder, InstallTimeout, null, ["npm", "ci", "--no-audit", "--no-fund", "--loglevel=error"]);
        if (exitCode != 0) throw new InvalidOperationException($"npm ci in {Folder} failed ({exitCode}):\n{stdout}\n{stderr}");
    }

    private static async Task<(int ExitCode, string Stdout, string Stderr)> RunAsync(string folder, TimeSpan timeout, string? input, string[] command)
    {
        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = folder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in command[1..]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command[0]} did not start");
        // Both readers start before the input is written and before the wait, because a child
        // blocked on a full output pipe would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (input is not null) await process.StandardInput.WriteAsync(input);
        // Closing the input gives the child its end of file, also when there was nothing to write.
        process.StandardInput.Close();
        using var overrun = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(overrun.Token);
        }
        catch (OperationCanceledException)
        {
            // The whole tree is killed, since npm and node may have started children that would
            // hold the output pipes open and keep the reads below from finishing.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            return (-1, await stdout, $"{string.Join(' ', command)} did not finish within {timeout.TotalSeconds} s\n" + await stderr);
        }
        return (process.ExitCode, await stdout, await stderr);
    }
}
