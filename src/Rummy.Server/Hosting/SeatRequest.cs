/*
 * Turns the JSON body of a seat request into checked values, from which SeatEndpoint builds the
 * contest name and launch data. Parse checks name, variant, seats and bots in that order and stops
 * at the first bad one, so a refusal carries one reason. Only an absent field takes a default; an
 * explicit JSON null for seats or bots is refused.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Rummy.Rules;

namespace Rummy.Server.Hosting;

/// <summary>A request for a seat at a friends' table: who, which variant, how many seats, bots for the empty ones.</summary>
public sealed record SeatRequest(string Name, GameVariant Variant, int Seats, bool Bots)
{
    public const int MaxNameLength = 20;

    /// <summary>Reads {"name", "variant", "seats", "bots"}; null with the reason when a field is missing or wrong.</summary>
    public static SeatRequest? Parse(JObject body, out string? error)
    {
        error = null;
        var name = (body["name"] as JValue)?.Value as string;
        // Trimmed before the length check, so spaces around a 20-character name do not count.
        name = name?.Trim();
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            error = $"name: 1 to {MaxNameLength} characters";
            return null;
        }
        // Tested per UTF-16 unit: a letter stored as a surrogate pair is refused.
        if (!name.All(c => char.IsLetterOrDigit(c) || c is ' ' or '.' or '_' or '-'))
        {
            error = "name: letters, digits, spaces, '.', '_' and '-' only";
            return null;
        }
        var variantCode = body["variant"] is null ? "points" : (body["variant"] as JValue)?.Value as string;
        if (!GameVariant.TryParse(variantCode, out var variant))
        {
            error = "variant: one of " + string.Join(", ", GameVariant.All.Select(v => v.Code));
            return null;
        }
        // Text must be bare digits: "4" gives 4, while "+4" and " 4" end as -1, like 7 or 4.0.
        var seats = body["seats"] switch
        {
            null => 2,
            JValue { Type: JTokenType.Integer, Value: long n } when n is >= 2 and <= 6 => (int)n,
            JValue { Type: JTokenType.String } text when int.TryParse((string?)text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 6 => n,
            _ => -1,
        };
        if (seats < 0)
        {
            error = "seats: a whole number from 2 to 6";
            return null;
        }
        // Null means unreadable here, not absent: " YES " gives true, the text "true" gives null.
        bool? bots = body["bots"] switch
        {
            null => true,
            JValue { Type: JTokenType.Boolean } flag => flag.Value<bool>(),
            JValue { Type: JTokenType.String } text => ((string?)text)?.Trim().ToLowerInvariant() switch { "yes" => true, "no" => false, _ => null },
            _ => null,
        };
        if (bots is null)
        {
            error = "bots: yes or no";
            return null;
        }
        return new SeatRequest(name, variant, seats, bots.Value);
    }
}
