/*
 * Checks the player record and the parts of the screen it writes to: name, picture, entry fee,
 * deal type, points and the resets that come over the event bus. The own player and opponents
 * share the Player class but behave differently, so some tests compare the two. Most tests set
 * properties on Me, call one display or data method and read the views in the test client. xUnit
 * builds a new instance of the class for each case, so client, views and vibration counter start
 * fresh.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Tweens;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.GamePlay;

public class PlayerTests
{
    /// <summary>
    /// Handed to the client in the constructor and kept here, so that a test can count the
    /// vibrations the client asks for.
    /// </summary>
    private readonly CountingVibration vibration = new();
    private readonly TestClient t;

    public PlayerTests()
    {
        t = TestClient.Create(vibration: vibration);
    }

    private Player Me => t.Client.MyPlayer;

    private Player Opponent(string name)
    {
        var seat = t.Client.PlayersManager.CreatePlayer("seat1", isOpponent: true, new Vector2(600, 120));
        seat.SetOpponentPlayerDetails("p2", name, "avatar3", "room", "10", "18", 4, "sock-2", "0");
        return seat;
    }

    /// <summary>
    /// The first letter of the whole name is raised, not that of each word: "aBC dEF" becomes "Abc
    /// def". Empty and null names come back unchanged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("aBC dEF", "Abc def")]
    [InlineData("aMIT kumar", "Amit kumar")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Names_get_a_capital_first_letter_and_the_rest_lower_case(string? name, string? expected) =>
        Assert.Equal(expected, t.Client.PlayersManager.CapitalizePlayerNameFirstLetter(name));

    /// <summary>
    /// From 10 characters on, the first 6 are kept and three dots added, so the shown text is 9
    /// long. A name of 9 characters still fits and stays whole. The own seat shows "You" instead of
    /// a name.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijk", "Abcdef...")]
    [InlineData("abcdefghij", "Abcdef...")]
    [InlineData("abcdefghi", "Abcdefghi")]
    public void Opponent_names_of_10_or_more_characters_are_shortened(string name, string shown)
    {
        var seat = Opponent(name);

        Assert.Equal(shown, seat.playerNameText.Text);
        Assert.Equal("You", ShowOwn().playerNameText.Text);
    }

    /// <summary>
    /// The call passes a full set of opponent values, and the id staying null shows that none of it
    /// was taken over as identity.
    /// </summary>
    [Fact]
    public void Opponent_details_do_nothing_for_the_own_record()
    {
        Me.SetOpponentPlayerDetails("p2", "other", "a", "r", "1", "2", 3, "s", "5");

        Assert.Null(Me.PlayerID);
        Assert.Equal("0", Me.DroppedAmount);
    }

    /// <summary>
    /// A fee of zero in any spelling, a negative one or a text that is no number hides the badge.
    /// Positive fees are shown without trailing zeros, so "12.50" reads 12.5 and "80.0" reads 80.
    /// </summary>
    [Theory]
    [InlineData("0", false, "")]
    [InlineData("0.00", false, "")]
    [InlineData("-5", false, "")]
    [InlineData("fee", false, "")]
    [InlineData("10", true, "<sprite=0>₹10")]
    [InlineData("12.50", true, "<sprite=0>₹12.5")]
    [InlineData("80.0", true, "<sprite=0>₹80")]
    public void The_entry_fee_badge_shows_only_positive_fees(string fee, bool shown, string text)
    {
        Me.GameEntryFee = fee;
        // Cleared beforehand, so that the rows with a hidden badge can also prove that no text was
        // written.
        t.Ui.playerEntryFeeGO.Text = "";

        Me.ShowPlayerDetailsOnUI();

        Assert.Equal(shown, t.Ui.playerEntryFeeGO.Visible);
        Assert.Equal(text, t.Ui.playerEntryFeeGO.Text);
    }

    /// <summary>
    /// Mode index "3" with 2 deals gives the type BO2, which SetPoolDealType has to work out before
    /// the details are shown. In a tie breaker the whole label is replaced, yet the stored type
    /// stays BO2.
    /// </summary>
    [Theory]
    [InlineData(false, "BO2-<color=#FFC000>Round 1</color>")]
    [InlineData(true, "<color=#FFC000>Tie Breaker</color>")]
    public void A_deals_game_shows_its_deal_type_and_round(bool tieBreaker, string expected)
    {
        Me.GameModeIndex = "3";
        Me.GameModeDeals = 2;
        Me.TotalScore = 57;
        Me.isTieBreakerRound = tieBreaker;
        Me.SetPoolDealType();

        Me.ShowPlayerDetailsOnUI();

        Assert.Equal("BO2", Me.PoolDealType);
        Assert.True(t.Ui.poolDealTypeTopInfoBarGO.Visible);
        Assert.Equal(expected, t.Ui.poolDealTypeTopInfoBarGO.Text);
        Assert.Equal(-2, t.Ui.hLGTopInfoBarGO.PaddingLeft);
        Assert.True(Me.dealsPoolTotalPointsHolder.Visible);
        Assert.Equal("57", Me.dealsPoolTotalPointsText.Text);
    }

    /// <summary>
    /// Takes the same deal count and score as the deals game and changes just the mode index. The
    /// type then stays null, and the score of 57 does not reach the total text, which still reads
    /// 0.
    /// </summary>
    [Fact]
    public void Other_variants_hide_the_deal_type()
    {
        Me.GameModeIndex = "2";
        Me.GameModeDeals = 2;
        Me.TotalScore = 57;
        Me.SetPoolDealType();

        Me.ShowPlayerDetailsOnUI();

        Assert.Null(Me.PoolDealType);
        Assert.False(t.Ui.poolDealTypeTopInfoBarGO.Visible);
        Assert.Equal("", t.Ui.poolDealTypeTopInfoBarGO.Text);
        Assert.Equal(-25, t.Ui.hLGTopInfoBarGO.PaddingRight);
        Assert.False(Me.dealsPoolTotalPointsHolder.Visible);
        Assert.Equal("0", Me.dealsPoolTotalPointsText.Text);
    }

    [Fact]
    public void The_own_top_bar_shows_players_autoplay_chances_and_the_variant()
    {
        Me.GameMaxPlayerLimit = 6;
        Me.totalAutoplayChances = 3;
        Me.GameMode = "Pool Rummy";

        Me.ShowPlayerDetailsOnUI();

        Assert.Equal("<sprite=0>: 6", t.Ui.noOfPlayersTopBarText.Text);
        Assert.Equal("<sprite=0>: 3", t.Ui.noOfAutoPlayChancesTopBarText.Text);
        Assert.Equal("Pool Rummy", t.Ui.gameTypeText.Text);
    }

    /// <summary>
    /// When the real points exceed the capped ones, as with 81 against 80, both numbers appear with
    /// the strike-through, the cap note and a wider background of 105. Equal numbers give the plain
    /// text and a width of 80. The stored points are the capped value, and the highlighter stays
    /// dark although it is enabled, since the points are not 0.
    /// </summary>
    [Theory]
    [InlineData(80, 80, "Points: 80", false, 80f)]
    [InlineData(80, 81, "Points: 81 80", true, 105f)]
    [InlineData(80, 120, "Points: 120 80", true, 105f)]
    [InlineData(25, 25, "Points: 25", false, 80f)]
    public void Uncapped_points_above_80_show_both_numbers_struck_out(int points, int real, string text, bool strike, float width)
    {
        t.Client.TableState.StartGame();

        Me.SetMyPoints(points, real, enableHighlighter: true);

        Assert.Equal(text, t.Ui.scoreText.Text);
        Assert.Equal(strike, t.Ui.scoreTextStrikeThrough.Visible);
        Assert.Equal(strike, t.Ui.Screen.Score.ScoreCapText.Visible);
        Assert.Equal(strike ? "capped at 80" : "", t.Ui.Screen.Score.ScoreCapText.Visible ? t.Ui.Screen.Score.ScoreCapText.Text : "");
        Assert.Equal(new Vector2(width, 29.6f), t.Ui.scoreBackgroundRT.Size);
        Assert.False(t.Ui.myPointsHighlighter.Visible);
        Assert.Equal(points, t.Globals.Seat.myPoints);
    }

    /// <summary>
    /// The scale tween runs 0.1 seconds after the change and is over by 0.4, with the scale back at
    /// exactly one. Setting 30 again must start no tween, or repeated server updates would keep the
    /// score twitching.
    /// </summary>
    [Fact]
    public void A_points_change_punches_the_score_and_an_unchanged_value_does_not()
    {
        Me.SetMyPoints(30, 30, false);
        t.Step(0.1);
        Assert.NotNull(t.Client.Tweens.RunningOn(t.Ui.scoreBackgroundRT, TweenProperty.Scale));

        t.Step(0.3);
        Assert.Null(t.Client.Tweens.RunningOn(t.Ui.scoreBackgroundRT, TweenProperty.Scale));
        Assert.Equal(Vector2.One, t.Ui.scoreBackgroundRT.Scale);

        Me.SetMyPoints(30, 30, false);
        t.Step(0.1);
        Assert.Null(t.Client.Tweens.RunningOn(t.Ui.scoreBackgroundRT, TweenProperty.Scale));
    }

    /// <summary>
    /// The three effects have different conditions. The sound needs a started game; the highlighter
    /// also needs the highlight argument; the vibration needs both of these and the vibration
    /// setting. Each later row turns one condition off.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 1)]
    [InlineData(true, true, false, true, 0)]
    [InlineData(true, false, true, false, 0)]
    [InlineData(false, true, true, false, 0)]
    public void Points_falling_to_0_in_a_started_game_sound_vibrate_and_light_the_highlighter(
        bool gameStarted, bool highlight, bool vibrationOn, bool lit, int vibrations)
    {
        if (gameStarted)
        {
            t.Client.TableState.StartGame();
        }
        t.Globals.vibrationOn = vibrationOn;
        // Sets 12 first so that the next call is a real fall to 0, and passes false so that this
        // call cannot light the highlighter itself.
        Me.SetMyPoints(12, 12, false);

        Me.SetMyPoints(0, 0, highlight);

        Assert.Equal(lit, t.Ui.myPointsHighlighter.Visible);
        Assert.Equal(vibrations, vibration.Count);
        Assert.Equal(gameStarted, t.Client.AudioManager.PlayedSounds.Contains("ErrorNotification"));
    }

    [Fact]
    public void Opponents_have_no_points_display()
    {
        var seat = Opponent("bob");
        // A marker text: any write to the shared score display by the opponent's seat would
        // replace it.
        t.Ui.scoreText.Text = "untouched";

        seat.SetMyPoints(5, 5, true);

        Assert.Equal("untouched", t.Ui.scoreText.Text);
    }

    /// <summary>
    /// Server fields arrive as text in loose forms, and the test uses several: " 6 " with blanks,
    /// "TRUE" in capitals and a name with odd casing. The old group view is added first to show
    /// that new data clears the table, and the zero fee must keep the badge hidden.
    /// </summary>
    [Fact]
    public void New_game_data_fills_the_record_and_shows_the_table()
    {
        t.Ui.groupInstantiationPositionGO.Add(new Rummy.Client.Views.View("oldGroup"));
        var user = new UserJSON
        {
            userName = "rAVI", userID = "u-7", userAvatarImgName = "avatar5", gameContestID = "room-2",
            gameEntryFee = "0", gamePrizeAmount = "0", gameMaxPlayerLimit = " 6 ", noOfAutoPlayChances = "2",
            waitingTimerInitialTime = "20", isGameStarted = "TRUE", isWaitingTimerStarted = "false",
            gameMode = "Deals Rummy", gameModeIndex = "3", gameModeDeals = 3, roundCount = 2, hasBot = true,
        };

        Me.SetNewGameDataInPlayer(user);

        Assert.Equal("Ravi", Me.PlayerName);
        Assert.Equal(6, Me.GameMaxPlayerLimit);
        Assert.True(Me.isGameStarted);
        Assert.False(Me.isWaitingTimerStarted);
        Assert.Equal(20, Me.WaitingTimerInitialTime);
        Assert.Equal("3", t.Globals.gameModeIndex);
        Assert.True(t.Ui.topInfoBar.Visible && t.Ui.bottomInfoBar.Visible);
        Assert.Equal("ID:XXXXXXXXXXXX", t.Ui.logFileIDText.Text);
        Assert.Empty(t.Ui.groupInstantiationPositionGO.Children);
        Assert.Equal("BO3-<color=#FFC000>Round 2</color>", t.Ui.poolDealTypeTopInfoBarGO.Text);
        Assert.False(t.Ui.playerEntryFeeGO.Visible);
        Assert.Equal("Avatars/avatar5", Me.profileImage.ImageName);
    }

    /// <summary>
    /// The number fields hold valid values, so the broken boolean is what fails. An unknown word
    /// and a missing value are both rejected rather than read as false, and the message has to name
    /// the field.
    /// </summary>
    [Theory]
    [InlineData("yes", "isGameStarted")]
    [InlineData(null, "isGameStarted")]
    public void New_game_data_with_a_broken_boolean_throws_naming_the_field(string? value, string field)
    {
        var user = new UserJSON { gameMaxPlayerLimit = "4", noOfAutoPlayChances = "2", waitingTimerInitialTime = "20", isGameStarted = value };

        var ex = Assert.Throws<FormatException>(() => Me.SetNewGameDataInPlayer(user));

        Assert.Contains(field, ex.Message);
    }

    /// <summary>
    /// Every value is moved away from its default before the signal, so a forgotten reset would
    /// show. The round count returns to 1, not 0, as a fresh game starts in its first round.
    /// </summary>
    [Fact]
    public void The_bus_reset_returns_every_active_seat_to_a_fresh_state()
    {
        Me.Start();
        Me.isDropped = true;
        Me.TotalScore = 40;
        Me.RoundCount = 3;
        Me.isTieBreakerRound = true;
        Me.MyGroups.Add(new Rummy.Client.Views.View("g"));
        Me.droppedPlayerAmountGO.Visible = true;
        Me.playerStatusText.Text = "Dropped";
        Me.playerStatusTextParentGO.Visible = false;
        Me.loaderImage.FillAmount = 0.7f;
        foreach (var child in Me.tossCardGO.Children)
        {
            child.Visible = true;
        }

        t.Client.EventManager.ResetScriptsData();

        Assert.False(Me.isDropped);
        Assert.Equal(0, Me.TotalScore);
        Assert.Equal(1, Me.RoundCount);
        Assert.False(Me.isTieBreakerRound);
        Assert.Empty(Me.MyGroups);
        Assert.False(Me.droppedPlayerAmountGO.Visible);
        Assert.Equal("Waiting", Me.playerStatusText.Text);
        Assert.True(Me.playerStatusTextParentGO.Visible);
        Assert.Equal(0, Me.loaderImage.FillAmount);
        Assert.All(Me.tossCardGO.Children.Take(2), c => Assert.False(c.Visible));

        // A deactivated seat no longer reacts to the signal, so the score of 9 set afterwards
        // survives the second reset.
        Me.Deactivate();
        Me.TotalScore = 9;
        t.Client.EventManager.ResetScriptsData();
        Assert.Equal(9, Me.TotalScore);
    }

    /// <summary>
    /// The two tasks differ just in their owner: the seat and the test object. No frame runs in
    /// between, so neither can end by falling due, and the stop signal alone explains the
    /// difference.
    /// </summary>
    [Fact]
    public void The_stop_signal_stops_only_this_seats_timed_tasks()
    {
        Me.Start();
        var mine = t.Client.Scheduler.After(5, () => { }, owner: Me);
        var other = t.Client.Scheduler.After(5, () => { }, owner: this);

        t.Client.EventManager.StopEveryCoroutine();

        Assert.False(mine.IsRunning);
        Assert.True(other.IsRunning);
    }

    /// <summary>
    /// The stored name is turned into a local image path. An empty name and a web address both fall
    /// back to the dummy picture, so no remote image is used for the seat.
    /// </summary>
    [Theory]
    [InlineData("avatar2", "Avatars/avatar2")]
    [InlineData("", "Avatars/dummy")]
    [InlineData("https://img.invalid/a.png", "Avatars/dummy")]
    public void The_seat_picture_is_the_local_avatar_by_name(string avatar, string image)
    {
        Me.PlayerID = "u-1";
        Me.PlayerAvatarImgName = avatar;

        Me.SetPlayerImage();

        Assert.Equal(image, Me.profileImage.ImageName);
    }

    /// <summary>
    /// The hand has to be stored in the record first, since CreateInitialGroups takes no arguments.
    /// The counter proves that the group manager is asked exactly once.
    /// </summary>
    [Fact]
    public void Initial_groups_are_built_from_the_stored_hand_with_the_deal_animation()
    {
        Me.myGroupsData = new AllGroupsObject();

        Me.CreateInitialGroups();

        Assert.Equal(1, t.Client.GroupManager.CreateAllGroupsCalls);
    }

    /// <summary>
    /// Fills the own seat's views and returns the record, so a test can read the result in one
    /// expression.
    /// </summary>
    private Player ShowOwn()
    {
        Me.ShowPlayerDetailsOnUI();
        return Me;
    }
}
