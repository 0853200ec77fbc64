/*
 * Issues tokens with AuthTokens and checks them against matching, mismatched, altered and
 * unparsable input, expecting one AuthTokenCheck value for each. The table cases share one token
 * and a fake clock that stands still, so that token cannot expire under them. The expiry test
 * moves time and therefore has a clock and an AuthTokens of its own.
 */
using Microsoft.Extensions.Time.Testing;
using Rummy.Server.Security;

namespace Rummy.Server.Tests.Security;

public class AuthTokensTests
{
    /// <summary>
    /// Static fields are initialised in the order written: Tokens needs Time, and Token needs
    /// Tokens, so keep these three in this order.
    /// </summary>
    private static readonly FakeTimeProvider Time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private static readonly AuthTokens Tokens = new("a-test-secret-of-some-length", Time);
    private static readonly string Token = Tokens.Issue("p1", "room-1", TimeSpan.FromHours(1));

    /// <summary>
    /// Changes one character and keeps the length: an A becomes B, anything else becomes A, so the
    /// result always differs. Flip("xyAz", 2) gives "xyBz".
    /// </summary>
    private static string Flip(string token, int index) =>
        token[..index] + (token[index] == 'A' ? 'B' : 'A') + token[(index + 1)..];

    /// <summary>
    /// A null room leaves the room out of the check, as the second row shows. The flips alter the
    /// token near its start and near its end, and either must spoil the signature.
    /// </summary>
    public static TheoryData<string?, string, string?, AuthTokenCheck> Cases => new()
    {
        { Token, "p1", "room-1", AuthTokenCheck.Valid },
        { Token, "p1", null, AuthTokenCheck.Valid },
        { Token, "p2", "room-1", AuthTokenCheck.WrongPlayer },
        { Token, "p1", "room-2", AuthTokenCheck.WrongRoom },
        { Flip(Token, 2), "p1", "room-1", AuthTokenCheck.BadSignature },
        { Flip(Token, Token.Length - 3), "p1", "room-1", AuthTokenCheck.BadSignature },
        { new AuthTokens("another-secret-of-some-length", Time).Issue("p1", "room-1", TimeSpan.FromHours(1)), "p1", "room-1", AuthTokenCheck.BadSignature },
        { null, "p1", null, AuthTokenCheck.Malformed },
        { "", "p1", null, AuthTokenCheck.Malformed },
        { "no-dot-here", "p1", null, AuthTokenCheck.Malformed },
        { "!!!.???", "p1", null, AuthTokenCheck.Malformed },
        { "dev-token-00000000000000000000000000", "p1", null, AuthTokenCheck.Malformed },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_token_is_accepted_only_for_its_player_room_and_signature(string? token, string player, string? room, AuthTokenCheck expected) =>
        Assert.Equal(expected, Tokens.Check(token, player, room));

    [Fact]
    public void A_token_expires()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var tokens = new AuthTokens("a-test-secret-of-some-length", time);
        var token = tokens.Issue("p1", "room-1", TimeSpan.FromMinutes(10));

        time.Advance(TimeSpan.FromMinutes(9));
        Assert.Equal(AuthTokenCheck.Valid, tokens.Check(token, "p1", "room-1"));
        // Exactly 10 minutes after issue the token has expired: the last instant of its lifetime
        // no longer counts.
        time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(AuthTokenCheck.Expired, tokens.Check(token, "p1", "room-1"));
    }
}
