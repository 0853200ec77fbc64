namespace Rummy.Server.Tables;

/// <summary>Display names for bot seats.</summary>
internal static class BotNames
{
    private static readonly string[] Names =
    [
        "Aarav", "Meera", "Kabir", "Isha", "Rohan", "Tara", "Vikram", "Anaya", "Dev", "Nisha", "Arjun", "Riya",
    ];

    /// <summary>
    /// The first name from position <paramref name="start"/> on (wrapping) that nobody in <paramref name="taken"/>
    /// goes by, compared without letter case; when every name is taken, a name with a number that is free.
    /// </summary>
    public static string Pick(int start, IEnumerable<string> taken)
    {
        var used = new HashSet<string>(taken, StringComparer.OrdinalIgnoreCase);
        var first = (start % Names.Length + Names.Length) % Names.Length;
        for (var i = 0; i < Names.Length; i++)
        {
            var name = Names[(first + i) % Names.Length];
            if (!used.Contains(name)) return name;
        }
        for (var n = 2; ; n++)
        {
            var name = Names[first] + " " + n;
            if (!used.Contains(name)) return name;
        }
    }
}
