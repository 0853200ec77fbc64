/*
 * Feeds "autoPlayEnabled" records to a seated session and follows the played card to the open
 * deck. Record builds the message and Dealt a started game; a test then gives out a turn, delivers
 * the record through ServerSays and advances simulated time so that the card's flight can end.
 * Assertions before the advance see the start of the flight and the prompts, those after it the
 * settled decks, hand and flags.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

/// <summary>The server's "autoPlayEnabled": a missed turn played for a seat, shown on the table and in the own prompts.</summary>
public sealed class AutoplayTests
{
    private const string Me = TableSession.MyId;

    /// <summary>
    /// Counts and booleans travel as text, which lets a test send values that do not parse.
    /// </summary>
    private static AutoPlayJSON Record(string player, string picked = "true", string id = "c1") => new()
    {
        turnPlayerID = player,
        card = new CardObject { cardId = id, cardName = "NINE", suitName = "CLUBS" },
        maxAutoPlayTurns = "3",
        playerAutoPlayTurnLeft = "1",
        isPlayerDropped = "false",
        isCardPicked = picked,
    };

    /// <summary>Two seats, the game started with the own hand dealt.</summary>
    private static TableSession Dealt()
    {
        var t = TableSession.Seated("A");
        t.DealHand();
        return t;
    }

    [Fact]
    public void An_autoplay_while_one_is_shown_is_ignored_until_the_next_turn()
    {
        var t = Dealt();
        t.GiveTurnTo("A");

        t.ServerSays("autoPlayEnabled", Record("A", id: "c1"));
        // The second record arrives while the first is still in force and is dropped, not queued:
        // c2 is still missing after the flight time.
        t.ServerSays("autoPlayEnabled", Record("A", id: "c2"));
        t.Advance(2);
        Assert.Equal(["c1"], t.OpenDeckIds);

        // A new turn ends the earlier autoplay, so c3 is accepted.
        t.GiveMeTheTurn();
        t.ServerSays("autoPlayEnabled", Record("A", id: "c3"));
        t.Advance(2);
        Assert.Equal(["c1", "c3"], t.OpenDeckIds);
    }

    /// <summary>
    /// "true" means the seat had already picked, so the card leaves from the seat; otherwise it
    /// leaves from the closed deck. The capital in "False" also shows that case does not matter.
    /// </summary>
    [Theory]
    [InlineData("true", false)]
    [InlineData("False", true)]
    public void Another_players_card_moves_from_the_seat_or_straight_from_the_closed_deck(string picked, bool fromClosedDeck)
    {
        var t = Dealt();
        t.GiveTurnTo("A");

        t.ServerSays("autoPlayEnabled", Record("A", picked));

        // Read before time advances, this is where the flight starts; under 40 units from the
        // closed deck counts as starting there.
        var start = t.Client.Root.FindAll<Card>().Single(c => c.CardID == "c1").WorldPosition;
        Assert.Equal(fromClosedDeck, Vector2.Distance(start, t.Shown("closedDeck").WorldPosition) < 40);
        t.Advance(2);
        Assert.Equal(["c1"], t.OpenDeckIds);
        Assert.Equal(13, t.HandOrder.Sum(g => g.Length));
    }

    [Fact]
    public void The_own_autoplay_after_the_pick_shows_the_missed_count_and_flies_the_picked_card_to_the_open_deck()
    {
        var t = Dealt();
        // The closed deck's top card and the later record share the id k1, so the card flown out
        // is the one just picked.
        t.GiveMeTheTurn(closedTop: "NINE CLUBS k1");
        t.PickFromClosedDeck();

        t.ServerSays("autoPlayEnabled", Record(Me, id: "k1"));

        // Despite its name, playerAutoPlayTurnLeft is shown as the turns missed: 1 of 3 in the
        // prompt, leaving 3 - 1 = 2 in the top bar.
        Assert.Equal("<sprite=0>: 2", t.TextOf("noOfAutoPlayChancesTopBarText"));
        Assert.Equal("Missed <color=#ED6259><size=27>1/3</size></color> consecutive turns before being dropped from the game.", t.TextOf("missedTurnText"));
        Assert.Equal("Autoplay", t.Client.MyPlayer.playerStatusText.Text);
        Assert.True(t.Client.GlobalParams.Seat.isCardPickedFromDeck);
        t.Advance(1.5);
        Assert.Equal(["k1"], t.OpenDeckIds);
        Assert.Equal(13, t.HandOrder.Sum(g => g.Length));
        Assert.False(t.Client.GlobalParams.Seat.isCardPickedFromDeck || t.Client.GlobalParams.Seat.autoPlayEnabled);
    }

    [Theory]
    [InlineData("yes", "3", "'isCardPicked' is not a boolean")]
    [InlineData("true", "three", "'maxAutoPlayTurns' is not an integer")]
    public void An_unreadable_record_is_logged_leaves_autoplay_set_and_rebuilds_the_table_from_the_server(string picked, string max, string logged)
    {
        var t = Dealt();
        t.GiveMeTheTurn();
        var record = Record(Me, picked);
        record.maxAutoPlayTurns = max;

        t.ServerSays("autoPlayEnabled", record);
        t.Advance(2);

        // The flag stays set after the failed read; recovery comes from the reconnection request,
        // matched below by its exact wire spelling.
        Assert.True(t.Client.GlobalParams.Seat.autoPlayEnabled);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains(logged, StringComparison.Ordinal));
        Assert.Contains("sendRecoonection", t.SentNames);
    }
}
