/*
 * Fixes what WireJson.Read accepts when it turns a JSON object into a record. Scalars are
 * converted leniently between numbers, text and booleans, but only where no information is lost.
 * Keys that are absent leave the values set by the record's constructor, while an explicit null
 * replaces them. Input that cannot be converted raises WireFormatException naming the requested
 * record type, and one bad nested value fails the whole read.
 */
using Newtonsoft.Json.Linq;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Wire.Tests.Json;

public class LenientReaderTests
{
    /// <summary>
    /// Text is trimmed, and a decimal form passes if its value is whole, so 4.0 becomes 4. Where
    /// two keys differ only in case, the expected value is that of the exact spelling, which is
    /// also the later one here.
    /// </summary>
    [Theory]
    [InlineData("{\"gameModeIndex\":\"3\"}", 3)]
    [InlineData("{\"gameModeIndex\":3}", 3)]
    [InlineData("{\"gameModeIndex\":3.0}", 3)]
    [InlineData("{\"gameModeIndex\":\" -2 \"}", -2)]
    [InlineData("{\"gameModeIndex\":\"4.0\"}", 4)]
    [InlineData("{\"GAMEMODEINDEX\":5}", 5)]
    [InlineData("{\"gamemodeindex\":6,\"gameModeIndex\":7}", 7)]
    public void IntFieldAcceptsNumbersNumericTextAndAnyKeyCase(string json, int expected)
    {
        Assert.Equal(expected, WireJson.Read<GameOverObject>(json).gameModeIndex);
    }

    /// <summary>
    /// Booleans keep their lowercase JSON form, not the .NET form True. The date must come back
    /// character for character, though Json.NET by default turns such text into a DateTime.
    /// </summary>
    [Theory]
    [InlineData("{\"rank\":2}", "2")]
    [InlineData("{\"rank\":-12345678901234}", "-12345678901234")]
    [InlineData("{\"rank\":1.5}", "1.5")]
    [InlineData("{\"rank\":true}", "true")]
    [InlineData("{\"rank\":false}", "false")]
    [InlineData("{\"rank\":null}", null)]
    [InlineData("{\"rank\":\"2024-03-05T14:07:09Z\"}", "2024-03-05T14:07:09Z")]
    [InlineData("{\"rank\":\"first\"}", "first")]
    public void TextFieldTakesNumbersAndBooleansAsTheirText(string json, string? expected)
    {
        Assert.Equal(expected, WireJson.Read<GameAlreadyCompletedJSON>(json).rank);
    }

    /// <summary>
    /// The largest long must not pass through a double, which cannot hold it exactly.
    /// </summary>
    [Theory]
    [InlineData("{\"emitTime\":\"1700000000123\"}", 1_700_000_000_123L)]
    [InlineData("{\"emitTime\":9223372036854775807}", long.MaxValue)]
    public void LongFieldAcceptsNumericText(string json, long expected)
    {
        Assert.Equal(expected, WireJson.Read<HeartBeatObject>(json).emitTime);
    }

    [Theory]
    [InlineData("{\"timerMaxTime\":\"12.5\"}", 12.5f)]
    [InlineData("{\"timerMaxTime\":30}", 30f)]
    [InlineData("{\"timerMaxTime\":\"1e1\"}", 10f)]
    public void FloatFieldAcceptsNumbersAndNumericText(string json, float expected)
    {
        Assert.Equal(expected, WireJson.Read<TurnJSON>(json).timerMaxTime);
    }

    /// <summary>
    /// Text is matched regardless of case. The number 1 counts as true, but 2 is refused, as the
    /// failure cases below show.
    /// </summary>
    [Theory]
    [InlineData("{\"closeDeckAnimation\":\"true\"}", true)]
    [InlineData("{\"closeDeckAnimation\":\"False\"}", false)]
    [InlineData("{\"closeDeckAnimation\":1}", true)]
    [InlineData("{\"closeDeckAnimation\":true}", true)]
    public void BoolFieldAcceptsBooleanText(string json, bool expected)
    {
        Assert.Equal(expected, WireJson.Read<ReceivedCardPickedJSON>(json).closeDeckAnimation);
    }

