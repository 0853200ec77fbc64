/*
 * Runs a Node server as a child process and lets tests steer it and see what it received. Commands
 * go to its standard input as one JSON object a line, and each line it prints is parsed into a
 * report and put on an unbounded channel by the output handler. Waiting methods take reports off
 * that channel and park those that don't match in a shared list, which later waits search first.
 * StartAsync must finish before Port or Url is of use, and DisposeAsync kills the process tree.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Threading.Channels;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The npm socket.io@3 server of tests/peer-client as a child process, driven by JSON lines.</summary>
public sealed class NodeSocketPeer : IAsyncDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(20);
    private readonly Process process;
    private readonly Channel<JsonElement> reports = Channel.CreateUnbounded<JsonElement>();
    /// <summary>
    /// Holds reports that were read from the channel but not yet claimed by a wait; access is under
    /// a lock on the list itself.
    /// </summary>
    private readonly List<JsonElement> seen = [];

    private NodeSocketPeer(Process process)
    {
        this.process = process;
        // The handler is attached before reading begins, so the first line, which may carry the
        // port, can't be missed.
        process.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
            {
                // Clone detaches the element from its JsonDocument, so it stays valid after the
                // document is gone.
                reports.Writer.TryWrite(JsonDocument.Parse(e.Data).RootElement.Clone());
            }
        };
        process.BeginOutputReadLine();
        // Standard error is read though nobody listens, because a full pipe would block the child.
        process.BeginErrorReadLine();
    }

    public int Port { get; private set; }

    public string Url => $"ws://127.0.0.1:{Port}";

    public static async Task<NodeSocketPeer> StartAsync()
    {
        var folder = PeerFolder();
        // Packages are installed only when the folder has none, which keeps later runs quick.
        if (!Directory.Exists(Path.Combine(folder, "node_modules")))
        {
            await RunAsync("npm", "ci --no-audit --no-fund --loglevel=error", folder);
        }
        var start = new ProcessStartInfo("node", "server.js")
        {
            WorkingDirectory = folder,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var peer = new NodeSocketPeer(Process.Start(start)!);
        // The server chooses its port and announces it, so nothing can connect before this report
        // arrives.
        var listening = await peer.WaitForAsync(r => r.GetProperty("type").GetString() == "listening");
        peer.Port = listening.GetProperty("port").GetInt32();
        return peer;
    }

    /// <summary>
    /// The @ only escapes the C# keyword; the JSON property is named "event".
    /// </summary>
    public Task EmitAsync(string eventName, string? data) => CommandAsync(new { cmd = "emit", @event = eventName, data });

    /// <summary>Closes the TCP connections without a Socket.IO goodbye.</summary>
    public Task DropAsync() => CommandAsync(new { cmd = "drop" });

    /// <summary>A Socket.IO disconnect sent by the server.</summary>
    public Task ServerDisconnectAsync() => CommandAsync(new { cmd = "disconnect" });

    public Task MuteAsync(bool on) => CommandAsync(new { cmd = "mute", on });

    /// <summary>Waits for the next report (seen before or arriving later) that matches.</summary>
    public async Task<JsonElement> WaitForAsync(Func<JsonElement, bool> match, TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? Generous);
        lock (seen)
        {
            // A match is removed, so each report satisfies one wait. If "a" and "b" arrive and a
            // test waits for "b" first, "a" is parked and the next wait for "a" returns from here
            // at once.
            var index = seen.FindIndex(r => match(r));
            if (index >= 0)
            {
                var found = seen[index];
                seen.RemoveAt(index);
                return found;
            }
        }
        while (true)
        {
            // The token covers the whole wait, not each read; when it expires, ReadAsync throws an
            // OperationCanceledException.
            var report = await reports.Reader.ReadAsync(cts.Token);
            if (match(report))
            {
                return report;
            }
            lock (seen)
            {
                seen.Add(report);
            }
        }
    }

    public Task<JsonElement> WaitForEventAsync(string eventName, TimeSpan? timeout = null) =>
        WaitForAsync(r => r.GetProperty("type").GetString() == "event" && r.GetProperty("event").GetString() == eventName, timeout);

    public Task<JsonElement> WaitForTypeAsync(string type, TimeSpan? timeout = null) =>
        WaitForAsync(r => r.GetProperty("type").GetString() == type, timeout);

    /// <summary>Reports of one type received so far, without waiting.</summary>
    public int CountSeen(string type, string? eventName = null)
    {
        // Draining into the list loses nothing: counted reports can still be claimed by a later
        // wait, while claimed ones are no longer counted.
        while (reports.Reader.TryRead(out var r))
        {
            lock (seen)
            {
                seen.Add(r);
            }
        }
        lock (seen)
        {
            return seen.Count(r => r.GetProperty("type").GetString() == type
                && (eventName == null || r.GetProperty("event").GetString() == eventName));
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!process.HasExited)
            {
                // Killing the whole tree also ends processes that node started itself.
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync().WaitAsync(Generous);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    private async Task CommandAsync(object command)
    {
        await process.StandardInput.WriteLineAsync(JsonSerializer.Serialize(command));
        // Without the flush a command could sit in the buffer while the test waits for its effect.
        await process.StandardInput.FlushAsync();
    }

    private static string PeerFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries towards the root until a parent contains
        // tests/peer-client, so the build output's depth doesn't matter.
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "tests", "peer-client")))
        {
            dir = dir.Parent;
        }
        return dir == null
            ? throw new DirectoryNotFoundException("tests/peer-client not found above " + AppContext.BaseDirectory)
            : Path.Combine(dir.FullName, "tests", "peer-client");
    }

    private static async Task RunAsync(string file, string args, string folder)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { WorkingDirectory = folder, UseShellExecute = false })!;
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {args} failed in {folder}");
        }
    }
}
