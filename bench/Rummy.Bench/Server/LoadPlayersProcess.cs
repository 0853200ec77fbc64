using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Rummy.Bench.Server;

/// <summary>A players' process of a load run (<see cref="LoadPlayersCommand"/>), driven over its standard input and output.</summary>
internal sealed class LoadPlayersProcess : IDisposable
{
    private readonly Process process;

    private LoadPlayersProcess(Process process) => this.process = process;

    /// <summary>
    /// Writes the launch data to a file only this user can read (the process deletes it) and starts the players on
    /// <paramref name="cpus"/> (a <c>taskset</c> list), or on this process's cores when null.
    /// </summary>
    public static async Task<LoadPlayersProcess> StartAsync(int port, IEnumerable<string> launches, int seats, int thinkMs, int connectParallel,
        string? cpus, bool serverGc, int processes = 1)
    {
        var file = Path.Combine(Path.GetTempPath(), $"loadbench-players-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        await using (var writer = new StreamWriter(file, options))
        {
            foreach (var launch in launches) await writer.WriteLineAsync(launch).ConfigureAwait(false);
        }
        var info = SelfProcess.StartInfo("loadbench-players",
            ["--port", Text(port), "--launches", file, "--seats", Text(seats), "--think-ms", Text(thinkMs), "--connect-parallel", Text(connectParallel)], cpus);
        if (serverGc)
        {
            // Processes beside each other share the cores: each collects with its share of them, not with all.
            info.Environment["DOTNET_gcServer"] = "1";
            info.Environment["DOTNET_GCHeapCount"] = Math.Max(1, Environment.ProcessorCount / processes).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            info.Environment.Remove("DOTNET_gcServer");
        }
        try
        {
            return new LoadPlayersProcess(Process.Start(info) ?? throw new InvalidOperationException("could not start a players' process"));
        }
        catch
        {
            File.Delete(file);
            throw;
        }
    }

    /// <summary>How many of its players connected and joined, once all have tried.</summary>
    public async Task<long> JoinedAsync(TimeSpan wait)
    {
        while (await process.StandardOutput.ReadLineAsync().WaitAsync(wait).ConfigureAwait(false) is { } line)
        {
            if (line.StartsWith(LoadPlayersCommand.JoinedPrefix, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(LoadPlayersCommand.JoinedPrefix.Length), CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"a players' process ended before its players joined (code {ExitCode()})");
    }

    public Task MeasureAsync() => SayAsync("measure");

    /// <summary>The process's result once it has reported and ended, or one that says why there is none.</summary>
    public async Task<LoadPlayersResult> ReportAsync(TimeSpan wait)
    {
        try
        {
            await SayAsync("report").ConfigureAwait(false);
            var text = await process.StandardOutput.ReadToEndAsync().WaitAsync(wait).ConfigureAwait(false);
            await process.WaitForExitAsync().WaitAsync(wait).ConfigureAwait(false);
            var last = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            return last is null ? new LoadPlayersResult($"the players' process ended with code {ExitCode()} and printed nothing")
                : JsonSerializer.Deserialize<LoadPlayersResult>(last) ?? new LoadPlayersResult("an empty result");
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            return new LoadPlayersResult($"the players' process did not report within {wait.TotalSeconds:0} s");
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            return new LoadPlayersResult("the players' process did not report: " + ex.Message);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private async Task SayAsync(string line)
    {
        await process.StandardInput.WriteLineAsync(line).ConfigureAwait(false);
        await process.StandardInput.FlushAsync().ConfigureAwait(false);
    }

    private string ExitCode() => process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "still running";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
