namespace Rummy.SocketIo.Limits;

/// <summary>Admits connections up to a cap in all and a cap per address key; 0 means no cap. Thread-safe.</summary>
internal sealed class ConnectionAdmission
{
    public const string TooManyInAll = "connection over the server's cap";
    public const string TooManyFromAddress = "connection over the cap per address";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _perAddress = new(StringComparer.Ordinal);
    private readonly int _maxInAll;
    private readonly int _maxPerAddress;
    private int _total;

    public ConnectionAdmission(int maxInAll, int maxPerAddress)
    {
        _maxInAll = maxInAll;
        _maxPerAddress = maxPerAddress;
    }

    /// <summary>Counts one connection of <paramref name="key"/>; false with the reason when a cap is reached.</summary>
    public bool TryAdmit(string key, out string? refusal)
    {
        lock (_gate)
        {
            refusal = null;
            _perAddress.TryGetValue(key, out var fromAddress);
            if (_maxInAll > 0 && _total >= _maxInAll)
            {
                refusal = TooManyInAll;
            }
            else if (_maxPerAddress > 0 && fromAddress >= _maxPerAddress)
            {
                refusal = TooManyFromAddress;
            }
            else
            {
                _total++;
                _perAddress[key] = fromAddress + 1;
            }

            return refusal is null;
        }
    }

    /// <summary>Forgets one admitted connection of <paramref name="key"/>.</summary>
    public void Release(string key)
    {
        lock (_gate)
        {
            _total--;
            if (_perAddress.TryGetValue(key, out var count) && count > 1)
            {
                _perAddress[key] = count - 1;
            }
            else
            {
                _perAddress.Remove(key);
            }
        }
    }
}
