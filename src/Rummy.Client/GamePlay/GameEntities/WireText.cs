using System.Globalization;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>Numbers and booleans that travel as texts inside payloads. A failure names the field, never the text read.</summary>
public static class WireText
{
    /// <summary>A 32-bit integer with optional sign and surrounding white space; anything else throws naming the field.</summary>
    public static int ParseInt(string? text, string field)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"'{field}' is not an integer");
    }

    /// <summary>"true" or "false" in any letter case; anything else throws naming the field.</summary>
    public static bool ParseBool(string? text, string field)
    {
        if (bool.TryParse(text, out var value))
        {
            return value;
        }
        throw new FormatException($"'{field}' is not a boolean");
    }
}
