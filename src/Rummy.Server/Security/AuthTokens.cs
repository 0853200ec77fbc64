/*
 * Issue and Check are the two halves of one token format: an encoded body, a dot and an encoded
 * signature. Issue joins the fields, signs their UTF-8 bytes and encodes both parts. Check decodes
 * them, verifies the signature, and only then reads the fields and compares expiry, player and
 * room. No issued token is stored, so the result depends on the secret, the clock and the
 * arguments.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Rummy.Server.Security;

/// <summary>
/// Issues and checks the auth tokens of the game: Base64url of "player id, room id, expiry" and an HMAC-SHA256 of
/// them under the server's secret. Checking compares the signature in constant time. Thread-safe.
/// </summary>
public sealed class AuthTokens
{
    /// <summary>
    /// Issue refuses ids containing this character, so a signed body splits back into exactly three
    /// fields.
    /// </summary>
    private const char Separator = '\n';
    private readonly byte[] secret;
    private readonly TimeProvider time;

    public AuthTokens(string secret, TimeProvider time)
    {
        if (string.IsNullOrEmpty(secret) || Encoding.UTF8.GetByteCount(secret) < 16)
            throw new ArgumentException("the token secret needs at least 16 bytes", nameof(secret));
        this.secret = Encoding.UTF8.GetBytes(secret);
        this.time = time;
    }

    /// <summary>A token for <paramref name="playerId"/> at <paramref name="roomId"/>, valid for <paramref name="lifetime"/>.</summary>
    public string Issue(string playerId, string roomId, TimeSpan lifetime)
    {
        if (playerId.Contains(Separator) || roomId.Contains(Separator)) throw new ArgumentException("ids cannot hold line breaks");
        var expiry = time.GetUtcNow().Add(lifetime).ToUnixTimeSeconds();
        var body = Encoding.UTF8.GetBytes(string.Join(Separator, playerId, roomId, expiry.ToString(CultureInfo.InvariantCulture)));
        // Base64url text contains no dot, so Check can split the two parts unambiguously.
        return Base64Url(body) + "." + Base64Url(HMACSHA256.HashData(secret, body));
    }

    /// <summary>Checks a token for a player and, unless null, a room.</summary>
    public AuthTokenCheck Check(string? token, string? playerId, string? roomId)
    {
        if (token is null || token.Split('.') is not [var bodyText, var signatureText]) return AuthTokenCheck.Malformed;
        if (!TryFromBase64Url(bodyText, out var body) || !TryFromBase64Url(signatureText, out var signature))
            return AuthTokenCheck.Malformed;
        // The HMAC is recomputed over the received bytes before any field is parsed; a signature
        // of another length simply compares unequal.
        if (!CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(secret, body), signature)) return AuthTokenCheck.BadSignature;
        if (Encoding.UTF8.GetString(body).Split(Separator) is not [var player, var room, var expiryText]
            || !long.TryParse(expiryText, NumberStyles.None, CultureInfo.InvariantCulture, out var expiry))
            return AuthTokenCheck.Malformed;
        // The expiry second itself counts as expired: with expiry 1000, the token last passes at
        // 999. An expired token reports Expired even if the player is wrong too.
        if (time.GetUtcNow().ToUnixTimeSeconds() >= expiry) return AuthTokenCheck.Expired;
        if (!string.Equals(player, playerId, StringComparison.Ordinal)) return AuthTokenCheck.WrongPlayer;
        if (roomId is not null && !string.Equals(room, roomId, StringComparison.Ordinal)) return AuthTokenCheck.WrongRoom;
        return AuthTokenCheck.Valid;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryFromBase64Url(string text, out byte[] bytes)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        // Restores the padding Base64Url trimmed: 43 characters get one "=", 44 get none.
        padded += new string('=', (4 - padded.Length % 4) % 4);
        bytes = new byte[padded.Length];
        if (!Convert.TryFromBase64String(padded, bytes, out var written)) return false;
        // The buffer was sized by text length, so cut it to the decoded bytes.
        bytes = bytes[..written];
        return true;
    }
}
