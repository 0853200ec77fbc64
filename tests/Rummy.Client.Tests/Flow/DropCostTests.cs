using Rummy.Client.Tests.Session;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Flow;

/// <summary>The drop button's cost: a first drop before the own seat picked in the game, a middle drop after.</summary>
public sealed class DropCostTests
{
    private const string Opponent = "u-7";

    private static string DropCaption(TableSession t) => t.View<ButtonView>("gameDropButton").Caption.Text;

    /// <summary>The own turn with a card picked from the closed deck.</summary>
    private static void PickInOwnTurn(TableSession t)
    {
        t.GiveMeTheTurn(closedTop: "KING SPADES k1");
        t.PickFromClosedDeck();
    }

    [Theory]
    [InlineData("20", "40", false, "Drop (20 pts)")]
    [InlineData("20", "40", true, "Drop (40 pts)")]
    [InlineData("25", "50", true, "Drop (50 pts)")]
    [InlineData("x", "40", false, "Drop")]
    [InlineData("-5", "40", false, "Drop")]
    [InlineData(null, null, true, "Drop")]
    public void The_drop_button_says_what_a_drop_costs_now(string? first, string? middle, bool picked, string caption)
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        t.ServerSays("gameInfo", new GameInformation { firstDropPoint = first, midDropPoint = middle, fullDropPoint = "80" });
        if (picked)
        {
            PickInOwnTurn(t);
        }

        Assert.Equal(caption, DropCaption(t));
    }

    [Fact]
    public void A_new_round_makes_the_next_drop_a_first_drop_again()
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        t.ServerSays("gameInfo", new GameInformation { firstDropPoint = "20", midDropPoint = "40" });
        PickInOwnTurn(t);
        Assert.Equal("Drop (40 pts)", DropCaption(t));

        t.ServerSays("toss", new TossJSON { isRoundStart = true, gameModeIndex = 2, playersInRoom = [TableSession.User(TableSession.MyId), TableSession.User(Opponent)] });

        Assert.Equal("Drop (20 pts)", DropCaption(t));
        Assert.False(t.Client.BottomBarManager.OwnPickedInGame);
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
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        if (pickedBefore)
        {
            PickInOwnTurn(t);
        }
        t.DropLink();
        t.Advance(1);
        t.RestoreLink();
        var record = ReconnectionRecordTests.StartedRecord(ownTurn ? TableSession.MyId : Opponent);
        record.gameInfo = new GameInformation { firstDropPoint = "20", midDropPoint = "40" };
        record.cardPicked = cardPicked;
        record.turnCount = turnCount;
        record.currentAutoplayChances = missedTurns;

        t.RestoreTable(record);
        t.Advance(0.5);

        Assert.Equal(caption, DropCaption(t));
    }
}
