/*
 * Carries a finished round or game from the received result to what the player sees and to what
 * follows it. The public entry points for game over, round over and last hand pass different views
 * and a different panel type into one shared fill, SetDataInScoreboard. The fill rebuilds a
 * container's rows in rank order, updates the seats' totals, and then starts the next-round
 * countdown or hands over to GameOverTail, which chooses between waiting, ending the link and
 * counting down to another game. The PS flag, the row list and the explainer's bound rows outlive
 * a single fill, so the order of steps inside it matters. Activate connects the reset and stop
 * events, and timed work runs under an owner so that coroutineStop can end it.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Review;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Rules;
using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Turns a round or game result into the scoreboard and the last-hand view, and runs the round-cancelled flow;
/// the all-rounds table and the countdowns to the next round and game are its two parts.
/// </summary>
public sealed class ScoreboardDataManager
{
    /// <summary>
    /// The panel type steers the shared fill: the last hand leaves the scoreboard's headline alone,
    /// the round-over type starts the next-round countdown, and the game-over type selects the
    /// final headlines and the tie-breaker label.
    /// </summary>
    public const string GameOverPanelType = "gameOver";
    public const string RoundOverPanelType = "roundOver";
    public const string LastHandPanelType = "lastHand";
    public const string GameOverSound = "GameOver";
    public const string GameOverStatusText = "GameOver";
    public const string RoundOverStatusText = "RoundOver";
    public const string TieBreakerLabel = "<color=#FFC000>Tie Breaker</color>";
    public const double RoundCancelledSeconds = 3;

    private readonly TableState tableState;
    private readonly GlobalParams globalParams;
    private readonly TurnManager turns;
    private readonly UIManager uiManager;
    private readonly PanelOpener panels;
    private readonly PlayersManager playersManager;
    private readonly AudioManager audioManager;
    private readonly IFlowLink link;
    private readonly Scheduler scheduler;
    private readonly EventManager eventManager;
    private readonly Logger logger;
    /// <summary>
    /// Holds result rows of the scoreboard and the last hand together; ClearPreviosContent drops
    /// those that no longer have a parent. "Best play" rows are not added here, so the count
    /// follows the result's entries.
    /// </summary>
    private readonly List<ScoreboardRowViews> rows = new();
    /// <summary>
    /// True while the two event handlers are attached. It keeps a repeated Activate from
    /// subscribing twice, which would run each handler twice per event.
    /// </summary>
    private bool active;
    /// <summary>
    /// Created by the first review and reused by later ones, so a session that reviews no hand does
    /// not build it.
    /// </summary>
    private MeldFinder? finder;

    public ScoreboardDataManager(
        GlobalParams globalParams,
        TableState tableState,
        TurnManager turns,
        UIManager uiManager,
        PanelOpener panels,
        PlayersManager playersManager,
        AudioManager audioManager,
        IFlowLink link,
        Scheduler scheduler,
        EventManager eventManager,
        Logger logger)
    {
        this.tableState = tableState;
        this.globalParams = globalParams;
        this.turns = turns;
        this.uiManager = uiManager;
        // Must be assigned before AllRounds and Countdowns are built below, because Board and
        // History read their views through this field.
        this.panels = panels;
        this.playersManager = playersManager;
        this.audioManager = audioManager;
        this.link = link;
        this.scheduler = scheduler;
        this.eventManager = eventManager;
        this.logger = logger;
        AllRounds = new AllRoundsTable(History, uiManager, playersManager, audioManager, logger);
        Countdowns = new ScoreboardCountdowns(globalParams, tableState, Board, link, scheduler, logger);
        // This subscription and the toggle's below are made once here and are not touched by
        // Activate or Deactivate; those two methods cover the event manager's events.
        Countdowns.NextRoundTicked += panels.SetRoundOverTimerText;
        History.lastHandToggle.Changed += (_, on) => OnLastHandToggleChanged(on);
        RowExplainer = new ScoreRowExplainer(panels.OpenScoreExplainPanel);
        // The lambda discards OpenFocused's result, so confirming with no outlined row and no own
        // row simply does nothing.
        panels.ConfirmScoreBoard(() => RowExplainer.OpenFocused());
    }

    public ScoreboardViews Board => panels.Scoreboard;

    public RoundHistoryViews History => panels.RoundHistory;

    /// <summary>The all-rounds table of a Pool or Deals game.</summary>
    public AllRoundsTable AllRounds { get; }

    /// <summary>The countdowns to the next round and the next game.</summary>
    public ScoreboardCountdowns Countdowns { get; }

    /// <summary>The own row of the last free contest was a PS user: amounts use the inline sprite, not "₹".</summary>
    public bool isMyPlayerIsPSUser { get; private set; }

    /// <summary>Opens how a row's points came about (pointer and keys).</summary>
    public ScoreRowExplainer RowExplainer { get; }

    /// <summary>The own hand of the last fill beside its best arrangement; null when it had none to review.</summary>
    public HandReview? LastReview { get; private set; }

    /// <summary>The rows built by the last fill of each container.</summary>
    public IReadOnlyList<ScoreboardRowViews> Rows => rows;

    /// <summary>The latest round result shown; kept across resets.</summary>
    public GameOverObject? LastRoundResult { get; private set; }

    /// <summary>The latest game result shown; kept across resets.</summary>
    public GameOverObject? LastGameResult { get; private set; }

    public void Activate()
    {
        if (active)
        {
            return;
        }
        active = true;
        eventManager.resetScriptData += ResetData;
        eventManager.stopEveryCoroutineInGame += coroutineStop;
    }

    public void Deactivate()
    {
        if (!active)
        {
            return;
        }
        active = false;
        eventManager.resetScriptData -= ResetData;
        eventManager.stopEveryCoroutineInGame -= coroutineStop;
    }

    /// <summary>
    /// Shows the end of a game. In modes 2 and 3 a cancelled final round takes a detour through a
    /// timed notice, and that flow performs the ending and the fill itself after its wait;
    /// otherwise both happen at once here.
    /// </summary>
    public void SetDataInGameOverPanel(GameOverObject data)
    {
        audioManager.Stop(AudioManager.TimerSound);
        if (data.gameModeIndex is 2 or 3 && data.isFinalRoundCancelled)
        {
            StartNextRoundCancelFlow(data);
            return;
        }
        LastGameResult = data;
        EndTheGame();
        // Shown before the fill because a countdown started by the fill takes these buttons away
        // again in its last two seconds, unless the report panel is open.
        ShowExitButtons(true);
        FillGameOver(data);
        // After the player has left the table the scoreboard is still filled, but it is not opened
        // over whatever is showing now.
        if (!globalParams.Table.isGameLeave)
        {
            panels.OpenScoreBoardPanel();
        }
        uiManager.DisableAfterDropButtons();
        audioManager.Play(GameOverSound);
    }

    /// <summary>
    /// Ends the round at the table and fills the scoreboard with the round's result. With openPanel
    /// false the filled scoreboard stays closed, and a short panel appears instead if the
    /// next-round countdown still has time left.
    /// </summary>
    public void SetDataInRoundOverPanel(GameOverObject data, bool openPanel)
    {
        LastRoundResult = data;
        audioManager.Stop(AudioManager.TimerSound);
        uiManager.UpdateDecksBlinking(false, false, false);
        tableState.EndRound();
        uiManager.CloseTurnMissedPanel();
        uiManager.CloseStillTherePanel();
        uiManager.UpdatePlayersStatusText(playersManager.allPlayers.Values, RoundOverStatusText);
        // Has to run before the panels open: the round-over panel below takes its headline from
        // scoreboardCongratulationText, which this fill writes when it reaches the own row.
        SetDataInScoreboard(data, Board.scoreboardWildCardImage, Board.scoreboardRoomIDText, Board.scoreboardEntryFeeText,
            Board.scoreboardPointValueText, Board.scoreBoardContentParent, null, RoundOverPanelType, Board.scoreboradDealPoolSpecificText,
            false, Board.scoreboardTimerText);
        if (openPanel)
        {
            panels.OpenScoreBoardPanel();
        }
        else if (globalParams.Table.nextRoundStartingTimerCurrentValue > 0)
        {
            // Restored between rounds: a short panel says the round is over and leads to the scores.
            panels.OpenRoundOverPanel(data.roundOverRoundNo, Board.scoreboardCongratulationText.Text);
        }
        // Between rounds there is no leaving or reporting from the scoreboard, so buttons left
        // visible by an earlier game result are hidden.
        ShowExitButtons(false);
    }

    /// <summary>Shows the verdict on the deal just revealed on the scoreboard and beside the last hand.</summary>
    public void ShowDealCheck(DealCheck check)
    {
        // Both labels are written together, so the verdict reads the same whichever of the two
        // views the player opens.
        foreach (var label in new[] { Board.ScoreboardDealCheckText, History.LastHandDealCheckText })
        {
            label.Text = check.Text;
            label.Color = check.Verified ? PanelStyle.Success : PanelStyle.Danger;
        }
    }

    public void SetDataInLastHandHistory(GameOverObject data) =>
        SetDataInScoreboard(data, History.lastHandWildCardImage, null, null, null, History.lastHandContentParent,
            History.lastHandDataNotAvailableText, LastHandPanelType, null, false, null);

    /// <summary>The common fill; absent views are skipped. A failure ends the fill where it happens and is logged.</summary>
    public void SetDataInScoreboard(
        GameOverObject data,
        ImageView? wildCardImage,
        Label? roomIDText,
        Label? entryFeeText,
        Label? pointValueText,
        View? contentParent,
        Label? dataNotAvailableText,
        string panelType,
        Label? scoreboradDealPoolSpecificText,
        bool isGameOver,
        Label? timerText)
    {
        // Everything below runs in sequence under one catch, so a bad field keeps what was already
        // drawn and skips the rest, including row fitting, the countdown and the game-over tail.
        try
        {
            var dealPoolText = scoreboradDealPoolSpecificText;
            if (contentParent is not null)
            {
                ClearPreviosContent(contentParent);
            }
            if (dataNotAvailableText is not null)
            {
                dataNotAvailableText.Visible = false;
            }
            if (wildCardImage is not null)
            {
                // Sprite keys have the form name_suit. A result without a wild card yields the
                // bare key "_" instead of a null reference.
                wildCardImage.ImageName = uiManager.GetCardSprite((data.wildCardObj?.cardName ?? "") + "_" + (data.wildCardObj?.suitName ?? ""));
                // The image's first child is the overlay that ResetData hides together with
                // restoring the joker picture, so a fill has to show it again.
                wildCardImage.Children[0].Visible = true;
            }
            if (roomIDText is not null)
            {
                // Shortened like the top bar's, which keeps the whole id for its copy button.
                roomIDText.Text = "ID : " + TopBarViews.ShortRoomId(data.roomNumberId ?? "");
            }
            // Throws for a missing or non-numeric fee, which ends the fill before a row is built.
            // The value is used again for the headline and by the game-over tail.
            var entryFee = ParseDecimal(data.entryFee, nameof(data.entryFee));
            // A fee of 0 hides the block of fee and point value, and so does mode 3 whatever its
            // fee. For example, "25" in mode 1 shows it and "25" in mode 3 does not.
            if (entryFee <= 0 || data.gameModeIndex == 3)
            {
                Board.scoreboardEntryPointsContainer.Visible = false;
            }
            else
            {
                if (entryFeeText is not null)
                {
                    Board.scoreboardEntryPointsContainer.Visible = true;
                    entryFeeText.Text = "Entry Fee : " + MoneyText.Format(data.entryFee);
                }
                if (pointValueText is not null)
                {
                    Board.scoreboardEntryPointsContainer.Visible = true;
                    pointValueText.Text = "Point Value : " + data.pointValue;
                }
            }
            if (dealPoolText is not null)
            {
                dealPoolText.Text = RoundLabel(data, panelType);
            }

            // Collected in the received order, not the rank order used for the rows, with ""
            // standing for an empty row or a missing id. The list is passed on unchanged to
            // GameOverEvent.
            var ids = data.scoreCardData.Select(e => e?.userID ?? "").ToList();
            var ownRank = "";
            var ownAmount = "";
            // Besides returning the condition this call can set isMyPlayerIsPSUser, which Headline
            // and SetAmountBadge read, so it has to come before the row loop.
            var psCondition = CheckIfPsUserConditionMatches(data);
            var me = playersManager.myPlayer;
            if (contentParent is not null)
            {
                // Recognises the scoreboard by its container object. The last hand goes through
                // the same loop, but its rows must not join the keyboard focus or resize the
                // scoreboard's columns.
                var onBoard = ReferenceEquals(contentParent, Board.scoreBoardContentParent);
                if (onBoard)
                {
                    // The explainer keeps its own list of rows; without this, Up, Down and Enter
                    // would still reach rows of the previous result that were just removed.
                    RowExplainer.ClearBoard();
                }
                var built = new List<ScoreboardRowViews>();
                var ranked = RankOrder(data.scoreCardData);
                for (var i = 0; i < ranked.Count; i++)
                {
                    // RankOrder puts empty entries last, so the usable rows are already built when
                    // this stops the fill.
                    var entry = ranked[i] ?? throw new FormatException("score row " + i + " is empty");
                    var rank = WireText.ParseInt(entry.rank, nameof(entry.rank));
                    // The position is built.Count rather than i because a review row takes a place
                    // of its own. With the own row second of three, the rows sit at 0 and 1, the
                    // review at 2 and the last player at 3.
                    var row = new ScoreboardRowViews(contentParent, built.Count);
                    rows.Add(row);
                    built.Add(row);
                    var isOwn = me is not null && entry.userID == me.PlayerID;
                    var rankText = rank.ToString(CultureInfo.InvariantCulture);

                    var picture = playersManager.GetPlayerImage(new PlayerImageDownloadObject
                    {
                        playerID = entry.userID,
                        playerName = entry.userName,
                        imageUrl = entry.userAvatarImgName,
                        setImageWhendownloaded = false,
                    });
                    row.AvatarImage.ImageName = picture;
                    row.AvatarImage.Seed = entry.userName;
                    row.WinnerMark.Visible = rank == 1;

                    if (isOwn)
                    {
                        // Both name labels are filled because the tags decided further down choose
                        // which one is visible: the plain one, or the one inside the tagged block.
                        row.PlainNameText.Text = "You";
                        row.TaggedNameText.Text = " You";
                        row.OwnRowHighlight.Visible = true;
                        row.RankText.Text = "#" + rankText + "<sprite=0>";
                        ownRank = rankText;
                        // The headline belongs to the scoreboard, so filling the last hand must
                        // not replace it.
                        if (panelType != LastHandPanelType)
                        {
                            Board.scoreboardCongratulationText.Text = Headline(rank, panelType, data, entryFee, psCondition, entry);
                        }
                        // What the game-over event reports: a winner's amount as formatted text,
                        // anyone else's as the plain loss number. Both stay "" when the result has
                        // no own row.
                        ownAmount = rank == 1 ? entry.playerWinningFormattedAmount ?? "" : Plain(entry.playerWinningLossAmount);
                    }
                    else
                    {
                        var name = playersManager.CapitalizePlayerNameFirstLetter(uiManager.GetShortenPlayerName(entry.userName)) ?? "";
                        row.PlainNameText.Text = name;
                        row.TaggedNameText.Text = name;
                        row.RankText.Text = "#" + rankText;
                    }

                    // Tags are ranked. An invalid declaration hides the others, a best declaration
                    // counts if the player did not drop, and a drop shows its mark in place of the
                    // cards. The flag stops the block below from drawing a hand beside that mark.
                    var droppedShown = false;
                    if (entry.isInvalidDeclaration)
                    {
                        row.PlainNameText.Visible = false;
                        row.TaggedNameBlock.Visible = true;
                        row.InvalidDeclarationTag.Visible = true;
                    }
                    else
                    {
                        if (!entry.isDropped && entry.isBestDeclareCards)
                        {
                            row.PlainNameText.Visible = false;
                            row.TaggedNameBlock.Visible = true;
                            row.InvalidDeclarationTag.Visible = false;
                            row.BestDeclarationTag.Visible = true;
                        }
                        if (entry.isDropped)
                        {
                            row.DroppedMark.Visible = true;
                            droppedShown = true;
                        }
                    }
                    if (!droppedShown)
                    {
                        // A hand is drawn when it has exactly 13 cards and the round was not
                        // dropped. So 13 cards with isRoundDropped give the dropped mark, and 0
                        // cards without a drop give the no-cards mark.
                        if (entry.myCards.Count == 13 && !entry.isRoundDropped)
                        {
                            LayOutHand(row, entry.myCards);
                        }
                        else if (entry.isDropped || entry.isRoundDropped)
                        {
                            row.DroppedMark.Visible = true;
                        }
                        else
                        {
                            row.NoCardsMark.Visible = true;
                        }
                    }

                    row.PointsText.Text = entry.points ?? "";
                    // Modes 2 and 3 are scored by running totals, so the last column holds points;
                    // the other modes settle in money and get a won or lost badge there.
                    if (data.gameModeIndex is 2 or 3)
                    {
                        Board.scoreboardWinLossTotalPointsText.Text = "Total Points";
                        row.TotalPointsText.Visible = true;
                        row.TotalPointsText.Text = entry.totalPoints ?? "";
                        row.WonBadge.Visible = false;
                        row.LostBadge.Visible = false;
                        var total = WireText.ParseInt(entry.totalPoints, nameof(entry.totalPoints));
                        // The total is also written to the player's seat at the table, so the row
                        // needs a matching seat. An unknown player ends the fill at this row.
                        if (entry.userID is null || !playersManager.allPlayers.TryGetValue(entry.userID, out var seat))
                        {
                            throw new KeyNotFoundException("a score row's player has no seat");
                        }
                        seat.TotalScore = total;
                        seat.dealsPoolTotalPointsText.Text = entry.totalPoints ?? "";
                    }
                    else
                    {
                        Board.scoreboardWinLossTotalPointsText.Text = "Won/Loss";
                        row.TotalPointsText.Visible = false;
                        SetAmountBadge(row, entry, psCondition);
                    }

                    // Only the own hand is reviewed. The review goes into the explanation of this
                    // row as well as into the extra row below it.
                    var review = isOwn ? Review(entry, data) : null;
                    RowExplainer.Bind(row, entry, data, isOwn ? "You" : row.PlainNameText.Text, review, onBoard, isOwn);
                    if (isOwn)
                    {
                        LastReview = review;
                    }
                    if (review is not null)
                    {
                        // Added straight after the own row so it appears beneath it. It is bound
                        // with onBoard false: a click opens the same explanation, but Up and Down
                        // skip it.
                        var reviewRow = new ScoreboardRowViews(contentParent, built.Count);
                        built.Add(reviewRow);
                        ShowReview(reviewRow, review, data.wildCardObj);
                        RowExplainer.Bind(reviewRow, entry, data, "You", review, onBoard: false, own: false);
                    }
                }
                // Runs after the loop because the fit depends on the final number of rows, review
                // row included. The scoreboard's columns then take the same scale so they stay in
                // line with the rows.
                var scale = ScoreboardRowViews.FitRows(built);
                if (onBoard)
                {
                    Board.FitColumns(scale);
                }
                if (me is not null)
                {
                    me.GameMaxPlayerLimit = data.noOfPlayers;
                    me.totalAutoplayChances = data.autoPlayChances;
                    me.RoundCount = data.currentRoundNo;
                }
            }

            // The last hand matches neither branch, so looking at it starts no countdown and
            // reports no game over.
            if (isGameOver)
            {
                GameOverTail(data, entryFee, ownAmount, ownRank, ids);
            }
            else if (timerText is not null && panelType == RoundOverPanelType)
            {
                // Set before the countdown starts, because the countdown is given no seconds and
                // reads the remaining time from the table's state.
                tableState.SetNextRoundSecondsLeft(data.currentRoundOverTimerSeconds);
                Countdowns.NextRoundTimer(timerText, data.isTieBreakerRound);
            }
        }
        catch (Exception ex)
        {
            logger.LogError("error " + ex.Message);
        }
    }

    /// <summary>The PS condition: a free contest whose own row is not a PS user (a PS own row sets the sprite amounts).</summary>
    public bool CheckIfPsUserConditionMatches(GameOverObject data)
    {
        // A missing or unreadable fee means false here, not an exception. "0" and "0.00" both
        // count as free, since the parsed value is compared and not the text.
        if (data.entryFee is null || !decimal.TryParse(data.entryFee, NumberStyles.Float, CultureInfo.InvariantCulture, out var fee) || fee != 0)
        {
            return false;
        }
        var own = data.scoreCardData.FirstOrDefault(r => r is not null && r.userID == playersManager.myPlayer?.PlayerID);
        if (own is null)
        {
            return false;
        }
        if (!own.isPsUser)
        {
            return true;
        }
        // The false returned for a PS player looks like that of a paid contest; this flag is what
        // tells them apart. It stays set through later fills until ResetData clears it.
        isMyPlayerIsPSUser = true;
        return false;
    }

    /// <summary>
    /// Empties one container and prunes the shared row list to match. Rows in the other container
    /// still have a parent and therefore stay listed.
    /// </summary>
    public void ClearPreviosContent(View container)
    {
        // Counts down because removing a child shortens the list; counting up would skip the child
        // that moves into the freed place.
        for (var i = container.Children.Count - 1; i >= 0; i--)
        {
            container.Children[i].RemoveFromParent();
        }
        rows.RemoveAll(r => r.Root.Parent is null);
    }

    /// <summary>
    /// Returns the last-hand view to its empty state and clears the PS flag. The scoreboard's rows
    /// are left alone here and are replaced by its next fill.
    /// </summary>
    public void ResetData()
    {
        isMyPlayerIsPSUser = false;
        ClearPreviosContent(History.lastHandContentParent);
        AllRounds.DestroyTotalBar();
        History.lastHandDataNotAvailableText.Visible = true;
        History.lastHandWildCardImage.ImageName = CardImages.JokerImageName;
        History.lastHandWildCardImage.Children[0].Visible = false;
    }

    public void coroutineStop()
    {
        logger.Log("Timer stopped");
        // Covers the round-cancelled flow, which is started with this object as owner. The
        // countdowns use their own object as owner, so they need the separate stop below.
        scheduler.StopOwner(this);
        Countdowns.Stop();
    }

    public void OnLastHandToggleChanged(bool isOn)
    {
        History.lastHandPanel.Visible = isOn;
        if (isOn)
        {
            audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        }
    }

    /// <summary>Shows the round-cancelled panel for 3 s, then the final scoreboard.</summary>
    public void StartNextRoundCancelFlow(GameOverObject data) =>
        scheduler.Start(RoundCancelledSteps(data), nameof(StartNextRoundCancelFlow), this);

    /// <summary>
    /// The game is ended and the scoreboard filled after the wait, so a stop during those seconds
    /// leaves both undone. The closing steps are those of a normal game over.
    /// </summary>
    private IEnumerable<Wait> RoundCancelledSteps(GameOverObject data)
    {
        panels.OpenRoundCancelledPanel();
        yield return Wait.Seconds(RoundCancelledSeconds);
        EndTheGame();
        FillGameOver(data);
        ShowExitButtons(true);
        panels.OpenScoreBoardPanel();
        uiManager.DisableAfterDropButtons();
        audioManager.Play(GameOverSound);
    }

    /// <summary>
    /// Shared by the direct and the cancelled ending. It stops the blinking and the turn time, and
    /// marks the players as finished before the result is filled in.
    /// </summary>
    private void EndTheGame()
    {
        uiManager.UpdateDecksBlinking(false, false, false);
        turns.EndTurnTime();
        tableState.EndGame();
        uiManager.UpdatePlayersStatusText(playersManager.allPlayers.Values, GameOverStatusText);
        uiManager.SetBottomBarButtonState(true);
    }

    private void FillGameOver(GameOverObject data) =>
        SetDataInScoreboard(data, Board.scoreboardWildCardImage, Board.scoreboardRoomIDText, Board.scoreboardEntryFeeText,
            Board.scoreboardPointValueText, Board.scoreBoardContentParent, null, GameOverPanelType, Board.scoreboradDealPoolSpecificText,
            true, Board.scoreboardTimerText);

    private void ShowExitButtons(bool visible)
    {
        Board.scoreBoardReportButton.Visible = visible;
        Board.scoreBoardLeaveButton.Visible = visible;
    }

    /// <summary>
    /// Decides what follows a finished game. If the next game's data has already arrived, the
    /// players are just marked as waiting; if the player left, nothing opens; a free contest ends
    /// the link; a paid one counts down to the next game.
    /// </summary>
    private void GameOverTail(GameOverObject data, decimal entryFee, string ownAmount, string ownRank, List<string> ids)
    {
        try
        {
            if (globalParams.Table.newGameDataReceived)
            {
                uiManager.UpdatePlayersStatusText(playersManager.allPlayers.Values, PlayersManager.WaitingStatusText);
            }
            else if (!globalParams.Table.isGameLeave)
            {
                panels.OpenScoreBoardPanel();
                if (entryFee <= 0)
                {
                    Board.scoreBoardReportButton.Visible = true;
                    Board.scoreboardTimerText.Text = "";
                    link.EndedByServer();
                }
                else
                {
                    Countdowns.StartNextGameTimer(data.nextGameTimerInterval);
                }
            }
        }
        catch (Exception ex)
        {
            // If the next step could not be started the player must not be stuck on the
            // scoreboard, so the exit buttons return, the countdown text is cleared and the link
            // is closed.
            logger.LogError("error in the game-over tail " + ex.Message);
            ShowExitButtons(true);
            Board.scoreboardTimerText.Text = "";
            link.ForcedGameSocketKill();
        }
        // Outside the try, so the result is reported on each path above, also after a logged
        // failure.
        link.GameOverEvent(ownAmount, ownRank, ids);
    }

    /// <summary>
    /// Only mode 3 has a round label; "" clears text left by another mode. With poolDealType 3 and
    /// round 2 it reads "BO3-Round 2". A tie-breaker is also noted on the own player, and its
    /// special label replaces the round number at game over but not between rounds.
    /// </summary>
    private string RoundLabel(GameOverObject data, string panelType)
    {
        if (data.gameModeIndex != 3)
        {
            return "";
        }
        if (data.isTieBreakerRound)
        {
            if (playersManager.myPlayer is { } me)
            {
                me.isTieBreakerRound = true;
            }
            if (panelType == GameOverPanelType)
            {
                return TieBreakerLabel;
            }
        }
        return "BO" + data.poolDealType + "-<color=#FFC000>Round " + data.roundOverRoundNo.ToString(CultureInfo.InvariantCulture) + "</color>";
    }

    /// <summary>
    /// Picks the own row's headline from rank and panel type. Between rounds no amount is named. At
    /// game over a winner's amount is left out for a free contest outside modes 2 and 3, and in
    /// those modes when the PS condition holds.
    /// </summary>
    private string Headline(int rank, string panelType, GameOverObject data, decimal entryFee, bool psCondition, PlayerWinDetailsJSON own)
    {
        var gameOver = panelType == GameOverPanelType;
        if (rank == 1)
        {
            if (!gameOver)
            {
                return "Congratulations! you've <color=green>won this round.</color>";
            }
            var modePoolOrDeals = data.gameModeIndex is 2 or 3;
            if ((!modePoolOrDeals && entryFee <= 0) || (modePoolOrDeals && psCondition))
            {
                return "Congratulations! you've <color=green>won</color>";
            }
            // The sprite form needs both mode 2 or 3 and a PS player; otherwise the currency form
            // is used.
            var amount = modePoolOrDeals && isMyPlayerIsPSUser ? "<sprite=0>" + MoneyText.Number(own.playerWinningFormattedAmount) : MoneyText.Format(own.playerWinningFormattedAmount);
            return "Congratulations! you've <color=green>won " + amount + "</color>";
        }
        if (!gameOver)
        {
            return "<color=#FFC000>You lost the round. Stay tuned for the next one!</color>";
        }
        return entryFee <= 0
            ? "<color=#FFC000>You lost the game.</color>"
            : "<color=#FFC000>You lost the game. Stay tuned for the next one!</color>";
    }

    /// <summary>
    /// Chooses the badge by the order of the tests. The PS condition comes first and shows ₹0 even
    /// for a winner. After that, won 50 with loss 0 is a win, won 0 with loss 20 is a loss, won 50
    /// with loss 10 is a loss showing the 10, and two zeros give a lost badge with zero.
    /// </summary>
    private void SetAmountBadge(ScoreboardRowViews row, PlayerWinDetailsJSON entry, bool psCondition)
    {
        var won = ParseDecimal(entry.playerWinningAmount, nameof(entry.playerWinningAmount));
        var loss = entry.playerWinningLossAmount;
        var sprite = isMyPlayerIsPSUser;
        if (psCondition)
        {
            ShowBadge(row, false, "₹0");
        }
        else if (won > 0 && loss == 0)
        {
            ShowBadge(row, true, sprite ? "<sprite=0>" + MoneyText.Number(entry.playerWinningFormattedAmount) : MoneyText.Format(entry.playerWinningFormattedAmount));
        }
        else if (won != 0 || loss != 0)
        {
            // The currency form takes the absolute value before negating, so a loss sent as 20 or
            // as -20 reads as minus 20.
            ShowBadge(row, false, sprite ? "-<sprite=0>" + MoneyText.Number(-(decimal)loss) : MoneyText.Format(-Math.Abs((decimal)loss)));
        }
        else
        {
            ShowBadge(row, false, sprite ? "<sprite=0>0" : "₹0");
        }
    }

    private static void ShowBadge(ScoreboardRowViews row, bool won, string text)
    {
        // The two badges are set as opposites, so a row shows exactly one of them.
        row.WonBadge.Visible = won;
        row.LostBadge.Visible = !won;
        (won ? row.WonBadgeText : row.LostBadgeText).Text = text;
    }

    /// <summary>The own counted hand beside the best arrangement of its cards; null when there is nothing to review.</summary>
    private HandReview? Review(PlayerWinDetailsJSON entry, GameOverObject data)
    {
        try
        {
            // A hand that is rejected with an ArgumentException costs just the review, and the row
            // is kept. Other exceptions pass through to the fill's own catch.
            return HandReview.Of(entry, data.wildCardObj, finder ??= new MeldFinder(new HandJudge()));
        }
        catch (ArgumentException ex)
        {
            logger.LogError("the own hand could not be reviewed: " + ex.Message);
            return null;
        }
    }

    /// <summary>A row under the own one: the best arrangement of the same cards and what it would have counted.</summary>
    private void ShowReview(ScoreboardRowViews row, HandReview review, CardObject? wildCard)
    {
        row.Root.Name = "scoreboardReviewRow";
        row.Root.Tint = new Color4(20, 110, 60, 110);
        row.AvatarImage.Visible = false;
        row.PlainNameText.Visible = false;
        row.TaggedNameBlock.Visible = true;
        row.TaggedNameText.Text = "Best play";
        row.BestDeclarationTag.Visible = true;
        // A saving of 14 reads "14 points fewer"; zero or less reads "as good as yours".
        row.BestDeclarationTag.Text = review.Saving > 0
            ? review.Saving.ToString(CultureInfo.InvariantCulture) + " points fewer"
            : "as good as yours";
        var wild = ResultHand.WildRank(wildCard);
        // Turns the arrangement back into the result's card records so that LayOutHand can draw it
        // like a received hand. Groups are numbered from 1, and the wild mark goes to cards
        // standing in as wild, not to jokers themselves.
        var cards = review.Best.Groups.SelectMany((g, i) => g.Select(c => new CardWinDetailJSON
        {
            cardName = c.CardName,
            suitName = c.SuitName,
            groupNo = (i + 1).ToString(CultureInfo.InvariantCulture),
            isWildCard = (!c.IsJoker && CardPoints.StandsIn(c, wild)) ? "true" : "false",
        })).ToList();
        LayOutHand(row, cards);
        row.PointsText.Text = review.BestPoints.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Draws the cards in list order and opens a new group when the number changes from the card
    /// before. Numbers 1, 1, 2, 1 therefore give three groups, since an earlier group is not
    /// reopened.
    /// </summary>
    private void LayOutHand(ScoreboardRowViews row, List<CardWinDetailJSON> cards)
    {
        var currentGroup = -1;
        var groupNumber = 0;
        RowLayout? group = null;
        var groups = 0;
        foreach (var card in cards)
        {
            if (card is null)
            {
                throw new FormatException("a card of the hand is empty");
            }
            // A card without a number stays in the current group: "1", "", "2" puts two cards in
            // the first group and one in the second.
            if (!string.IsNullOrEmpty(card.groupNo))
            {
                groupNumber = WireText.ParseInt(card.groupNo, nameof(card.groupNo));
            }
            // The null test opens a group for the first card whatever its number, even if that
            // equals the starting -1.
            if (group is null || groupNumber != currentGroup)
            {
                group = row.AddGroup(groups++);
                currentGroup = groupNumber;
            }
            var view = ScoreboardRowViews.AddCard(group, uiManager.GetCardSprite((card.cardName ?? "") + "_" + (card.suitName ?? "")));
            if (WireText.ParseBool(card.isWildCard, nameof(card.isWildCard)))
            {
                view.Children[0].Visible = true;
            }
            group.ApplyLayout();
            row.CardArea.ApplyLayout();
        }
    }

    /// <summary>
    /// The result's rows best rank first; rows of one rank keep the server's order, and empty rows or rows whose
    /// rank is not a number come last, where the fill stops at them.
    /// </summary>
    public static List<PlayerWinDetailsJSON?> RankOrder(IReadOnlyList<PlayerWinDetailsJSON?> entries) =>
        entries.OrderBy(e => int.TryParse(e?.rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank) ? rank : int.MaxValue).ToList();

    private static decimal ParseDecimal(string? text, string field)
    {
        // The Float style accepts a sign, a decimal point and an exponent but no thousands
        // separator, so "1000.5" parses and "1,000.5" throws. The invariant culture keeps this
        // independent of the player's system settings.
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException("'" + field + "' is not a number");
    }

    /// <summary>
    /// Negative zero equals zero, so the comparison swaps it for 0f; otherwise it would be printed
    /// as "-0".
    /// </summary>
    private static string Plain(float value) => (value == 0 ? 0f : value).ToString(CultureInfo.InvariantCulture);
}
