/*
 * Fills the score table that compares players across rounds, with a header column per player, rows
 * of round scores and a bar of totals. One fill makes a placeholder from the seated players, the
 * other rebuilds it from a result. Both reveal the content and clear the old views first, then add
 * the rows and total bar whose cells they address by column number. The views belong to the shared
 * history object, and its toggle decides whether the panel shows.
 */
using System.Globalization;
using Rummy.Client.Models;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The all-rounds table of a Pool or Deals game: a column per player, a row per round, and the totals bar.</summary>
public sealed class AllRoundsTable
{
    private readonly RoundHistoryViews history;
    private readonly UIManager uiManager;
    private readonly PlayersManager playersManager;
    private readonly AudioManager audioManager;
    private readonly Logger logger;

    public AllRoundsTable(RoundHistoryViews history, UIManager uiManager, PlayersManager playersManager, AudioManager audioManager, Logger logger)
    {
        this.history = history;
        this.uiManager = uiManager;
        this.playersManager = playersManager;
        this.audioManager = audioManager;
        this.logger = logger;
        // The handler stays attached, so a second instance over the same views would play the
        // click twice per opening.
        history.allRoundScoreToggle.Changed += (_, on) => OnAllRoundScoreToggleChanged(on);
    }

    /// <summary>The tint of the own player's column header.</summary>
    public static readonly Color4 MyPlayerColor = new(255, 192, 0, 90);

    /// <summary>The round rows of the all-rounds table, round 1 first.</summary>
    public List<RowLayout> allRoundsContentGOList { get; } = new();

    /// <summary>
    /// Null until a fill creates it and again after DestroyTotalBar; a result without score rows
    /// also leaves it null.
    /// </summary>
    public RowLayout? totalBarObject { get; private set; }

    /// <summary>An empty table with one round row of "-" for the players seated now.</summary>
    public void SetInitialDataInAllRoundDataPanel()
    {
        // A failure here is only logged and can leave a partly built table, whereas
        // SetDataInAllRoundDataPanel lets its exceptions reach the caller.
        try
        {
            ShowAllRoundContent();
            ClearAllRoundTable();
            var seats = playersManager.allPlayers.Values.ToList();
            var round = history.AddRoundRow(history.allRoundScoreContentParent, "allRoundsRow1", 0, seats.Count, "1", "-");
            allRoundsContentGOList.Add(round);
            totalBarObject = history.AddRoundRow(history.totalBarParent, "totalBar", 0, seats.Count, "Total", "0");
            history.PlaceTotalBar(1, seats.Count);
            // Columns count from 1 because child 0 of a row holds its caption ("1" or "Total"), so
            // player k's cell is child k.
            for (var k = 1; k <= seats.Count; k++)
            {
                var seat = seats[k - 1];
                AddHeader(k, seat.PlayerID, seat.PlayerName, seat.PlayerAvatarImgName);
            }
        }
        catch (Exception ex)
        {
            logger.LogError("Error in SetInitialDataInAllRoundDataPanel " + ex.Message);
        }
    }

    /// <summary>The all-rounds table from a result: one column per row of the result, one row per round.</summary>
    public void SetDataInAllRoundDataPanel(GameOverObject data)
    {
        logger.Log("Data called");
        ShowAllRoundContent();
        ClearAllRoundTable();
        var results = data.scoreCardData;
        for (var k = 1; k <= results.Count; k++)
        {
            // The old table is already cleared by now, so an empty row leaves the columns before
            // it in place.
            var row = results[k - 1] ?? throw new FormatException("score row " + k + " is empty");
            AddHeader(k, row.userID, row.userName, row.userAvatarImgName);
            // The first player's list fixes the number of rounds, and the total bar made here
            // exists before any column writes to it.
            if (k == 1)
            {
                var rounds = row.allRoundsData.Count;
                history.PlaceTotalBar(rounds, results.Count);
                totalBarObject = history.AddRoundRow(history.totalBarParent, "totalBar", 0, results.Count, "Total", "");
                for (var r = 1; r <= rounds; r++)
                {
                    allRoundsContentGOList.Add(history.AddRoundRow(history.allRoundScoreContentParent, "allRoundsRow" + r, r - 1,
                        results.Count, r.ToString(CultureInfo.InvariantCulture), ""));
                }
            }
            // Shorter lists leave blanks and longer ones are cut: with 3 rows, a player with 2
            // scores gets "" in round 3, and a fourth score is not shown.
            for (var r = 0; r < allRoundsContentGOList.Count; r++)
            {
                ((Label)allRoundsContentGOList[r].Children[k]).Text = r < row.allRoundsData.Count ? row.allRoundsData[r] ?? "" : "";
            }
            ((Label)totalBarObject!.Children[k]).Text = row.totalPoints ?? "";
        }
    }

    public void OnAllRoundScoreToggleChanged(bool isOn)
    {
        history.allRoundScorePanel.Visible = isOn;
        if (isOn)
        {
            audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        }
    }

    public void DestroyTotalBar()
    {
        totalBarObject?.RemoveFromParent();
        totalBarObject = null;
    }

    private void AddHeader(int column, string? playerId, string? name, string? avatar)
    {
        var header = history.AddPlayerHeader(column);
        var picture = (ImageView)header.Children[0];
        picture.ImageName = playersManager.GetPlayerImage(new PlayerImageDownloadObject
        {
            playerID = playerId,
            playerName = name,
            imageUrl = avatar,
            setImageWhendownloaded = false,
        });
        picture.Seed = name;
        // Without the null check, a player without an ID would match a missing own player, since
        // null equals null.
        if (playerId is not null && playerId == playersManager.myPlayer?.PlayerID)
        {
            header.Tint = MyPlayerColor;
            header.Children[2].Visible = true;
        }
        ((Label)header.Children[1]).Text = playersManager.CapitalizePlayerNameFirstLetter(uiManager.GetShortenPlayerName(name)) ?? "";
    }

    private void ShowAllRoundContent()
    {
        history.allRoundContent.Visible = true;
        history.allRoundDataNotAvailableText.Visible = false;
    }

    private void ClearAllRoundTable()
    {
        // The total bar hangs under a parent of its own, so clearing these two does not remove it.
        history.allRoundScorePlayersParent.ClearChildren();
        history.allRoundScoreContentParent.ClearChildren();
        allRoundsContentGOList.Clear();
        DestroyTotalBar();
    }
}
