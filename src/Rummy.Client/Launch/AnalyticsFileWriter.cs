using System.Threading.Channels;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Rummy.Client.Launch;

/// <summary>
/// The desktop's stand-in for the host's analytics bridge: each event's JSON becomes one line of a file in the user
/// data folder, with the local time of the call in front. <see cref="Append"/> only queues; one background writer
/// appends, so the game never waits on the disk. A write failure is logged once and the lines of that batch are lost.
/// </summary>
public sealed class AnalyticsFileWriter : IAsyncDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> localNow;
    private readonly Action<string> log;
    private readonly Channel<string> lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task writer;
    private int failureLogged;

    public AnalyticsFileWriter(string dataFolder, Func<DateTime> localNow, Action<string> log)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        this.localNow = localNow;
        this.log = log;
        writer = Task.Run(WriteAsync);
    }

    public string FilePath { get; }

    /// <summary>Queues one event; never throws.</summary>
    public void Append(string json)
    {
        try
        {
            var line = new JObject { ["localTime"] = localNow().ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) };
            try
            {
                if (JToken.Parse(json) is JObject wrapper)
                {
                    foreach (var property in wrapper.Properties()) line[property.Name] = property.Value;
                }
                else
                {
                    line["raw"] = json;
                }
            }
            catch (JsonException)
            {
                line["raw"] = json;
            }
            if (!lines.Writer.TryWrite(line.ToString(Formatting.None)))
            {
                LogOnce("analytics event after the writer closed: not written");
            }
        }
        catch (Exception e)
        {
            LogOnce("analytics event not written: " + e.Message);
        }
    }

    private async Task WriteAsync()
    {
        var reader = lines.Reader;
        var batch = new List<string>();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (reader.TryRead(out var line)) batch.Add(line);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                await File.AppendAllLinesAsync(FilePath, batch).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogOnce($"analytics file '{FilePath}' cannot be written ({e.Message}); events are dropped");
            }
        }
    }

    private void LogOnce(string message)
    {
        if (Interlocked.Exchange(ref failureLogged, 1) == 0) log(message);
    }

    /// <summary>Writes what is queued and stops the writer.</summary>
    public async ValueTask DisposeAsync()
    {
        lines.Writer.TryComplete();
        await writer.ConfigureAwait(false);
    }
}
