/*
 * Pins down how WireJson.ReadStrict turns JSON text into records. The first tests read well-formed
 * messages, including nested records and fields the JSON leaves out, which keep what the record's
 * constructor gave them. The later ones feed values of the wrong JSON type, expect a
 * WireFormatException, and show that the general reader, Read, is more lenient with the same text.
 */
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Wire.Tests.Json;

public class StrictReaderTests
{
    /// <summary>
    /// The player has no myCards and the message carries an extra serverOnly entry, so reading it
    /// also exercises an absent list and a property that no assertion looks at.
    /// </summary>
    private const string Toss =
        "{\"tossCards\":[{\"playerId\":\"p1\",\"card\":{\"cardName\":\"K\",\"suitName\":\"HEART\",\"cardSortingOrderNo\":13},\"cardSortingOrderNo\":13,\"placeIndex\":0,\"isTossWon\":true}],"
        + "\"playersInRoom\":[{\"userName\":\"Asha\",\"userID\":\"p1\",\"isLive\":true,\"rankWiseWinningAmount\":[1],\"roundCount\":2}],"
        + "\"duration\":5,\"gameMode\":\"cash\",\"gameModeIndex\":1,\"rummyMode\":\"Points Rummy\",\"gameMaxPlayerLimit\":6,"
        + "\"maxAutoPlayChances\":3,\"isConvertedContest\":false,\"playerMaxGroupCount\":6,\"gameEntryFee\":\"10\",\"pointValue\":\"0.5\","
        + "\"adminComission\":\"15\",\"isRoundStart\":true,\"serverOnly\":\"ignored\"}";

    [Fact]
    public void TossIsReadWithItsNestedCardsAndPlayers()
    {
        var toss = WireJson.ReadStrict<TossJSON>(Toss);

        var card = Assert.Single(toss.tossCards!);
        Assert.Equal("p1", card.playerId);
        Assert.Equal("HEART", card.card!.suitName);
        Assert.True(card.isTossWon);
        var player = Assert.Single(toss.playersInRoom);
        Assert.Equal("Asha", player.userName);
        // Absent from the JSON, yet an empty list rather than null.
        Assert.Empty(player.myCards);
        Assert.Equal(2, player.roundCount);
        Assert.Equal(5f, toss.duration);
        Assert.Equal(6, toss.gameMaxPlayerLimit);
        Assert.Equal("15", toss.adminComission);
        Assert.True(toss.isRoundStart);
    }

    [Fact]
    public void MyTurnKeepsConstructedCardsWhenAbsent()
    {
        var turn = WireJson.ReadStrict<MyTurnJSON>("{\"turnPlayerID\":\"p2\",\"currentAutoplayChances\":1,\"maxAutoplayChances\":3,\"cardPickingDroppingEnabled\":true}");

        Assert.Equal("p2", turn.turnPlayerID);
        Assert.Equal(1, turn.currentAutoplayChances);
        Assert.True(turn.cardPickingDroppingEnabled);
        // Neither card is in the JSON, so a non-null value can only come from constructing the
        // record.
        Assert.NotNull(turn.openDeckCard);
        Assert.NotNull(turn.closeDeckCard);
    }

    [Fact]
    public void ReshuffleAndTimeDataAreRead()
    {
        var reshuffle = WireJson.ReadStrict<ReshuffleDiscardedCardsObject>("{\"discardedCards\":[{\"cardId\":\"c1\",\"cardValue\":4}],\"reshuffleCounter\":2}");
        var time = WireJson.ReadStrict<TimeData>("{\"date\":\"05\",\"month\":\"03\",\"year\":\"2024\",\"hour\":\"14\",\"minute\":\"07\",\"seconds\":\"09\",\"milliSeconds\":\"123\"}");

        Assert.Equal(2, reshuffle.reshuffleCounter);
        Assert.Equal(4, Assert.Single(reshuffle.discardedCards).cardValue);
        Assert.Equal(("05", "03", "2024", "14", "07", "09", "123"), (time.date, time.month, time.year, time.hour, time.minute, time.seconds, time.milliSeconds));
    }

    [Fact]
    public void AbsentListKeepsTheConstructedEmptyList()
    {
        Assert.Empty(WireJson.ReadStrict<ReshuffleDiscardedCardsObject>("{\"reshuffleCounter\":1}").discardedCards);
    }

    /// <summary>
    /// Nothing is converted between JSON types: quoted numbers, quoted booleans and 1 for true are
    /// refused. So are 2.0 for an integer field, although it has no fraction, and null for a
    /// number. The last two rows fail at the root, with an array and with empty text.
    /// </summary>
    [Theory]
    [InlineData(typeof(TimeData), "{\"date\":5}")]
    [InlineData(typeof(TimeData), "{\"date\":true}")]
    [InlineData(typeof(ReshuffleDiscardedCardsObject), "{\"reshuffleCounter\":\"2\"}")]
    [InlineData(typeof(ReshuffleDiscardedCardsObject), "{\"reshuffleCounter\":2.0}")]
    [InlineData(typeof(ReshuffleDiscardedCardsObject), "{\"reshuffleCounter\":null}")]
    [InlineData(typeof(MyTurnJSON), "{\"cardPickingDroppingEnabled\":\"true\"}")]
    [InlineData(typeof(MyTurnJSON), "{\"cardPickingDroppingEnabled\":1}")]
    [InlineData(typeof(TossJSON), "{\"duration\":\"5\"}")]
    [InlineData(typeof(TossJSON), "{\"playersInRoom\":[{\"roundCount\":\"2\"}]}")]
    [InlineData(typeof(TossJSON), "[]")]
    [InlineData(typeof(TossJSON), "")]
    public void ValueOfAnotherJsonTypeFails(Type type, string json)
    {
        var error = Assert.Throws<WireFormatException>(() => WireJson.ReadStrict(json, type));
        // The error carries the type asked for, not the nested one: the bad roundCount inside a
        // player is still reported as TossJSON.
        Assert.Equal(type, error.RecordType);
    }

    [Fact]
    public void GeneralReaderAcceptsWhatTheStrictReaderRefuses()
    {
        // This text is also a row of the theory above. Here the quoted 2 is converted to a number,
        // so swapping one reader for the other changes which messages are accepted.
        Assert.Equal(2, WireJson.Read<ReshuffleDiscardedCardsObject>("{\"reshuffleCounter\":\"2\"}").reshuffleCounter);
    }
}
