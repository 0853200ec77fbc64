using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Flow;

public sealed class DropCostTests
{
    [Theory]
    [InlineData("20", "40", false, "Drop (20 pts)")]
    [InlineData("20", "40", true, "Drop (40 pts)")]
    [InlineData("25", "50", true, "Drop (50 pts)")]
    [InlineData("x", "40", false, "Drop")]
    [InlineData("-5", "40", false, "Drop")]
    [InlineData(null, null, true, "Drop")]
    public void The_drop_button_says_what_a_drop_costs_now(string? first, string? middle, bool picked, string caption)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("gameInfo", new GameInformation { firstDropPoint = first, midDropPoint = middle, fullDropPoint = "80" });
        var bar = h.Client.BottomBarManager;
        if (picked)
        {
            h.ServerLink.EmitterManager.PickCard("closedDeck");
        }

        Assert.Equal(caption, bar.gameDropButton.Caption.Text);
    }

    [Fact]
    public void A_new_round_makes_the_next_drop_a_first_drop_again()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("gameInfo", new GameInformation { firstDropPoint = "20", midDropPoint = "40" });
        h.ServerLink.EmitterManager.PickCard("openDeck");
        var bar = h.Client.BottomBarManager;
        Assert.Equal("Drop (40 pts)", bar.gameDropButton.Caption.Text);

        h.Client.GameManager.ResetGame(isRoundReset: true);

        Assert.Equal("Drop (20 pts)", bar.gameDropButton.Caption.Text);
        Assert.False(bar.ownPickedInGame);
    }
}
