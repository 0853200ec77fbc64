/*
 * Pins how amounts from the server become rupee text, with trailing zeros dropped, the minus
 * before the sign and non-numbers passed through.
 */
using Rummy.Client.Models;

namespace Rummy.Client.Tests.Models;

public sealed class MoneyTextTests
{
    /// <summary>
    /// Two decimals at most: 12.345 rounds up to 12.35, and -0.00 loses its minus.
    /// </summary>
    [Theory]
    [InlineData("80", "₹80")]
    [InlineData("80.0", "₹80")]
    [InlineData("80.00", "₹80")]
    [InlineData("84.50", "₹84.5")]
    [InlineData("12.345", "₹12.35")]
    [InlineData("-12.5", "-₹12.5")]
    [InlineData("-0.00", "₹0")]
    [InlineData("1e3", "₹1000")]
    [InlineData("free", "₹free")]
    [InlineData(null, "₹")]
    public void A_server_amount_reads_one_way(string? text, string shown) => Assert.Equal(shown, MoneyText.Format(text));

    [Fact]
    public void The_number_alone_drops_the_sign_and_keeps_the_minus() =>
        Assert.Equal(["80", "-6", "16.5"], new[] { 80.0m, -6m, 16.50m }.Select(MoneyText.Number));
}
