using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Builds the six analytics records of a game from the own player's record and the seats, wraps each in a
/// <see cref="CleverTapObj"/> and hands its JSON to the host. A failure is logged and the game goes on; nothing is
/// queued or retried.
/// </summary>
public sealed class CleverTapManager
{
    public const string GamePlay = "Game Play";
    public const string GameOver = "Game Over";
    public const string GameExit = "Game Exit";
    public const string GameError = "Game Error";
    public const string GameOnBackground = "Game On Background";
    public const string GameOnForeground = "Game On Foreground";

    private readonly PlayersManager? players;
    private readonly GlobalParams? globalParams;
    private readonly IHostBridge? host;
    private readonly Logger? logger;
    private readonly List<string> sent = [];

    /// <summary>A manager that builds no records and only notes the event names (for links without a host).</summary>
    public CleverTapManager()
    {
    }

    public CleverTapManager(PlayersManager players, GlobalParams globalParams, IHostBridge host, Logger logger)
    {
        this.players = players;
        this.globalParams = globalParams;
        this.host = host;
        this.logger = logger;
    }

    /// <summary>The event names sent so far, in order.</summary>
    public IReadOnlyList<string> SentEvents => sent;

    public void GamePlayEvent() => SendCleverTapData(Wrap(GamePlay, () => StartRecord()));

    /// <summary>The game's final scoreboard was filled; <paramref name="playersInRoom"/> are the ids of its rows.</summary>
    public void GameOverEvent(string? myWonAmount, string? myRank, IReadOnlyList<string?> playersInRoom) =>
        SendCleverTapData(Wrap(GameOver, () =>
        {
            var me = players?.myPlayer;
            var record = new CleverTapGameOverObj
            {
                matchId = me?.MatchID,
                roomId = me?.GameContestID,
                playerId = me?.PlayerID,
                isVip = me?.IsVIP ?? true,
                logId = globalParams?.Table.logFileText,
                rank = myRank,
                amountWon = myWonAmount,
                rummyType = me?.GameMode,
                rummyMode = me?.RummyMode,
                playersInRoomCount = playersInRoom.Count,
            };
            record.playersInRoom.AddRange(playersInRoom);
            return record;
        }));

    /// <summary>The client hands control back to the host; the record is the game-start record, without rank or amount.</summary>
    public void GameCloseEvent() => SendCleverTapData(Wrap(GameExit, () => StartRecord()));

    /// <summary>An error panel opened with <paramref name="errorCode"/>, the code just raised.</summary>
    public void GameErrorEvent(string? errorCode) =>
        SendCleverTapData(Wrap(GameError, () =>
        {
            var start = StartRecord();
            var record = new CleverTapGameErrorObj
            {
                matchId = start.matchId,
                roomId = start.roomId,
                playerId = start.playerId,
                isVip = start.isVip,
                rummyType = start.rummyType,
                rummyMode = start.rummyMode,
                playersInRoomCount = start.playersInRoomCount,
                logId = start.logId,
                errorCode = errorCode,
            };
            record.playersInRoom.AddRange(start.playersInRoom);
            return record;
        }));

    public void GameBackGroundForegroundEvent(bool isBackground) =>
        SendCleverTapData(Wrap(isBackground ? GameOnBackground : GameOnForeground, () =>
        {
            var me = players?.myPlayer;
            return new CleverTapBackgroundObj
            {
                matchId = me?.MatchID,
                roomId = me?.GameContestID,
                playerId = me?.PlayerID,
                isVip = me?.IsVIP ?? true,
                logId = globalParams?.Table.logFileText,
            };
        }));

    /// <summary>Writes the wrapper as JSON and passes it to the host; any failure is only logged.</summary>
    public void SendCleverTapData(CleverTapObj cleverTapObj)
    {
        sent.Add(cleverTapObj.eventName ?? "");
        if (host is null) return;
        try
        {
            host.FireAnalyticsEvent(WireJson.Write(cleverTapObj));
        }
        catch (Exception e)
        {
            logger?.LogError("Error in calling fireCleverTapEvent: " + e.Message);
        }
    }

    private CleverTapObj Wrap(string eventName, Func<object> record)
    {
        object? data = null;
        if (host is not null)
        {
            try
            {
                data = record();
            }
            catch (Exception e)
            {
                logger?.LogError("Error in calling fireCleverTapEvent: " + e.Message);
            }
        }
        return new CleverTapObj { eventName = eventName, data = data };
    }

    private CleverTapGameStartObj StartRecord()
    {
        var me = players?.myPlayer;
        var record = new CleverTapGameStartObj
        {
            matchId = me?.MatchID,
            roomId = me?.GameContestID,
            playerId = me?.PlayerID,
            isVip = me?.IsVIP ?? true,
            rummyType = me?.GameMode,
            rummyMode = me?.RummyMode,
            logId = globalParams?.Table.logFileText,
        };
        if (players is not null)
        {
            record.playersInRoom.AddRange(players.allPlayers.Values.Select(p => p.PlayerID));
            record.playersInRoomCount = players.allPlayers.Count;
        }
        return record;
    }
}
