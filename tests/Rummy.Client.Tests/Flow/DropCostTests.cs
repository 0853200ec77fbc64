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
        Assert.False(bar.OwnPickedInGame);
    }

    [Theory]
    // Own turn, card picked: a middle drop.
    [InlineData(true, true, 4, 0, false, "Drop (40 pts)")]
    // Own turn, not picked yet, but more turns ended than seats and no missed turn: the last own turn picked.
    [InlineData(true, false, 4, 0, false, "Drop (40 pts)")]
    [InlineData(false, false, 3, 0, false, "Drop (40 pts)")]
    // The first turn of the game: nobody has picked.
    [InlineData(true, false, 1, 0, true, "Drop (20 pts)")]
    // Missed turns since: the record cannot tell, so what the client knew stands.
    [InlineData(true, false, 6, 2, false, "Drop (20 pts)")]
    [InlineData(true, false, 6, 2, true, "Drop (40 pts)")]
    // Too few turns to be sure the own seat had one.
    [InlineData(true, false, 2, 0, true, "Drop (40 pts)")]
    public void After_a_reconnection_the_drop_cost_follows_the_restored_table(
        bool ownTurn, bool cardPicked, int turnCount, int missedTurns, bool pickedBefore, string caption)
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        if (pickedBefore)
        {
            h.Client.BottomBarManager.NoteOwnPick();
        }
        var record = ReconnectionRecordTests.StartedRecord(ownTurn ? LinkHarness.MyId : "u-7");
        record.gameInfo = new GameInformation { firstDropPoint = "20", midDropPoint = "40" };
        record.cardPicked = cardPicked;
        record.turnCount = turnCount;
        record.currentAutoplayChances = missedTurns;

        h.Send("reconnection", record);
        h.Run(1.5);

        Assert.Equal(caption, h.Client.BottomBarManager.gameDropButton.Caption.Text);
    }
}
