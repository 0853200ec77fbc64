/*
 * Reconciles the seat map with a server list: seats are reused or created for listed ids, then ids
 * absent from the list are dropped. Both methods work on the map and own seat held by the manager,
 * so a listed opponent keeps its seat record and views between calls. Marking a drop is a separate
 * step on a seat the caller already has.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>Seating the players the server lists, on top of <see cref="PlayersManager"/>'s seat records.</summary>
public static class PlayersManagerSeating
{
    private static readonly Vector2[] OpponentPositions =
        [new(110, 300), new(300, 120), new(640, 90), new(980, 120), new(1170, 300)];

    /// <summary>Seats every listed player: the own record by its id, an opponent seat for each other one.</summary>
    public static void UpdateAllPlayersGO(this PlayersManager players, List<UserJSON>? list)
    {
        // Null leaves the map untouched, whereas an empty list goes on to remove every seat.
        if (list == null)
        {
            return;
        }
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var user in list)
        {
            if (user?.userID == null)
            {
                continue;
            }
            listed.Add(user.userID);
            if (user.userID == players.myPlayer?.PlayerID)
            {
                players.allPlayers[user.userID] = players.myPlayer;
                continue;
            }
            if (!players.allPlayers.TryGetValue(user.userID, out var seat))
            {
                // The map's size picks the position: with two seats present the next goes to index
                // 2, (640, 90); from four upward it stays at 4.
                var index = Math.Min(players.allPlayers.Count, OpponentPositions.Length - 1);
                seat = players.CreatePlayer("seat-" + user.userID, isOpponent: true, OpponentPositions[index]);
                players.allPlayers[user.userID] = seat;
            }
            seat.SetOpponentPlayerDetails(user.userID, user.userName, user.userAvatarImgName, user.gameContestID,
                user.gameEntryFee, user.gamePrizeAmount, ParseInt(user.gameMaxPlayerLimit), user.socketID, user.dropAmount);
        }
        // The ids are copied to a list first because the loop removes from the map being read.
        foreach (var gone in players.allPlayers.Keys.Where(id => !listed.Contains(id)).ToList())
        {
            var seat = players.allPlayers[gone];
            players.allPlayers.Remove(gone);
            // The own seat leaves only the map; its views stay on the table.
            if (seat.IsOpponent)
            {
                seat.Views.Root.RemoveFromParent();
            }
        }
    }

    /// <summary>Marks a seat dropped with the amount it lost.</summary>
    public static void SetDroppedPlayer(this PlayersManager players, Player seat, string? dropAmount, Models.GlobalParams globalParams)
    {
        seat.isDropped = true;
        seat.DroppedAmount = dropAmount;
        seat.playerStatusText.Text = "Drop";
        seat.droppedPlayerAmountText.Text = dropAmount ?? "";
        if (ReferenceEquals(seat, players.myPlayer))
        {
            globalParams.isDropped = true;
        }
    }

    /// <summary>
    /// Null, malformed or overflowing text gives 0 instead of throwing, so seating continues.
    /// </summary>
    private static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
