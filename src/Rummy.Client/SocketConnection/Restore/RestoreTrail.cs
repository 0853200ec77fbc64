using System.Globalization;

namespace Rummy.Client.SocketConnection.Restore;

/// <summary>The step numbers a restore has passed, in order; the last one goes into the error code of a failure.</summary>
public sealed class RestoreTrail
{
    private readonly List<int> numbers = [];

    public IReadOnlyList<int> Numbers => numbers;

    /// <summary>The last number passed, "0" before the first.</summary>
    public string Last => numbers.Count > 0 ? numbers[^1].ToString(CultureInfo.InvariantCulture) : "0";

    public void Clear() => numbers.Clear();

    public void Mark(params ReadOnlySpan<int> passed)
    {
        foreach (var number in passed)
        {
            numbers.Add(number);
        }
    }
}
