/*
 * Measures the laid-out table and fails when views that must stay apart cover each other or leave
 * their box. A test brings up a screen, by a server message through TableSession or directly on a
 * TableFixture, then compares world-space boxes with Bounds, Overlap, Touches and Inside. These
 * helpers look at geometry only and ignore Visible, so a test that cares about visibility has to
 * filter or check it itself. Some tests check when a badge, countdown or status pill is shown
 * instead of where it lies.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

/// <summary>Layout rules of the table that a move of one view can break: nothing shown overlaps what it must not.</summary>
public sealed class TableLooksTests
{
    /// <summary>
    /// The own player comes first, so its result is row 0 of the scoreboard data.
    /// </summary>
    private static readonly string[] SixSeats = [TableSession.MyId, "A", "B", "C", "D", "E"];

    /// <summary>
    /// Seated takes only the other players, so the own id is cut off the front.
    /// </summary>
    private static TableSession SixSeatTable() => TableSession.Seated(SixSeats[1..]);

    /// <summary>
    /// Smallest upright box around the view's corners. For a rotated view it is larger than the
    /// view itself, so the checks built on it err towards reporting a clash.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(View view)
    {
        var corners = view.WorldCorners();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static bool Overlap(View a, View b)
    {
        var (amin, amax) = Bounds(a);
        var (bmin, bmax) = Bounds(b);
        // Strict comparisons: views that only share an edge do not overlap.
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    /// <summary>Like <see cref="Overlap"/>, but a round picture counts as its circle.</summary>
    private static bool Touches(View a, View b)
    {
        // Puts the picture in a, whichever side it came from, so that the circle test below needs
        // only one form.
        if (b.Name == "profileImage")
        {
            (a, b) = (b, a);
        }
        // With no picture, or with two of them, the plain box test decides.
        if (a.Name != "profileImage" || b.Name == "profileImage")
        {
            return Overlap(a, b);
        }
        var (amin, amax) = Bounds(a);
        var (bmin, bmax) = Bounds(b);
        var centre = (amin + amax) / 2;
        // The point of the box nearest to the circle's centre; they touch if it is closer than
        // half the picture's width. With centre (0, 0) and radius 10, a box whose corner is at (8,
        // 8) is about 11.3 away and stays clear, although the two boxes overlap.
        var nearest = Vector2.Clamp(centre, bmin, bmax);
        return Vector2.Distance(centre, nearest) < (amax.X - amin.X) / 2;
    }

    private static bool Inside(View inner, View outer)
    {
        var (imin, imax) = Bounds(inner);
        var (omin, omax) = Bounds(outer);
        // Edges may coincide here, so a row that fills its box exactly still counts as inside.
        return imin.X >= omin.X && imin.Y >= omin.Y && imax.X <= omax.X && imax.Y <= omax.Y;
    }

    /// <summary>
    /// Thirteen cards in groups of 3, 3, 3, 3 and 1, since i / 3 runs from 0 to 4. The wild card,
    /// index 4, is the middle one of its group, so another card follows it and could cover its
    /// mark.
    /// </summary>
    private static List<CardWinDetailJSON> Hand() =>
        Enumerable.Range(0, 13).Select(i => new CardWinDetailJSON
        {
            cardName = "SEVEN",
            suitName = "CLUBS",
            isWildCard = i == 4 ? "True" : "False",
            groupNo = (i / 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
        }).ToList();

    /// <summary>
    /// One result serves both the "gameOver" and the "roundOver" message. Six rows, long names and
    /// full hands make the layout as crowded as these tests need.
    /// </summary>
    private static GameOverObject SixPlayerResult() => new()
    {
        wildCardObj = new CardObject { cardName = "FIVE", suitName = "SPADES" },
        roomNumberId = "R-20451",
        entryFee = "10",
        pointValue = "0.5",
        gameModeIndex = 1,
        nextGameTimerInterval = 15,
        currentRoundOverTimerSeconds = 3,
        roundOverRoundNo = 1,
        scoreCardData = SixSeats.Select((id, i) => new PlayerWinDetailsJSON
        {
            userID = id,
            userName = "a long player name " + id,
            userAvatarImgName = "avatar2",
            rank = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            myCards = Hand(),
            points = "80",
            playerWinningAmount = i == 0 ? "145.5" : "0",
            playerWinningFormattedAmount = i == 0 ? "145.5" : "0",
            playerWinningLossAmount = i == 0 ? 0 : -40,
            totalPoints = "80",
            allRoundsData = ["80"],
        }).ToList(),
    };

    [Fact]
    public void A_six_row_scoreboard_keeps_every_row_in_its_box_and_no_two_shown_items_overlap()
    {
        var t = SixSeatTable();
        t.ServerSays("gameOver", SixPlayerResult());
        var box = t.View<View>("ScoreBoardContainerTitle").Parent!;

        // The own row's review (its best arrangement) stands under it; the players' rows are the others.
        var rows = t.View<View>("scoreBoardContentParent").Children.Where(r => r.Name != "scoreboardReviewRow").ToList();
        Assert.Equal(6, rows.Count);
        Assert.All(rows, row => Assert.True(Inside(row, box), row.Name + " leaves the box"));

        // A group's cards fan over each other by design (checked below), and the winner's mark sits on its avatar's corner.
        static View? GroupOf(View v) => v.Name == "scoreboardCard" ? v.Parent : v.Parent?.Parent;
        static bool Designed(View a, View b) =>
            (a.Name is "scoreboardCard" or "wildMark" && GroupOf(a) is { } g && ReferenceEquals(g, GroupOf(b)))
            || (a.Name, b.Name) is ("winnerMark", "avatarImage") or ("avatarImage", "winnerMark");
        // Only what draws something counts: labels with text and images with a picture. Empty
        // containers and buttons would report overlaps that nobody sees.
        var shown = box.ActiveDescendants()
            .Where(v => v is Label { PlainText.Length: > 0 } || v is ImageView { ImageName: not null })
            .Where(v => v is not ButtonView)
            .ToList();
        var clashes = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                // A view lies over its own ancestors by nature, so such pairs are passed over, as
                // are the intended overlaps.
                if (a.IsDescendantOf(b) || b.IsDescendantOf(a) || Designed(a, b) || !Overlap(a, b))
                {
                    continue;
                }
                // Clashes are gathered instead of failing at the first, so one run names every
                // pair; the box's own path is cut out to keep the names short.
                clashes.Add(a.Path.Replace(box.Path, "") + " / " + b.Path.Replace(box.Path, ""));
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));

        var marks = box.ActiveDescendants().Where(v => v.Name == "wildMark" && v.Parent!.Name == "scoreboardCard").ToList();
        // Without this the loop below would pass when no mark is shown at all.
        Assert.NotEmpty(marks);
        foreach (var mark in marks)
        {
            var card = mark.Parent!;
            // The sibling that follows the card in its group. The last card of a group has none
            // and passes.
            var next = card.Parent!.Children.SkipWhile(c => !ReferenceEquals(c, card)).Skip(1).FirstOrDefault();
            Assert.True(next is null || !Overlap(mark, next), "the next card hides the wild mark of " + card.Path);
        }
    }

    [Fact]
    public void The_last_hand_view_keeps_six_rows_between_its_tabs_and_the_close_button()
    {
        var t = SixSeatTable();
        t.ServerSays("roundOver", SixPlayerResult());
        var tabs = t.View<View>("lastHandToggle");
        var box = tabs.Parent!;
        // Y grows downwards here, so the tabs' largest Y is their lower edge and a row must start
        // at or beyond it.
        var tabsBottom = Bounds(tabs).Max.Y;
        var close = box.Children.Single(c => c.Name == "roundHistoryCloseButton");

        var rows = box.Descendants().Where(v => v.Name.StartsWith("scoreboardRow", StringComparison.Ordinal) && v.Name != "scoreboardReviewRow").ToList();
        Assert.Equal(6, rows.Count);
        Assert.All(rows, row =>
        {
            Assert.True(Inside(row, box), row.Name + " leaves the box");
            Assert.True(Bounds(row).Min.Y >= tabsBottom && !Overlap(row, close), row.Name + " runs into the tabs or the close button");
        });
    }

    [Fact]
    public void The_own_rank_marker_resolves_to_an_image_of_the_rank_label()
    {
        var t = SixSeatTable();
        t.ServerSays("gameOver", SixPlayerResult());

        var rank = t.View<Label>("rankText", within: "scoreboardRow0");
        // Single fails on none as well as on two, so the marker must be exactly one sprite run;
        // the next check is that its name leads to a picture in the label's own set.
        var sprite = Assert.Single(rank.Runs, r => r.IsSprite);
        Assert.NotNull(sprite.ResolveSprite(rank.SpriteSet));
    }

    [Fact]
    public void The_points_badge_shows_only_with_the_deck_slots()
    {
        var table = new TableFixture();
        var areas = table.Client.UIManager.Areas!;
        var badge = table.Client.UIManager.scoreBackgroundRT;

        // Select is lazy: no area is switched until ToArray runs in the last assertion. That is
        // why the check before it still sees the badge in its starting state. The waiting area
        // comes twice to show that the badge also goes away after the deck slots.
        var shownIn = new[] { GlobalParams.WAITING_AREA_KEY, GlobalParams.TOSS_AREA_KEY, GlobalParams.DECK_SLOT_AREA_KEY, GlobalParams.WAITING_AREA_KEY }
            .Select(key =>
            {
                areas.EnableTableContainer(key);
                return badge.Visible;
            });

        Assert.False(badge.Visible);
        Assert.Equal([false, false, true, false], shownIn.ToArray());
    }

    [Fact]
    public void The_waiting_search_animation_clears_the_countdown_and_the_texts_under_it()
    {
        var table = new TableFixture();
        var area = table.Client.UIManager.Areas!.WaitingArea;
        var waiting = table.Client.WaitingAreaManager;
        View[] animation = [waiting.searchablePlayer1GO, waiting.searchablePlayer2GO];
        View[] stations = [waiting.profileTopPos, waiting.profileRightPos, waiting.profileBottomPos, waiting.profileLeftPos];
        var below = area.Descendants().Where(v => v.Name is "waitingLoaderGO" or "waitingTimeText" or "connectingToServerText"
            or "waitingInfoContainer" or "waitingText" or "joinedPlayerText" or "dynamicInfoText" or "findingPlayersTitleText").ToList();
        // Guards the list of names above: a renamed view would otherwise drop out and no longer be
        // checked.
        Assert.Equal(8, below.Count);

        foreach (var station in stations)
        {
            foreach (var profile in animation)
            {
                // Both profiles are put at each of the four stations and held against eight views,
                // 64 checks in all. Only the stations are covered, not the way between them.
                profile.LocalPosition = station.LocalPosition;
                Assert.All(below, v => Assert.False(Overlap(profile, v), profile.Name + " at " + station.Name + " covers " + v.Name));
            }
        }
    }

    [Fact]
    public void A_seat_keeps_no_countdown_after_its_turn_and_shows_no_empty_status_pill()
    {
        var t = TableSession.Seated("A", "B");
        t.DealHand();

        t.GiveTurnTo("A", 20);
        // The seats are read after a frame has passed since the turn was given.
        t.Frame(0.125);
        var a = t.Seat("A");
        Assert.True(a.countDownTextGO.Visible);
        Assert.False(a.playerStatusTextParentGO.Visible);

        // Passing the turn on must clear A's countdown, not only start B's.
        t.GiveTurnTo("B", 20);
        t.Frame(0.125);
        Assert.False(a.countDownTextGO.Visible);
        Assert.True(t.Seat("B").countDownTextGO.Visible);
        Assert.All(t.SeatIds.Select(t.Seat), seat =>
            Assert.False(seat.playerStatusTextParentGO.Visible && string.IsNullOrWhiteSpace(seat.playerStatusText.PlainText), seat.PlayerID + " shows an empty pill"));
    }

    /// <summary>
    /// Text alone is not enough: "Toss" and "RoundOver" are not blank and still keep the pill
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("  ", false)]
    [InlineData("Dropped", true)]
    [InlineData("Toss", false)]
    [InlineData("RoundOver", false)]
    public void A_status_pill_shows_only_with_text(string status, bool shown)
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        var seat = table.Seat("A");

        table.Client.UIManager.Notifications!.UpdatePlayersStatusText(seat, status);

        Assert.Equal(shown, seat.playerStatusTextParentGO.Visible);
    }

    [Fact]
    public void Six_seats_with_status_names_and_toss_cards_keep_clear_of_each_other()
    {
        var table = new TableFixture();
        table.Seat(["me", .. SixSeats[1..]]);
        var seats = table.Players.allPlayers.Values.ToList();
        table.Client.UIManager.Notifications!.UpdatePlayersStatusText(seats, "Toss");
        foreach (var seat in seats)
        {
            seat.playerNameText.Text = "Rohan ...";
            seat.tossCardGO.Visible = true;
            seat.tossCardGO.Children[1].Visible = true;
        }

        // The pill is compared even when its status hides it, because Touches reads corners and
        // not Visible.
        static View[] Parts(Player seat) =>
            [seat.playerNameText, seat.playerStatusTextParentGO, seat.profileImage, seat.tossCardGO, seat.tossCardGO.Children[1]];
        var clashes = new List<string>();
        for (var i = 0; i < seats.Count; i++)
        {
            var own = Parts(seats[i]);
            // Within one seat only pairs with the name, the pill or the winner tag count, so the
            // toss card may lie over the picture. A part inside another is passed over too.
            clashes.AddRange(own.SelectMany((a, x) => own.Skip(x + 1)
                .Where(b => a.Name is "playerNameText" or "playerStatusTextParentGO" or "tossWinnerTag" || b.Name is "playerNameText" or "playerStatusTextParentGO" or "tossWinnerTag")
                .Where(b => !a.IsDescendantOf(b) && !b.IsDescendantOf(a) && Touches(a, b))
                .Select(b => seats[i].Views.Root.Name + ": " + a.Name + " / " + b.Name)));
            for (var j = i + 1; j < seats.Count; j++)
            {
                // Between two seats there are no exceptions: all 25 pairs of parts must keep
                // clear, for each of the 15 pairs of seats.
                clashes.AddRange(own.SelectMany(a => Parts(seats[j]).Where(b => Touches(a, b))
                    .Select(b => seats[i].Views.Root.Name + "/" + a.Name + " / " + seats[j].Views.Root.Name + "/" + b.Name)));
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }
}
