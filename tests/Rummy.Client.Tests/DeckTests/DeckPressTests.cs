/*
 * Tests what a press on the closed or the open deck leads to: a pick sent to the server, a refusal
 * with a message, or a press kept until the turn allows it. Tests on TableSession drive the client
 * with server messages and read what it sends; tests on DeckTable set seat and motion state
 * directly and read the fake link. A pick that goes through names its deck once and takes the hand
 * from 13 to 14 cards. Time moves only when a test advances it, so the waits are part of each
 * check.
 */
using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.Session;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.DeckTests;

public sealed class DeckPressTests
{
    private const string Opponent = "u-7";

    /// <summary>The opponent's turn, in which it discards <paramref name="card"/> onto the open deck.</summary>
    private static void OpponentDiscards(TableSession t, string card)
    {
        // The turn goes to the opponent first, so that the discard comes from the player whose
        // turn it is. The second that follows lets the card reach the pile before a test goes on.
        t.GiveTurnTo(Opponent);
        t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = TableFixture.Rec(card) });
        t.Advance(1);
    }

    /// <summary>
    /// The limit itself still refuses: with 3 refusal seconds, 3.0 s left is refused and 3.1 s
    /// picks. The rows with 5 show that the limit follows the tunable, and both decks obey it.
    /// </summary>
    [Theory]
    [InlineData(false, 3.0f, false, 3)]
    [InlineData(false, 3.1f, true, 3)]
    [InlineData(true, 3.0f, false, 3)]
    [InlineData(true, 3.1f, true, 3)]
    [InlineData(false, 4.9f, false, 5)]
    [InlineData(true, 5.1f, true, 5)]
    public void Decks_refuse_picks_unless_more_than_the_refusal_seconds_are_left(bool openDeck, float secondsLeft, bool picks, int refusalSeconds)
    {
        var t = TableSession.Seated(new TableSessionOptions { Tunables = new GameTunables { cardPickDropDisableTime = refusalSeconds } }, Opponent);
        t.DealHand();
        OpponentDiscards(t, "NINE CLUBS o1");
        t.GiveMeTheTurn(closedTop: "TWO HEARTS k1", openTop: "NINE CLUBS o1");
        t.Advance(1);
        // The invariant culture keeps the decimal point, so 3.1 is not sent as "3,1" on a machine
        // with another locale.
        t.ServerSaysSealed("currentTimerTime", secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Read after the time message and before the tap, because the time left may change the
        // button on its own.
        var dropShown = t.IsShown("gameDropButton");

        t.Tap(openDeck ? "discardedCardsPileImage" : "closedDeck");

        // Comparing the whole list also rules out a second send: one deck name for a pick, nothing
        // for a refusal.
        Assert.Equal(picks ? [openDeck ? "openDeck" : "closedDeck"] : [], t.Sent.Where(m => m.Name == "cardPicked").Select(m => (string?)m.Payload["cardPickDeck"]));
        Assert.Equal(picks, t.Client.GlobalParams.Seat.isCardPickedFromDeck);
        // The pick ends the drop's offer; a refused press leaves it as the time left made it.
        Assert.True(!picks || dropShown);
        Assert.Equal(!picks && dropShown, t.IsShown("gameDropButton"));
        t.Advance(1);
        Assert.Equal(picks ? 14 : 13, t.HandOrder.Sum(g => g.Length));
        // Only a pick from the open deck takes o1 off the pile; a closed pick or a refused press
        // leaves it there.
        Assert.Equal(openDeck && picks ? 0 : 1, t.OpenDeckIds.Length);
    }

    /// <summary>
    /// Each row has one reason to refuse: the wild flag, JOKER as the rank, or JOKER as the suit.
    /// </summary>
    [Theory]
    [InlineData("SEVEN", "HEARTS", true)]
    [InlineData("JOKER", "HEARTS", false)]
    [InlineData("TWO", "JOKER", false)]
    public void The_open_deck_never_gives_a_wild_card_or_a_joker(string rank, string suit, bool wild)
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        // One record serves as both the discard and the turn's openDeckCard, so the pile and the
        // turn data agree. It also carries the wild flag, which a text read by TableFixture.Rec
        // cannot express.
        var top = DeckTable.Record(rank, suit, "o1", wild);
        t.GiveTurnTo(Opponent);
        t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = top });
        t.Advance(1);
        t.ServerSays("turn", new TurnJSON { turnPlayerID = TableSession.MyId, timerMaxTime = 30, turnCount = 9 });
        t.ServerSaysToMe("myTurnData", new MyTurnJSON
        {
            turnPlayerID = TableSession.MyId, maxAutoplayChances = 3, cardPickingDroppingEnabled = true, openDeckCard = top,
            closeDeckCard = TableFixture.Rec("TWO HEARTS k1"),
        });
        t.Advance(1);

        t.PickFromOpenDeck();

        Assert.Equal(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING, t.TextOf("notificationPopupText"));
        Assert.DoesNotContain("cardPicked", t.SentNames);
        Assert.False(t.Client.GlobalParams.Seat.isCardPickedFromDeck);
        Assert.Equal(["o1"], t.OpenDeckIds);
    }

    [Fact]
    public void A_second_pick_in_the_turn_is_refused_with_a_message()
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        OpponentDiscards(t, "NINE CLUBS o1");
        t.GiveMeTheTurn(closedTop: "TWO HEARTS k1", openTop: "NINE CLUBS o1");
        t.PickFromClosedDeck();

        t.Tap("closedDeck");
        Assert.Equal(GlobalParams.CARD_ALREADY_PICKED, t.TextOf("notificationPopupText"));
        t.Advance(3);
        t.Tap("discardedCardsPileImage");

        // The list still holds just the first pick, so neither later tap sent anything, whichever
        // deck it was on.
        Assert.Equal(["closedDeck"], t.Sent.Where(m => m.Name == "cardPicked").Select(m => (string?)m.Payload["cardPickDeck"]));
        Assert.Equal(GlobalParams.CARD_ALREADY_PICKED, t.TextOf("notificationPopupText"));
        Assert.True(t.IsShown("notificationPopupText"));
        Assert.Equal(14, t.HandOrder.Sum(g => g.Length));
    }

    /// <summary>
    /// Being dropped outranks the turn: the second row is also out of turn, yet it expects the
    /// dropped message and not the wait message.
    /// </summary>
    [Theory]
    [InlineData(false, false, GlobalParams.WAIT_FOR_TURN_STRING)]
    [InlineData(false, true, GlobalParams.DROPPED_STRING)]
    [InlineData(true, true, GlobalParams.DROPPED_STRING)]
    public void Refused_presses_tell_why(bool myTurn, bool dropped, string message)
    {
        var t = new DeckTable();
        t.Fixture.Turn.isMyTurn = myTurn;
        t.Client.SeatState.RestoreDrop(dropped);
        // Gives the closed deck a card to offer, so that an empty offer cannot be what refuses the
        // press.
        t.Client.SeatState.SetClosedDeckPick(DeckTable.Record("TWO", "HEARTS", "k1"));
        // A dropped player's turn still refuses: the drop-out ends the server's permission to pick.
        t.Client.SeatState.AllowPickAndDiscard(!dropped);

        t.Client.ClosedDeck.OnPressed();

        Assert.Equal([message], t.Notifications);
        Assert.Empty(t.Link.Picks);
    }

    [Fact]
    public void The_closed_deck_pressed_before_an_own_turn_data_that_never_comes_forces_a_reconnection()
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        t.GiveTurnTo(TableSession.MyId);

        t.Tap("closedDeck");
        // Brackets the limit: no reconnection is asked for 0.1 s before EarlyPressSeconds, and one
        // has been by about 1.1 s after it. Short frames keep the client updating during the wait.
        t.Advance(Rummy.Client.GamePlay.GameEntities.DeckPick.EarlyPressSeconds - 0.1, frame: 0.05);
        Assert.DoesNotContain("sendRecoonection", t.SentNames);
        t.Advance(1.2, frame: 0.05);

        Assert.Contains("sendRecoonection", t.SentNames);
        Assert.DoesNotContain("cardPicked", t.SentNames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_before_the_own_turn_data_arrives_is_kept_and_carried_out_when_it_comes(bool openDeck)
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        OpponentDiscards(t, "NINE CLUBS o1");
        t.GiveTurnTo(TableSession.MyId);
        // The view is looked up once, so the scale checked at the end belongs to the same deck
        // that was pressed.
        var deck = t.Shown(openDeck ? "discardedCardsPileImage" : "closedDeck");

        t.Tap(deck);
        t.Frame(0.05);
        Assert.True(deck.Scale.X > 1, "the deck shows the press was taken");
        t.Advance(1, frame: 0.05);
        Assert.DoesNotContain("cardPicked", t.SentNames);

        // Both decks get their card here, so the same message can release either kept press. One
        // frame later the pick must be out, without a second tap.
        t.ServerSaysToMe("myTurnData", new MyTurnJSON
        {
            turnPlayerID = TableSession.MyId, maxAutoplayChances = 3, cardPickingDroppingEnabled = true, closeDeckAnimation = true,
            closeDeckCard = TableFixture.Rec("TWO HEARTS k1"), openDeckCard = TableFixture.Rec("NINE CLUBS o1"),
        });
        t.Frame(0.05);

        Assert.Equal([openDeck ? "openDeck" : "closedDeck"], t.Sent.Where(m => m.Name == "cardPicked").Select(m => (string?)m.Payload["cardPickDeck"]));
        Assert.DoesNotContain("sendRecoonection", t.SentNames);
        t.Advance(1);
        Assert.Equal(14, t.HandOrder.Sum(g => g.Length));
        Assert.Equal(Vector2.One, deck.Scale);
    }

    /// <summary>Sets what keeps the pick back a moment (<paramref name="held"/>) or lets it go.</summary>
    private static void Hold(DeckTable t, string missing, bool held)
    {
        // Turn data and permission are plain flags and take the opposite of held. Relayout and
        // flight are reported as a start and an end, so a test that holds one must also let it go.
        switch (missing)
        {
            case "turn data": t.Client.SeatState.MyTurnDataArrived(!held); break;
            case "server's permission": t.Client.SeatState.AllowPickAndDiscard(!held); break;
            case "relayout":
                if (held)
                {
                    t.Client.HandMotionState.LayoutStarted();
                }
                else
                {
                    t.Client.HandMotionState.LayoutSettled();
                }
                break;
            // Stands for "flight", but a label not listed above lands here too; a new reason to
            // wait needs its own case.
            default:
                if (held)
                {
                    t.Client.HandMotionState.FlightStarted();
                }
                else
                {
                    t.Client.HandMotionState.FlightEnded();
                }
                break;
        }
    }

    [Theory]
    [InlineData("turn data", false)]
    [InlineData("server's permission", false)]
    [InlineData("relayout", false)]
    [InlineData("flight", false)]
    [InlineData("turn data", true)]
    [InlineData("server's permission", true)]
    public void A_press_a_moment_before_the_turn_allows_the_pick_is_kept_and_carried_out(string missing, bool openDeck)
    {
        var t = new DeckTable();
        t.Client.SeatState.SetClosedDeckPick(DeckTable.Record("TWO", "HEARTS", "k1"));
        t.Client.SeatState.SetOpenDeckPick(DeckTable.Record("NINE", "CLUBS", "o1"));
        t.SetPile(DeckTable.Record("NINE", "CLUBS", "o1"));
        // DeckTable already gives the own turn, its data and 15 s left, so the one thing held here
        // is all that delays the pick.
        Hold(t, missing, true);
        var deck = openDeck ? t.Table.discardedCardsPileImage : t.Table.ClosedDeck;

        t.Tap(deck);
        t.Step(0.05);

        Assert.True(deck.Scale.X > 1, missing + ": the deck shows the press was taken");
        Assert.Empty(t.Link.Picks);
        Assert.Equal(0, t.Link.Reconnections);
        // A full second passes with the obstacle in place, then one step after its release must
        // send the pick. The press therefore waits for the state to change, not for a set time.
        t.Run(1);
        Hold(t, missing, false);
        t.Step(0.05);
        Assert.Equal([openDeck ? "openDeck" : "closedDeck"], t.Link.Picks);
        t.Run(1);
        // The default groups of 4, 3, 3 and 3 make 13 cards, and the pick adds one.
        Assert.Equal(14, t.Fixture.Groups.CardCount);
        Assert.Equal(Vector2.One, deck.Scale);
    }

    [Fact]
    public void A_kept_press_ends_with_the_wait_message_when_the_turn_passes_first()
    {
        var t = TableSession.Seated(Opponent);
        t.DealHand();
        t.GiveTurnTo(TableSession.MyId);

        t.Tap("closedDeck");
        t.Advance(0.5, frame: 0.05);
        t.GiveTurnTo(Opponent);
        // This frame lets the client see that the turn has passed. Without it the own turn could
        // return before the kept press was dropped, and the turn data that follows would then
        // carry out the old press.
        t.Frame(0.05);
        t.GiveMeTheTurn(closedTop: "TWO HEARTS k1");
        t.Advance(0.5, frame: 0.05);

        Assert.DoesNotContain("cardPicked", t.SentNames);
        Assert.Equal(GlobalParams.WAIT_FOR_TURN_STRING, t.TextOf("notificationPopupText"));
    }
}
