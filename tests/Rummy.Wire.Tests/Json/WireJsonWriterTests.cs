/*
 * Checks the JSON text that WireJson produces and that its readers take it back. Write keeps null
 * text as null, while WriteStrict turns it into an empty string without touching the record.
 * Several tests compare whole strings, so field order and the presence of default values are part
 * of what they protect. Reading from a character buffer is tested here too, against the string
 * overload.
 */
using Newtonsoft.Json.Linq;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Wire.Tests.Json;

public class WireJsonWriterTests
{
    [Fact]
    public void FreshCardObjectWritesEveryFieldInOrder()
    {
        Assert.Equal(
            "{\"cardId\":null,\"cardName\":null,\"suitName\":null,\"cardValue\":0,\"cardSortingOrderNo\":0,\"isWildCard\":false,\"isAce\":false,\"isFacedJoker\":false,\"isDiscarded\":false,\"cardPlacementIndex\":0,\"groupNo\":0,\"isPickedCard\":false,\"isDeclaredCard\":false}",
            WireJson.Write(new CardObject()));
    }

    /// <summary>
    /// The first two rows sit just outside and exactly on -128 and 1023, the limits the test name
    /// refers to. The third covers the full int range.
    /// </summary>
    [Theory]
    [InlineData(-129, 1024, true)]
    [InlineData(-128, 1023, false)]
    [InlineData(int.MinValue, int.MaxValue, true)]
    [InlineData(7, 7, false)]
    public void NumbersAndBooleansAtAndBeyondTheSharedBoxesAreWrittenAsHeldAndReadBack(int value, int placement, bool flag)
    {
        var card = new CardObject { cardValue = value, cardPlacementIndex = placement, isAce = flag, isDeclaredCard = !flag };

        var json = WireJson.Write(card);
        var read = WireJson.Read<CardObject>(json);

        Assert.Contains($"\"cardValue\":{value},", json);
        Assert.Contains($"\"cardPlacementIndex\":{placement},", json);
        Assert.Contains($"\"isAce\":{(flag ? "true" : "false")},", json);
        Assert.Equal((value, placement, flag, !flag), (read.cardValue, read.cardPlacementIndex, read.isAce, read.isDeclaredCard));
        // The card's three text fields are unset, so the strict writer gives them as empty
        // strings. Turning those back into null must reproduce the plain text, which works because
        // no field here holds a genuinely empty string.
        Assert.Equal(json, WireJson.WriteStrict(read).Replace("\"\"", "null"));
    }

    [Theory]
    [InlineData("{\"cardId\":\"c1\",\"cardValue\":\"7\",\"isAce\":\"true\"}")]
    [InlineData("{\"cardName\":\"Jörg 🂡\",\"groupNo\":3}")]
    public void CharactersHeldByTheCallerReadAsTheSameText(string json)
    {
        // Two extra characters on each side would break the JSON if the reader ignored the start
        // or length of the slice. Length counts UTF-16 units, so the playing card symbol counts as
        // two and the slice still ends in the right place.
        var buffer = ("xx" + json + "yy").ToCharArray();

        var fromChars = (CardObject)WireJson.Read(buffer.AsMemory(2, json.Length), typeof(CardObject));

        // The first row has a quoted number and a quoted boolean, so both overloads must convert
        // them alike.
        Assert.Equal(WireJson.Write(WireJson.Read<CardObject>(json)), WireJson.Write(fromChars));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{\"cardId\":")]
    public void CharactersThatAreNoRecordFailAsText(string json)
    {
        Assert.Throws<WireFormatException>(() => WireJson.Read(json.AsMemory(), typeof(CardObject)));
    }

    [Fact]
    public void NestedRecordsListsAndJsonArraysAreWrittenAsHeld()
    {
        var user = new UserJSON { userName = "Asha" };
        user.rankWiseWinningAmount.Add(new JObject { ["rank"] = 1, ["amount"] = "10.50" });
        var joined = new RoomJoinedJSON { waitingTimerTime = 30 };
        joined.playersInRoomList.Add(user);

        var json = JObject.Parse(WireJson.Write(joined));

        // Properties come back in the order of the text, so this checks order as well as names.
        Assert.Equal(new[] { "playersInRoomList", "waitingTimerTime", "roomNumberId" }, json.Properties().Select(p => p.Name));
        var written = (JObject)json["playersInRoomList"]![0]!;
        // The amount is held as text, and its trailing zero must survive.
        Assert.Equal("[{\"rank\":1,\"amount\":\"10.50\"}]", written["rankWiseWinningAmount"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(JTokenType.Array, written["myCards"]!.Type);
        Assert.Equal(JTokenType.Null, written["userID"]!.Type);
        Assert.Equal(JTokenType.Null, json["roomNumberId"]!.Type);
    }

    [Fact]
    public void NullNestedRecordIsWrittenAsNull()
    {
        Assert.StartsWith("{\"wildCardObj\":null,", WireJson.Write(new GameOverObject()));
    }

    [Fact]
    public void StrictWriterWritesNullTextAsEmpty()
    {
        var json = WireJson.WriteStrict(new FeedBackObject { roomId = "r1", feedBackContent = "cards froze" });

        Assert.Equal(
            "{\"roomId\":\"r1\",\"contestId\":\"\",\"logFileId\":\"\",\"playerId\":\"\",\"feedBackContent\":\"cards froze\",\"rummyType\":\"\",\"receivedErrorCode\":\"\",\"gameMode\":\"\",\"buildType\":\"\",\"buildVersion\":\"\",\"gamePlatform\":\"\",\"gameOS\":\"\",\"eventEmitId\":\"\"}",
            json);
    }

    [Fact]
    public void StrictWriterLeavesTheRecordUnchanged()
    {
        var feedback = new FeedBackObject();
        WireJson.WriteStrict(feedback);
        // The empty strings belong to the strict output only. If they were stored in the record,
        // the plain write below would no longer give null.
        Assert.Null(feedback.roomId);
        Assert.Contains("\"roomId\":null", WireJson.Write(feedback));
    }

    [Fact]
    public void AnalyticsEnvelopeWritesItsDataRecordInline()
    {
        // The data record must appear as a nested object, not as quoted JSON text.
        var envelope = new CleverTapObj { eventName = "Game Play", data = new CleverTapBackgroundObj { isVip = true } };

        Assert.Equal(
            "{\"eventName\":\"Game Play\",\"data\":{\"matchId\":null,\"roomId\":null,\"playerId\":null,\"isVip\":true,\"logId\":null}}",
            WireJson.Write(envelope));
    }

    [Fact]
    public void NullRecordWritesNull()
    {
        Assert.Equal("null", WireJson.Write(null));
    }
}
