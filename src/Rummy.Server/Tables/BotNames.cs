namespace Rummy.Server.Tables;

/// <summary>Display names for bot seats.</summary>
internal static class BotNames
{
    private static readonly string[] Names =
    [
        "Aarav", "Meera", "Kabir", "Isha", "Rohan", "Tara", "Vikram", "Anaya", "Dev", "Nisha", "Arjun", "Riya",
    ];

    public static string Pick(int n) => Names[Math.Abs(n) % Names.Length];
}
