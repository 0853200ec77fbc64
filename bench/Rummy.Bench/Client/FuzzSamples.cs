/*
 * Supplies the undamaged starting texts for the fuzz run, together with two sets that say how each
 * event is sealed. FuzzRun looks up a sample by event name, takes the player's own key for names
 * in OwnKeyEvents and the common key for the others, and tells the mutator to leave names in
 * PlainEvents unencrypted. All three collections compare names ordinally, so a name must match the
 * handler binding exactly, odd spelling included. Nothing here is encrypted: the mutator seals the
 * text after damaging it, which lets it break the JSON inside a valid cipher text.
 */
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Bench.Client;

/// <summary>A well-formed plain payload for each server event the fuzz run mutates, as the server would send it.</summary>
public static class FuzzSamples
{
    /// <summary>Events whose payload is encrypted with the player's own key rather than the common one.</summary>
    public static readonly IReadOnlySet<string> OwnKeyEvents = new HashSet<string>(StringComparer.Ordinal) { "myTurnData" };

    /// <summary>Events whose payload travels as plain text.</summary>
    public static readonly IReadOnlySet<string> PlainEvents = new HashSet<string>(StringComparer.Ordinal)
    {
        "heartBeatData", "playerEncKey", "serverDateTime", "gameError", "gameAuthError", "eventAcknowlegement",
    };

    /// <summary>
    /// Builds a new dictionary, and writes its records anew, on each call; FuzzRun calls it once
    /// and keeps the result. Most entries are JSON records, but currentTimerTime is a bare number,
    /// and playerEncKey and eventAcknowlegement are raw text, which the mutator's JSON edits cannot
    /// parse as a record. An event without an entry, such as gameError, is still fuzzed, with a
    /// sample drawn from the other events. The two hand events differ in size: myCards uses the
    /// default 13 cards, myCardsPointsAndGroup asks for 14, which makes the last group five cards
    /// instead of four.
    /// </summary>
    public static IReadOnlyDictionary<string, string> ByEvent() => new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["roomJoined"] = WireJson.Write(new RoomJoinedJSON
        {
            playersInRoomList = [.. Enumerable.Range(0, 6).Select(SixSeatRecords.Seat)],
            waitingTimerTime = 20,
            roomNumberId = "room-000123",
        }),
        ["gameInitDetail"] = WireJson.Write(new GameInitialDetailsObject { gameMode = "Points Rummy", gameModeIndex = "1", rummyMode = "Practice" }),
        ["wildCard"] = WireJson.Write(SixSeatRecords.Card(60)),
        ["myCards"] = WireJson.Write(SixSeatRecords.Hand()),
        ["myCardsPointsAndGroup"] = WireJson.Write(SixSeatRecords.Hand(14)),
        ["turn"] = WireJson.Write(new TurnJSON { turnPlayerID = "player-2", timerMaxTime = 30, turnCount = 13 }),
        ["myTurnData"] = WireJson.Write(new MyTurnJSON { turnPlayerID = SixSeatRecords.MyId, maxAutoplayChances = 3, openDeckCard = SixSeatRecords.Card(5) }),
        ["currentTimerTime"] = "12.5",
        ["currentGameState"] = WireJson.Write(new CurrentGameState { turnPlayerID = "player-2", currentTurnTimerTime = "11", currentSubmitTimerTime = "0" }),
        ["pickedCard"] = WireJson.Write(new ReceivedCardPickedJSON { pickedCard = SixSeatRecords.Card(7), pickedCardPlayerID = "player-2", pickedCardDeck = "openDeck" }),
        ["discardedCard"] = WireJson.Write(new CardDiscardReceiveJSON { playerID = "player-2", discardedCard = SixSeatRecords.Card(8) }),
        ["autoPlayEnabled"] = WireJson.Write(new AutoPlayJSON { card = SixSeatRecords.Card(9), turnPlayerID = "player-4", maxAutoPlayTurns = "3", playerAutoPlayTurnLeft = "2" }),
        ["declaredCard"] = WireJson.Write(new ReceivedDeclaredCardJSON { turnPlayerID = "player-5", playerName = "Player 5", currentSubmitTimerSeconds = "30", isValidDeclaration = true, card = SixSeatRecords.Card(10) }),
        ["playerDropped"] = WireJson.Write(new PlayerDroppedObj { playerId = "player-1", dropAmount = "20" }),
        ["gameOver"] = WireJson.Write(SixSeatRecords.GameOver()),
        ["roundOver"] = WireJson.Write(SixSeatRecords.GameOver()),
        ["poolDealDataReconnection"] = WireJson.Write(SixSeatRecords.GameOver()),
        ["gameAlreadyCompleted"] = WireJson.Write(new GameAlreadyCompletedJSON { isWon = "false", rank = "2", playerWinningAmount = "0" }),
        ["reconnection"] = WireJson.Write(SixSeatRecords.MidTurn()),
        ["toss"] = WireJson.Write(SixSeatRecords.MidTurn().tossData!),
        ["discard_result"] = WireJson.Write(new ReshuffleDiscardedCardsObject { discardedCards = [SixSeatRecords.Card(1)], reshuffleCounter = 1 }),
        ["hint"] = WireJson.Write(new HintObject { pureSequence = true, score = 3 }),
        ["gameInfo"] = WireJson.Write(SixSeatRecords.MidTurn().gameInfo!),
        ["resetNewGameTable"] = WireJson.Write(new UserJSON { status = true, userID = SixSeatRecords.MyId }),
        ["heartBeatData"] = WireJson.Write(new HeartBeatObject { heartBeatID = 1, emitTime = 1000 }),
        ["serverDateTime"] = WireJson.Write(new TimeData { hour = "10", minute = "30" }),
        ["playerEncKey"] = SixSeatRecords.OwnKey,
        ["eventAcknowlegement"] = "2026-01-01 10:00:00.000//cardPicked",
    };
}
