/*
 * Compares acknowledged round-trip times of two Socket.IO servers, each next to a bare WebSocket
 * server on the same platform that shows the cost of the transport alone. RunAsync starts the four
 * servers, then for each mode and round runs a fresh Node client against each server through
 * MeasureAsync. Samples are pooled per server over the rounds, summarised, and reduced to a
 * comparison of medians. The servers stay up for the whole run, so later rounds meet warmed-up
 * processes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Rummy.Bench.SocketIo;

/// <summary>
/// <c>ackbench [--count N] [--warmup W] [--rounds R] [--size BYTES] [--mode event|ack|both]</c>: acknowledged round trips
/// over loopback from the npm socket.io-client@3, one emit in flight at a time, against our Socket.IO server and an npm
/// socket.io@3 echo server in the same run. The rounds alternate between the two servers so that load from other
/// processes falls on both alike.
/// </summary>
internal static class AckBenchCommand
{
    private const string Usage = "usage: ackbench [--count N] [--warmup W] [--rounds R] [--size BYTES] [--mode event|ack|both]";
    /// <summary>
    /// Limits one client run, meaning one server in one round, not the whole benchmark.
    /// </summary>
    private static readonly TimeSpan ClientTimeout = TimeSpan.FromMinutes(10);

    public static int Run(string[] args, TextWriter output) =>
        BenchCommand.Run<AckBenchOptions>(args, output, AckBenchOptions.TryParse, Usage, RunAsync);

    private static async Task<int> RunAsync(AckBenchOptions options, TextWriter output)
    {
        var peer = await NodePeer.PrepareAsync(output).ConfigureAwait(false);
        // Both hosts use the same Kestrel setup and differ only in the handler, so the bare one is
        // a fair floor for ours.
        await using var ours = await AckEchoHost.StartAsync(bare: false).ConfigureAwait(false);
        await using var kestrel = await AckEchoHost.StartAsync(bare: true).ConfigureAwait(false);
        using var node = peer.StartScript("echo-server.js", [], redirectInput: true);
        // The Node script picks its ports and prints them, so no client can start before this line
        // has been read.
        var (nodePort, floorPort) = await ReadPortsAsync(node).ConfigureAwait(false);
        try
        {
            // The order matters: the P50 lookups below address these by index, 0 ours, 1 node, 2
            // our floor, 3 node's floor.
            var targets = new (string Name, int Port)[]
            {
                ("ours (Rummy.SocketIo)", ours.Port), ("node socket.io@3", nodePort),
                ("floor: bare Kestrel ws", kestrel.Port), ("floor: bare node ws", floorPort),
            };
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"acknowledged round trip over loopback, socket.io-client@3 on WebSocket, {options.Count} per round after {options.Warmup} warm-up, {options.Rounds} rounds, body {options.Size} B; {Environment.ProcessorCount} cores, load {LoadAverage()}"));
            var p50 = new Dictionary<string, double>();
            foreach (var mode in options.Modes)
            {
                // Created anew for each mode, so event and acknowledgement timings never mix.
                var samples = targets.ToDictionary(t => t.Name, _ => new List<double>());
                for (var round = 0; round < options.Rounds; round++)
                {
                    // Alternate which server goes first so that neither always follows the other's warm caches.
                    var order = round % 2 == 0 ? targets : [.. targets.Reverse()];
                    // One client at a time is awaited, so the servers are not measured against
                    // each other's load.
                    foreach (var (name, port) in order)
                        samples[name].AddRange(await MeasureAsync(peer, port, mode, options).ConfigureAwait(false));
                }
                output.WriteLine();
                output.WriteLine($"mode {mode} ({(mode == "event" ? "emit, answered by the event \"eventAcknowlegement\"" : "emit with a Socket.IO acknowledgement")})");
                output.WriteLine($"{"server",-24}{LatencySummary.Header}");
                foreach (var (name, _) in targets)
                {
                    var summary = LatencySummary.Of(samples[name]);
                    p50[$"{mode}/{name}"] = summary.P50;
                    output.WriteLine($"{name,-24}{summary.Columns()}");
                }
                double P50(int target) => p50[$"{mode}/{targets[target].Name}"];
                // With medians of 60 and 150 µs and floors of 40 and 90 µs, the ratio is 0.40 and
                // the goal is met; above the floors remain 20 and 60 µs, and node's floor is 0.60
                // of its total.
                var ratio = P50(0) / P50(1);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"p50 ours / node = {ratio:0.00} (goal at most 0.50: {(ratio <= 0.5 ? "met" : "not met")}); above its floor: ours {P50(0) - P50(2):0.0} µs, node {P50(1) - P50(3):0.0} µs; node's floor / node = {P50(3) / P50(1):0.00}"));
            }
            return 0;
        }
        finally
        {
            // Closes the script's input and gives it five seconds to exit by itself before it is
            // killed, also when a measurement has thrown.
            node.StandardInput.Close();
            if (!node.WaitForExit(5000)) node.Kill();
        }
    }

    private static async Task<double[]> MeasureAsync(NodePeer peer, int port, string mode, AckBenchOptions options)
    {
        using var client = peer.StartScript("ack-client.js",
        [
            $"http://127.0.0.1:{port}", options.Count.ToString(CultureInfo.InvariantCulture),
            "--warmup", options.Warmup.ToString(CultureInfo.InvariantCulture), "--mode", mode,
            "--size", options.Size.ToString(CultureInfo.InvariantCulture),
        ]);
        // Both reads start before the wait: a child that fills an unread pipe blocks on writing
        // and would never exit.
        var stdout = client.StandardOutput.ReadToEndAsync();
        var stderr = client.StandardError.ReadToEndAsync();
        try
        {
            await client.WaitForExitAsync().WaitAsync(ClientTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // WaitAsync gives up only the waiting, not the process, so the client has to be killed
            // here or it would go on loading the server.
            client.Kill();
            throw;
        }
        var text = await stdout.ConfigureAwait(false);
        // Empty output is parsed as an empty object, so a client that died early reaches the error
        // path below instead of failing in the JSON parser.
        using var result = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
        if (result.RootElement.TryGetProperty("samplesUs", out var samples))
            return samples.EnumerateArray().Select(s => s.GetDouble()).ToArray();
        // Prefers the client's own error message and falls back to its standard error when the
        // JSON has none.
        var error = result.RootElement.TryGetProperty("error", out var e) ? e.GetString() : await stderr.ConfigureAwait(false);
        throw new InvalidOperationException($"the Node client against port {port} failed: {error}");
    }

    private static async Task<(int SocketIo, int Floor)> ReadPortsAsync(Process node)
    {
        // Yields null when the script ends without printing, and throws TimeoutException after 20
        // seconds of silence.
        var line = await node.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).ConfigureAwait(false);
        var words = line?.Split(' ') ?? [];
        // Accepts exactly three words, such as "listening 41001 41002", giving (41001, 41002).
        // NumberStyles.None admits digits only, no sign or spaces. Otherwise the exception quotes
        // the line, or standard error if there was none.
        if (words is not ["listening", var first, var second]
            || !int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var socketIo)
            || !int.TryParse(second, NumberStyles.None, CultureInfo.InvariantCulture, out var floor))
            throw new InvalidOperationException($"the Node echo servers did not start: {line ?? await node.StandardError.ReadToEndAsync().ConfigureAwait(false)}");
        return (socketIo, floor);
    }

    /// <summary>
    /// Keeps the first three fields, the 1, 5 and 15 minute averages: "0.52 0.48 0.40 1/512 9000"
    /// becomes "0.52 0.48 0.40". Systems without that file report "unknown".
    /// </summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
