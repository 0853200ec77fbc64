/*
 * This test sends payloads containing a marker text to a started table and fails if the marker
 * appears in any log line. The rows cover records that can be applied as well as ones with wrong
 * types, unknown players or cut-off JSON, because error paths can leak values too. A new event
 * handler is covered only once a row for it is added to Payloads.
 */
namespace Rummy.Client.Tests.SocketConnection;

/// <summary>What the server sent under a key stays out of the log: handlers log what happened, never the values read.</summary>
public sealed class LogContentTests
{
    /// <summary>
    /// The marker has to be text that no ordinary log line contains, since any match counts as a
    /// leak.
    /// </summary>
    private const string Mark = "QX7MARK";

    /// <summary>Payloads that are applied, refused or fail to read, each carrying the mark where a handler looks.</summary>
    public static TheoryData<string, string> Payloads => new()
    {
        { "turn", "{\"turnPlayerID\":\"" + Mark + "\",\"timerMaxTime\":30}" },
        { "turn", "{\"turnPlayerID\":\"u-42\",\"turnCount\":\"" + Mark + "\"}" },
        { "toss", "{\"gameEntryFee\":\"" + Mark + "\",\"playersInRoom\":[]}" },
        { "toss", "{\"playersInRoom\":[{\"userID\":\"" + Mark + "\"}],\"tossCards\":[{\"playerId\":\"" + Mark + "\"}]}" },
        { "pickedCard", "{\"pickedCardPlayerID\":\"" + Mark + "\",\"pickedCardDeck\":\"" + Mark + "\",\"pickedCard\":{\"cardId\":\"c1\"}}" },
        { "discardedCard", "{\"playerID\":\"" + Mark + "\",\"discardedCard\":{\"cardId\":\"x\",\"cardName\":\"" + Mark + "\",\"suitName\":\"SPADE\"}}" },
        { "discardedCard", "{\"playerID\":\"u-7\",\"discardedCard\":{\"cardId\":\"x\",\"cardName\":\"" + Mark + "\",\"suitName\":\"" + Mark + "\"}}" },
        { "wildCard", "{\"cardId\":\"w\",\"cardName\":\"" + Mark + "\",\"suitName\":\"" + Mark + "\"}" },
        { "autoPlayEnabled", "{\"turnPlayerID\":\"" + Mark + "\"}" },
        { "declaredCard", "{\"turnPlayerID\":\"" + Mark + "\",\"card\":{\"cardId\":\"d\"}}" },
        { "roundOver", "{\"roundOverRoundNo\":\"" + Mark + "\",\"scoreCardData\":[{\"userID\":\"" + Mark + "\",\"points\":\"" + Mark + "\"}]}" },
        { "gameOver", "{\"roomNumberId\":\"" + Mark + "\",\"scoreCardData\":[{\"userID\":\"" + Mark + "\",\"points\":\"" + Mark + "\"}]}" },
        { "resetNewGameTable", "{\"status\":true,\"userID\":\"" + Mark + "\"}" },
        { "roomJoined", "{\"playersInRoomList\":[{\"userID\":\"" + Mark + "\",\"userAvatarImgName\":\"http://127.0.0.1:9/" + Mark + "\"}]}" },
        { "myCardsPointsAndGroup", "{\"groupCardData\":[{\"cards\":[{\"cardId\":\"" + Mark + "\",\"cardName\":\"" + Mark + "\"}]}]}" },
        { "myHistory", "{\"historyData\":[{\"kind\":\"" + Mark + "\"}]}" },
        { "myCards", "{\"groupCardData\":[{\"groupNo\":\"" + Mark + "\"}]}" },
        { "gameInfo", "{\"" + Mark + "\":[" },
        { "reconnection", "{\"isGameStarted\":true,\"cardDeclared\":true,\"declaredCardPlayerID\":\"" + Mark + "\",\"playersInRoom\":[]}" },
        { "reconnection", "{\"roomNumberId\":\"" + Mark + "\",\"roundCount\":\"" + Mark + "\"}" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void No_log_line_holds_a_value_of_a_decrypted_payload(string eventName, string json)
    {
        var h = LinkHarness.Connected();
        // Logging is enabled before the table is joined; with it off, the check could pass simply
        // because little was written.
        h.Client.Logger.EnableLogs = true;
        h.JoinTable();
        h.Send("myCards", LinkHarness.Hand(13));
        h.SendText("startGame", null);

        // Encrypting with the common key lets the handler decrypt the payload and reach the marked
        // values, where plain text would already fail at decryption.
        h.SendText(eventName, h.Encrypt(json));
        // Three seconds of frames also catch lines written later by timers or animations that the
        // event started.
        h.Run(3);

        var leaked = h.Log.Lines.Select(l => l.Text).Where(t => t.Contains(Mark, StringComparison.OrdinalIgnoreCase));
        // Comparing the joined lines with an empty text, rather than only counting them, makes a
        // failure print the leaking lines.
        Assert.Equal("", string.Join("\n", leaked));
    }
}
