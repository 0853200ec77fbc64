using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.DeckTests;

/// <summary>
/// A flying card's size at its start, halfway and just before it lands: with large cards it leaves a deck or the
/// hand as many times its normal size as that place is drawn larger, and lands at the size of the place it lands on.
/// </summary>
public sealed class FlightSizeTests
{
    private const string Opponent = "u-7";

    public enum Flight { Deal, ClosedDeckPick, OpenDeckPick, OwnDiscard, OpponentPick, OpponentDiscard }

    private enum Place { Deck, Hand, Seat }

    private static readonly Dictionary<Flight, (Place From, Place To, float Start, float End, double Seconds)> Flights = new()
    {
        // normal-size scales as they have always been; a deal copy lines up halfway and settles on its card
        [Flight.Deal] = (Place.Deck, Place.Hand, 0.75f, 1f, 1.6),
        [Flight.ClosedDeckPick] = (Place.Deck, Place.Hand, 1f, 1f, 0.3),
        [Flight.OpenDeckPick] = (Place.Deck, Place.Hand, 1f, 1f, 0.3),
        [Flight.OwnDiscard] = (Place.Hand, Place.Deck, 1f, 0.9f, 0.3),
        [Flight.OpponentPick] = (Place.Deck, Place.Seat, 0.8f, 0.3f, 0.3),
        [Flight.OpponentDiscard] = (Place.Seat, Place.Deck, 0.3f, 0.9f, 0.3),
    };

    public static TheoryData<Flight, bool> Cases()
    {
        var data = new TheoryData<Flight, bool>();
        foreach (var flight in Enum.GetValues<Flight>())
        {
            data.Add(flight, false);
            data.Add(flight, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_flying_card_grows_or_shrinks_with_its_flight_from_the_size_of_its_start_to_the_size_of_where_it_lands(Flight flight, bool large)
    {
        var (from, to, start, end, seconds) = Flights[flight];
        var t = Session(large, deal: flight != Flight.Deal);
        var flying = Launch(t, flight);
        var layer = t.View<View>("cardAnimationLayer");
        Assert.Same(layer, flying.Parent);

        var atStart = flying.WorldScale.X;
        t.Frame(seconds / 2);
        var halfway = flying.WorldScale.X;
        t.Frame(seconds / 2 - 0.002);
        var atEnd = flying.WorldScale.X;

        Assert.Equal(start * Growth(from, large), atStart, 0.001f);
        Assert.Equal(end * Growth(to, large), atEnd, 0.01f);
        // No jump on the way: halfway lies between the two ends.
        Assert.InRange(halfway, Math.Min(atStart, atEnd) - 0.001f, Math.Max(atStart, atEnd) + 0.001f);

        t.Advance(1.5, 0.05);
        // Nor on landing: the card is as large as the cards drawn where it landed.
        switch (to)
        {
            case Place.Hand:
                Assert.Equal(atEnd, t.CardInHand(flight == Flight.Deal ? "a1" : "k1").WorldScale.X, 0.01f);
                break;
            case Place.Deck:
                Assert.Equal(atEnd * CardMetrics.CardSize.X, t.View<View>("discardedCardsPileImage").Size.X, 1f);
                break;
        }
    }

    private static float Growth(Place place, bool large) => !large ? 1f : place switch
    {
        Place.Deck => LargeCardsLayout.DeckScale,
        // The dealt hand and the hand with the pick still fit their room at the full large size.
        Place.Hand => HandScale.LargeScale,
        _ => 1f,
    };

    private static TableSession Session(bool large, bool deal)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(ThemeSettings.LargeCardsKey, large ? "true" : "false");
        var t = TableSession.Seated(new TableSessionOptions { Preferences = preferences }, Opponent);
        if (deal)
        {
            t.DealHand();
        }
        return t;
    }

    /// <summary>Starts <paramref name="flight"/> and answers its flying card, in the frame it took off.</summary>
    private static Card Launch(TableSession t, Flight flight)
    {
        var layer = t.View<View>("cardAnimationLayer");
        switch (flight)
        {
            case Flight.Deal:
                t.ServerSays("wildCard", TableFixture.Rec("FIVE HEARTS w1"));
                t.ServerSays("myCards", TableFixture.ServerHand(TableSession.ThirteenCards));
                t.ServerSaysText("startGame", null);
                while (layer.Children.Count == 0)
                {
                    t.Frame(0.01);
                }
                break;
            case Flight.ClosedDeckPick:
                t.GiveMeTheTurn(closedTop: "KING SPADES k1");
                t.Advance(1);
                t.Tap("closedDeck");
                break;
            case Flight.OpenDeckPick:
                t.GiveTurnTo(Opponent);
                t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = TableFixture.Rec("KING SPADES k1") });
                t.Advance(1);
                t.GiveMeTheTurn(closedTop: "TWO HEARTS x1", openTop: "KING SPADES k1");
                t.Advance(1);
                t.Tap("discardedCardsPileImage");
                break;
            case Flight.OwnDiscard:
                t.GiveMeTheTurn(closedTop: "KING SPADES k1");
                t.PickFromClosedDeck();
                t.Tap(t.CardInHand("a1"));
                t.Tap("discardButton");
                break;
            case Flight.OpponentPick:
                t.GiveTurnTo(Opponent);
                t.ServerSays("pickedCard", new ReceivedCardPickedJSON { pickedCard = TableFixture.Rec("KING SPADES k1"), pickedCardPlayerID = Opponent, pickedCardDeck = "closedDeck" });
                break;
            case Flight.OpponentDiscard:
                t.GiveTurnTo(Opponent);
                t.ServerSays("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = TableFixture.Rec("KING SPADES k1") });
                break;
        }
        return Assert.IsType<Card>(Assert.Single(layer.Children));
    }
}
