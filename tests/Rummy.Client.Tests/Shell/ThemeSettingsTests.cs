/*
 * Exercises the three theme options from the toggle to the stored preference and the drawn table.
 * The first tests build bare clients over a preferences object, so that a second client can stand
 * for the next start. The others deal a hand on a TableFixture, switch large cards on through the
 * settings toggle and step a frame before measuring, because the layout is read only after an
 * update. They compare sizes and places with values taken beforehand, and drag cards to check that
 * hit testing follows the scaled hand.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Platform;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Tests.Hand;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Shell;

/// <summary>The theme options of the settings panel: kept in the preferences, applied at once.</summary>
public sealed class ThemeSettingsTests
{
    /// <summary>
    /// The preferences are the only thing two clients made here are given in common, so a theme
    /// found in the second one must have come from them.
    /// </summary>
    private static GameClient Client(IPreferences preferences) => new(new GameClientOptions
    {
        Settings = TestClient.Settings("Testing"),
        Clock = new ManualClock(),
        Host = new RecordingHostBridge(null),
        Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-theme-tests")),
        Preferences = preferences,
    });

    /// <summary>
    /// Every option other than the first two keys falls to the high contrast toggle; With has the
    /// same fallback, so the two must be extended together.
    /// </summary>
    private static ToggleView Toggle(GameClient client, string option) => option switch
    {
        ThemeSettings.FourColourDeckKey => client.ServerLink.Panels.Info.SettingsFourColourToggle,
        ThemeSettings.LargeCardsKey => client.ServerLink.Panels.Info.SettingsLargeCardsToggle,
        _ => client.ServerLink.Panels.Info.SettingsHighContrastToggle,
    };

    private static TableTheme With(string option) => option switch
    {
        ThemeSettings.FourColourDeckKey => new TableTheme(FourColourDeck: true),
        ThemeSettings.LargeCardsKey => new TableTheme(LargeCards: true),
        _ => new TableTheme(HighContrast: true),
    };

    [Theory]
    [InlineData(ThemeSettings.FourColourDeckKey)]
    [InlineData(ThemeSettings.LargeCardsKey)]
    [InlineData(ThemeSettings.HighContrastKey)]
    public void A_theme_toggle_applies_at_once_and_a_new_client_starts_with_it(string option)
    {
        var preferences = new MemoryPreferences();
        var first = Client(preferences);
        var changes = new List<TableTheme>();
        // Subscribed before the toggle is touched, so the list holds each change the click causes
        // and a repeated notification would show.
        first.Theme.Changed += changes.Add;

        Toggle(first, option).IsOn = true;

        Assert.Equal(With(option), first.Theme.Current);
        Assert.Equal([With(option)], changes);
        Assert.Equal("true", preferences.GetString(option));

        var next = Client(preferences);
        Assert.Equal(With(option), next.Theme.Current);
        // The toggle must match the loaded theme too, or the panel would show off while the option
        // is on.
        Assert.True(Toggle(next, option).IsOn);

        Toggle(next, option).IsOn = false;
        Assert.Equal(TableTheme.Default, next.Theme.Current);
        // Switching off stores the text "false" and does not just remove the key.
        Assert.Equal("false", preferences.GetString(option));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("false")]
    public void A_missing_or_unreadable_stored_value_counts_as_off(string? stored)
    {
        var preferences = new MemoryPreferences();
        // The null case leaves the key unset, which is different from storing an empty text.
        if (stored is not null)
        {
            preferences.SetString(ThemeSettings.HighContrastKey, stored);
        }

        Assert.Equal(TableTheme.Default, Client(preferences).Theme.Current);
    }

    [Theory]
    // 13 cards in four groups reach the full size at an overlap close to the normal one; six groups of 14 cards
    // overlap as far as the corners allow and then stop short of it.
    [InlineData(new[] { 4, 3, 3, 3 }, HandScale.LargeScale, HandScale.LargeScale)]
    [InlineData(new[] { 3, 3, 2, 2, 2, 2 }, 1.15f, 1.25f)]
    public void Large_cards_draw_the_own_hand_larger_while_it_fits_its_room(int[] groups, float smallest, float largest)
    {
        var t = new TableFixture();
        t.Deal(TableFixture.HandOfSizes(groups));
        var hand = t.Client.UIManager.groupInstantiationPositionGO;
        var place = hand.LocalPosition;
        var badge = t.Client.UIManager.scoreBackgroundRT;
        var badgeY = badge.LocalPosition.Y;
        // The hand must start at scale 1, as the checks after switching off compare with this
        // state.
        Assert.Equal(1f, hand.Scale.X);

        t.Client.ServerLink.Panels.Info.SettingsLargeCardsToggle.IsOn = true;
        t.Step(0.02);

        var scale = hand.Scale.X;
        // In the first row both limits are LargeScale, so the scale must be exactly that; the
        // second row only has to land between 1.15 and 1.25.
        Assert.InRange(scale, smallest, largest);
        var shown = hand.Children.Where(g => g.Visible).ToList();
        // A group's position is its centre in the hand's own units, so half its width is taken off
        // first and the result is then scaled and moved by the hand's position. For example, a
        // centre at -300 with width 200 at scale 1.3 lies 520 left of the hand's origin.
        var left = hand.LocalPosition.X + scale * shown.Min(g => g.LocalPosition.X - g.Size.X / 2);
        var right = hand.LocalPosition.X + scale * shown.Max(g => g.LocalPosition.X + g.Size.X / 2);
        Assert.True(left >= HandScale.MinX - 0.5f && right <= HandScale.MaxX + 0.5f, $"{left}..{right} at {scale}");
        // Y grows downwards, so a smaller value means the score badge moved up to clear the taller
        // cards.
        Assert.True(badge.LocalPosition.Y < badgeY);
        // The container for a dragged card takes the hand's scale, so a card keeps its size when
        // it is picked up.
        Assert.Equal(new Vector2(scale), t.Client.UIManager.Screen.CardTable.DragCardPos.Scale);

        t.Client.ServerLink.Panels.Info.SettingsLargeCardsToggle.IsOn = false;
        t.Step(0.02);
        Assert.Equal(1f, hand.Scale.X);
        Assert.Equal(place, hand.LocalPosition);
        Assert.Equal(badgeY, badge.LocalPosition.Y);
        // Fitting the large hand also tightens the overlap inside the groups, so the spacing has
        // to return to normal along with the scale.
        Assert.All(hand.Children.OfType<Group>(), g => Assert.Equal(CardMetrics.CardSpacingInGroup, g.CardsContainer.Spacing));
    }

    [Theory]
    // cards per group -> the overlap and the scale the row takes
    [InlineData(new[] { 13 }, -44f, 1.3f)]
    [InlineData(new[] { 3, 3, 3, 4 }, -50.4f, 1.3f)]
    [InlineData(new[] { 3, 3, 3, 3, 2 }, -61.6f, 1.3f)]
    [InlineData(new[] { 3, 3, 3, 3, 1, 1 }, -62f, 1.2f)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, -44f, 1.3f)]
    [InlineData(new int[0], -44f, 1f)]
    public void The_large_hand_overlaps_its_cards_no_more_than_needed_and_never_past_their_corners(int[] counts, float spacing, float scale)
    {
        // Only cards within a group overlap. Groups 3,3,3,4 have 13 cards and nine overlaps;
        // 3,3,3,3,2 fit one more card into the same nine, so the spacing goes from -50.4 to -61.6.
        // With 3,3,3,3,1,1 there are just eight overlaps, the spacing stops at -62 and the scale
        // drops to 1.2. Six single cards have nothing to overlap and keep -44, and an empty hand
        // stays at scale 1.
        var (s, k) = HandScale.Fit(counts, groupSpacing: 5);

        Assert.Equal(spacing, s, 0.1f);
        Assert.Equal(scale, k, 0.01f);
        Assert.InRange(s, HandScale.MinCardSpacing, CardMetrics.CardSpacingInGroup);
    }

    [Fact]
    public void Large_cards_grow_the_decks_in_their_places_and_put_everything_back_when_off()
    {
        var t = new TableFixture();
        t.Deal(TableFixture.HandOfSizes([4, 3, 3, 3]));
        var table = t.Client.UIManager.Screen.CardTable;
        // The order matters: the checks below use index 0 for the closed deck, 3 for the finish
        // slot and 4 for the card on it. Add new views at the end.
        var views = new View[] { table.ClosedDeck, table.wildCardImage, table.discardedCardsPileImage, table.FinishSlot, table.finishSlotCardImageGO,
            table.openDiscardedCardsButtonGo, table.groupCreatorContainer, t.Client.ServerLink.Notifications.HandNotice, t.Client.PlayersManager.opponentsGO[0].Views.Root };
        var before = views.Select(v => (v.Size, v.LocalPosition)).ToList();

        t.Client.ServerLink.Panels.Info.SettingsLargeCardsToggle.IsOn = true;
        t.Step(0.02);

        Assert.Equal(before[0].Size * LargeCardsLayout.DeckScale, table.ClosedDeck.Size);
        Assert.Equal(before[0].LocalPosition, table.ClosedDeck.LocalPosition);
        Assert.Equal(before[3].Size * LargeCardsLayout.DeckScale, table.FinishSlot.Size);
        // The card shown on the finish slot grows with it, in the slot's middle.
        Assert.Equal(before[4].Size * LargeCardsLayout.DeckScale, table.finishSlotCardImageGO.Size);
        Assert.Equal(before[4].LocalPosition, table.finishSlotCardImageGO.LocalPosition);
        // The button under the open deck stays under its larger bottom edge.
        var deckBottom = table.discardedCardsPileImage.LocalPosition.Y + table.discardedCardsPileImage.Size.Y / 2;
        Assert.True(table.openDiscardedCardsButtonGo.LocalPosition.Y - table.openDiscardedCardsButtonGo.Size.Y / 2 >= deckBottom);
        // The notice of a move not made stays above the larger hand's strips.
        var notice = t.Client.ServerLink.Notifications.HandNotice;
        // The smallest Y among a strip's corners is its top edge, and the smallest over the groups
        // is the highest strip the notice has to clear.
        var strips = t.Client.UIManager.groupInstantiationPositionGO.Children.OfType<Group>().Min(g => g.groupStatusBar.WorldCorners().Min(c => c.Y));
        var noticeBottom = notice.WorldCorners().Max(c => c.Y);
        Assert.True(noticeBottom <= strips, $"notice down to {noticeBottom}, strips from {strips}");

        t.Client.ServerLink.Panels.Info.SettingsLargeCardsToggle.IsOn = false;
        t.Step(0.02);

        // The comparison has no tolerance, so a size or place that comes back slightly off through
        // rounding fails here.
        Assert.Equal(before, views.Select(v => (v.Size, v.LocalPosition)).ToList());
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(400f)]
    public void With_large_cards_the_pointer_finds_the_cards_where_they_are_drawn_and_the_strip_for_a_new_group_where_it_moved(float step)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(4, 4, 5));
        table.Client.ServerLink.Panels.Info.SettingsLargeCardsToggle.IsOn = true;
        table.Settle();
        // The drags below only prove something if the hand is really enlarged; 13 cards in three
        // groups reach the full scale.
        Assert.Equal(HandScale.LargeScale, table.Client.UIManager.groupInstantiationPositionGO.Scale.X);

        // Dropping c1 on the strip of c5 takes it out of the first group and puts it just before
        // c5 in the second. The outcome must be the same for pointer steps of 20 and of 400.
        PointerDragTests.Drag(table, PointerDragTests.Strip(table.Card("c1")), step, PointerDragTests.Strip(table.Card("c5")));
        Assert.Equal([["c0", "c2", "c3"], ["c4", "c1", "c5", "c6", "c7"], ["c8", "c9", "c10", "c11", "c12"]], table.HandIds);

        var area = table.Client.UIManager.groupCreatorContainer;
        Assert.Equal(LargeCardsLayout.LargeGroupAreaCentre, area.WorldPosition);
        // The target is the area's current position, which differs with large cards. Dropping c3
        // there leaves c0 and c2 behind and opens a new group at the end of the hand.
        PointerDragTests.Drag(table, PointerDragTests.Strip(table.Card("c3")), step, area.WorldPosition);
        Assert.Equal([["c0", "c2"], ["c4", "c1", "c5", "c6", "c7"], ["c8", "c9", "c10", "c11", "c12"], ["c3"]], table.HandIds);
        // A card left in the drag container would still be drawn although the hand already lists
        // it elsewhere.
        Assert.Empty(table.Table.DragCardPos.Children);
    }
}