    [Fact]
    public void UnknownKeysAreIgnoredAndAbsentKeysKeepConstructedValues()
    {
        // The unknown key holds nested data that must be skipped as a whole, or points, which
        // follows it, would not be read. The card exists although the JSON has none, because the
        // record constructs it.
        var record = WireJson.Read<ReceivedDeclaredCardJSON>(
            "{\"turnPlayerID\":\"p1\",\"surprise\":{\"deep\":[1,2,{\"x\":null}]},\"points\":\"40\",\"other\":\"x\"}");

        Assert.Equal("p1", record.turnPlayerID);
        Assert.Equal(40, record.points);
        Assert.NotNull(record.card);
        Assert.Null(record.card.cardId);
        Assert.Null(record.playerGroupCards);
    }

    [Fact]
    public void AbsentListsStayTheConstructedEmptyOnes()
    {
        var user = WireJson.Read<UserJSON>("{\"userName\":\"Asha\",\"isLive\":true}");

        Assert.Empty(user.myCards);
        Assert.NotNull(user.rankWiseWinningAmount);
        Assert.Empty(user.rankWiseWinningAmount);
        Assert.Empty(WireJson.Read<AllGroupsObject>("{\"points\":3}").groupCardData);
    }

    /// <summary>
    /// An explicit null overrides a constructed value, so code using these members must expect null
    /// even where an absent key would leave an object or list.
    /// </summary>
    [Fact]
    public void NullGivesNullForNestedRecordsAndLists()
    {
        var record = WireJson.Read<CardDiscardEmitJSON>("{\"discardedCard\":null,\"myCards\":null,\"myPoints\":null}");

        Assert.Null(record.discardedCard);
        Assert.Null(record.myCards);
        Assert.Null(record.myPoints);
    }

    [Fact]
    public void NestedRecordsAndListElementsFollowTheSameRules()
    {
        // Key case, numeric text and number-to-text conversion are mixed two levels deep, so the
        // rules must be applied again for list elements and the records inside them.
        var groups = WireJson.Read<AllGroupsObject>(
            "{\"points\":\"12\",\"groupCardData\":[{\"GROUPNO\":\"1\",\"cards\":[{\"cardId\":7,\"cardValue\":\"10\",\"isWildCard\":\"true\"}],\"groupType\":3}]}");

        var group = Assert.Single(groups.groupCardData);
        Assert.Equal(1, group.groupNo);
        Assert.Equal("3", group.groupType);
        var card = Assert.Single(group.cards);
        Assert.Equal("7", card.cardId);
        Assert.Equal(10, card.cardValue);
        Assert.True(card.isWildCard);
    }

    [Fact]
    public void ListOfTextTakesNumbersAsText()
    {
        var details = WireJson.Read<PlayerWinDetailsJSON>("{\"allRoundsData\":[10,\"20\",null,true]}");

        // The null element keeps its place, so positions in the list still match those in the
        // payload.
        Assert.Equal(new string?[] { "10", "20", null, "true" }, details.allRoundsData);
    }

    [Fact]
    public void JsonArrayFieldIsHeldAsRead()
    {
        var user = WireJson.Read<UserJSON>("{\"rankWiseWinningAmount\":[{\"rank\":\"1\",\"amount\":2.50},[3]]}");

        // Arrays in Json.NET compare by reference by default; this comparer goes by content.
        Assert.Equal(JToken.Parse("[{\"rank\":\"1\",\"amount\":2.50},[3]]"), user.rankWiseWinningAmount, JToken.EqualityComparer);
    }

