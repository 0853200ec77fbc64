using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Logging;

namespace Rummy.SocketIo.Limits;

/// <summary>
/// Counts what a server refuses, by address and reason, and writes one line per address and reason each minute instead
/// of one line per refusal, so a flood cannot flood the log as well. Thread-safe.
/// </summary>
public sealed class RefusalLog : IDisposable
{
    /// <summary>Time between two summaries.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(1);

    /// <summary>Most addresses counted apart in one period; the rest are counted together.</summary>
    public const int MaxAddresses = 4096;

    private const string OtherAddresses = "other addresses";

    private readonly ConcurrentDictionary<(string Address, string Reason), int> _counts = new();
    private readonly ILogger _logger;
    private readonly ITimer _timer;

    public RefusalLog(ILogger logger, TimeProvider time)
    {
        _logger = logger;
        _timer = time.CreateTimer(_ => Flush(), null, Period, Period);
    }

    /// <summary>Counts one refusal of <paramref name="reason"/> (a short text, the same for every refusal of its kind).</summary>
    public void Refused(IPAddress? address, string reason)
    {
        var key = AddressKey.Of(address);
        if (_counts.Count >= MaxAddresses && !_counts.ContainsKey((key, reason)))
        {
            key = OtherAddresses;
        }

        _counts.AddOrUpdate((key, reason), 1, static (_, count) => count + 1);
    }

    /// <summary>Writes the counts gathered since the last summary and starts counting afresh.</summary>
    public void Flush()
    {
        foreach (var key in _counts.Keys)
        {
            if (_counts.TryRemove(key, out var count))
            {
                _logger.LogWarning("refused {Count} from {Address} in the last minute: {Reason}", count, key.Address, key.Reason);
            }
        }
    }

    /// <summary>Writes what is still counted and stops the summaries.</summary>
    public void Dispose()
    {
        _timer.Dispose();
        Flush();
    }
}
