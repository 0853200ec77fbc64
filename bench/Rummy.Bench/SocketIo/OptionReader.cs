using System.Globalization;

namespace Rummy.Bench.SocketIo;

/// <summary>Reads "--name value" options of a bench command; the first problem is kept and later ones are ignored.</summary>
internal sealed class OptionReader
{
    private readonly string[] args;
    private int index = -1;

    public OptionReader(string[] args) => this.args = args;

    /// <summary>The first problem found, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Moves to the next option name; false at the end.</summary>
    public bool Next(out string name)
    {
        index++;
        name = index < args.Length ? args[index] : "";
        return index < args.Length;
    }

    /// <summary>The value of the current option as a whole number in range; the minimum when it is not.</summary>
    public int Number(int min, int max)
    {
        var name = args[index];
        var value = Text();
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        Problem ??= $"{name} needs a number from {min} to {max}, got '{value}'";
        return min;
    }

    /// <summary>The value of the current option as text, or "" when it is missing.</summary>
    public string Text()
    {
        index++;
        return index < args.Length ? args[index] : "";
    }

    public void Fail(string problem) => Problem ??= problem;

    /// <summary>Notes an unknown option and gives back <paramref name="unchanged"/>.</summary>
    public T Unknown<T>(string name, T unchanged)
    {
        Fail($"unknown option '{name}'");
        return unchanged;
    }
}
