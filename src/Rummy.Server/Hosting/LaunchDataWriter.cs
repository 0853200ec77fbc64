using Newtonsoft.Json.Linq;
using Rummy.Rules;
using Rummy.Server.Security;
using Rummy.Wire.Cipher;

namespace Rummy.Server.Hosting;

/// <summary>Writes the launch data a host application hands to the client, with a fresh auth token, under the platform key.</summary>
public sealed class LaunchDataWriter
{
    private readonly EncrypterDecrypter cipher;
    private readonly AuthTokens tokens;

    public LaunchDataWriter(EncrypterDecrypter cipher, AuthTokens tokens)
    {
        this.cipher = cipher;
        this.tokens = tokens;
    }

    /// <summary>The launch JSON for a player, in plain text.</summary>
    public JObject Json(string playerName, string playerId, string roomId, string serverHostPort, int seats, int waitingSeconds,
        TimeSpan tokenLifetime, GameVariant? variant = null)
    {
        var game = variant ?? GameVariant.Points;
        return new JObject
        {
            ["player_data"] = new JObject { ["user_id"] = playerId, ["team_name"] = playerName, ["avatar"] = "avatar2" },
            ["room_id"] = roomId,
            ["join_id"] = "",
            ["contest_id"] = roomId,
            ["match_id"] = "",
            ["isGroupContest"] = "false",
            ["isTournament"] = "false",
            ["game_platform"] = "desktop",
            ["isLive"] = "false",
            ["game_mode"] = game.ModeName,
            ["entry_fee"] = "80.0",
            ["prize_money"] = "0",
            ["total_teams"] = seats.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["waiting_time"] = waitingSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["auto_play_count"] = "3",
            ["server_url"] = serverHostPort,
            ["auth_token"] = tokens.Issue(playerId, roomId, tokenLifetime),
            ["rummy_admin_commission"] = "10",
            ["price_breakup"] = new JArray(),
            ["game_mode_deal"] = (game.IsDeals ? game.Deals : 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["round_count"] = "1",
            ["game_mode_index"] = game.ModeIndexText,
            ["rummy_mode"] = "Practice",
        };
    }

    /// <summary>The launch data as the host passes it: the JSON encrypted with the platform key, as Base64.</summary>
    public string Encrypted(JObject json) =>
        cipher.Encrypt(json.ToString(Newtonsoft.Json.Formatting.None), cipher.platformEncryptionDecryptionKey)
        ?? throw new InvalidOperationException("the launch data could not be encrypted");

    /// <summary>A new player id for a player who has none.</summary>
    public static string NewPlayerId() => "player-" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(12));
}