    /// <summary>
    /// White space alone is not reported as empty but as no JSON object. A second value after the
    /// object is refused rather than ignored. For the int field, 2.5 would lose its fraction and
    /// 3000000000 exceeds 2147483647. Null also fails there, although a text field accepts it.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("   ", "not a JSON object")]
    [InlineData("null", "not a JSON object")]
    [InlineData("[{\"cardId\":\"1\"}]", "not a JSON object")]
    [InlineData("\"{}\"", "not a JSON object")]
    [InlineData("42", "not a JSON object")]
    [InlineData("{\"cardId\":\"1\"} {}", "text")]
    [InlineData("{\"cardId\":\"1\"", "")]
    [InlineData("{\"cardValue\":\"ten\"}", "cardValue")]
    [InlineData("{\"cardValue\":2.5}", "cardValue")]
    [InlineData("{\"cardValue\":\"2.5\"}", "cardValue")]
    [InlineData("{\"cardValue\":3000000000}", "cardValue")]
    [InlineData("{\"cardValue\":null}", "cardValue")]
    [InlineData("{\"cardValue\":true}", "cardValue")]
    [InlineData("{\"cardValue\":[1]}", "cardValue")]
    [InlineData("{\"isAce\":\"yes\"}", "isAce")]
    [InlineData("{\"isAce\":2}", "isAce")]
    [InlineData("{\"cardName\":{\"a\":1}}", "cardName")]
    [InlineData("{\"cardName\":[\"a\"]}", "cardName")]
    public void UnreadablePayloadFailsWithTheRecordType(string? json, string reason)
    {
        var error = Assert.Throws<WireFormatException>(() => WireJson.Read<CardObject>(json));

        Assert.Equal(typeof(CardObject), error.RecordType);
        Assert.Contains("CardObject", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// 1e39 is beyond the float maximum of about 3.4e38. NaN and Infinity are texts that .NET can
    /// parse as floats, so rejecting them takes a check of the result, not just a successful parse.
    /// </summary>
    [Theory]
    [InlineData("{\"timerMaxTime\":1e39}")]
    [InlineData("{\"timerMaxTime\":\"NaN\"}")]
    [InlineData("{\"timerMaxTime\":\"Infinity\"}")]
    [InlineData("{\"timerMaxTime\":\"\"}")]
    public void NonFiniteOrEmptyFloatFails(string json)
    {
        Assert.Throws<WireFormatException>(() => WireJson.Read<TurnJSON>(json));
    }

    [Fact]
    public void ValueOfTheWrongShapeInANestedRecordFailsTheWholeRead()
    {
        var error = Assert.Throws<WireFormatException>(() =>
            WireJson.Read<ReconnectionJSON>("{\"roomNumberId\":\"r\",\"tossData\":{\"playersInRoom\":[{\"roundCount\":\"x\"}]}}"));

        // The error names the record the caller asked for, not the nested one that failed; the
        // path in the message leads to the exact field, including the list index.
        Assert.Equal(typeof(ReconnectionJSON), error.RecordType);
        Assert.Contains("tossData.playersInRoom[0].roundCount", error.Message);
    }

    [Fact]
    public void DeeplyNestedPayloadFailsCleanly()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so 5000
        // nested arrays must be stopped by a depth limit and reported as an ordinary format error.
        var json = "{\"rankWiseWinningAmount\":" + new string('[', 5000) + new string(']', 5000) + "}";

        Assert.Throws<WireFormatException>(() => WireJson.Read<UserJSON>(json));
    }

    /// <summary>
    /// Leniency stops at structure: text does not stand in for a record, nor an object for a list
    /// or a raw JSON array.
    /// </summary>
    [Fact]
    public void NestedRecordOfTheWrongJsonTypeFails()
    {
        Assert.Throws<WireFormatException>(() => WireJson.Read<CardDiscardReceiveJSON>("{\"discardedCard\":\"7_SPADE\"}"));
        Assert.Throws<WireFormatException>(() => WireJson.Read<AllGroupsObject>("{\"groupCardData\":{}}"));
        Assert.Throws<WireFormatException>(() => WireJson.Read<UserJSON>("{\"rankWiseWinningAmount\":{}}"));
    }
}
