using System.Globalization;
using Rummy.Rules;
using Rummy.Server.Tables;

namespace Rummy.Server.Hosting;

/// <summary>
/// The table settings of each contest. A friends' contest names its variant, seats and bots in its id
/// ("friends-pool101-4-bots"); every other contest plays the server's default settings. The contest id reaches the
/// server inside a signed auth token, so a client cannot make one up.
/// </summary>
public sealed class ContestCatalog
{
    private const string FriendsPrefix = "friends-";

    public ContestCatalog(TableOptions defaults)
    {
        defaults.Validate();
        Defaults = defaults;
    }

    public TableOptions Defaults { get; }

    /// <summary>The contest id of a friends' table.</summary>
    public static string FriendsContest(GameVariant variant, int seats, bool bots) =>
        string.Create(CultureInfo.InvariantCulture, $"{FriendsPrefix}{variant.Code}-{seats}-{(bots ? "bots" : "nobots")}");

    /// <summary>The settings of the contest's tables.</summary>
    public TableOptions For(string contestId) =>
        TryParseFriends(contestId, out var variant, out var seats, out var bots)
            ? Defaults with { Variant = variant, Seats = seats, HasBots = bots }
            : Defaults;

    private static bool TryParseFriends(string contestId, out GameVariant variant, out int seats, out bool bots)
    {
        variant = GameVariant.Points;
        seats = 0;
        bots = false;
        if (!contestId.StartsWith(FriendsPrefix, StringComparison.Ordinal)) return false;
        var parts = contestId[FriendsPrefix.Length..].Split('-');
        if (parts.Length != 3 || !GameVariant.TryParse(parts[0], out variant)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out seats) || seats is < 2 or > 6) return false;
        if (parts[2] is not ("bots" or "nobots")) return false;
        bots = parts[2] == "bots";
        return true;
    }
}
