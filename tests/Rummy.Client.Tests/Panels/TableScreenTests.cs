/*
 * Drives the table screen through `PanelShell` and checks what its `Ui` calls do to table areas,
 * splash screen and deck highlighters. Delayed effects are tested by moving the shell's time with
 * `At`, whose argument is a point in time and not a step. Events such as `DeckSlotAreaShowing` and
 * `SplashHandedOver` are counted to show that an effect happens the right number of times.
 */
using Rummy.Client.Models;

namespace Rummy.Client.Tests.Panels;

public class TableScreenTests
{
    [Theory]
    [InlineData(GlobalParams.WAITING_AREA_KEY, true, false, false)]
    [InlineData(GlobalParams.TOSS_AREA_KEY, false, true, false)]
    [InlineData(GlobalParams.DECK_SLOT_AREA_KEY, false, false, true)]
    [InlineData("lobby", false, true, false)]
    public void One_table_area_shows_at_a_time_and_an_unknown_key_changes_nothing(string key, bool waiting, bool toss, bool deckSlot)
    {
        var s = new PanelShell();
        var tossTimerStops = 0;
        s.Areas.DeckSlotAreaShowing += () => tossTimerStops++;
        // Starting from the toss area gives the unknown key "lobby" something to leave alone: its
        // row expects toss to be still showing.
        s.Ui.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);

        s.Ui.EnableTableContainer(key);

        Assert.Equal((waiting, toss, deckSlot), (s.Areas.WaitingArea.Visible, s.Areas.TossArea.Visible, s.Areas.DeckSlotArea.Visible));
        Assert.Equal(deckSlot ? 1 : 0, tossTimerStops);
    }

    [Fact]
    public void The_splash_hands_over_half_a_second_after_the_first_join_and_only_once()
    {
        var s = new PanelShell();
        var handOvers = 0;
        s.Panels.SplashHandedOver += () => handOvers++;

        s.Ui.EnableDisableSplashScreen(false, false);
        // The repeated call must not start a second hand-over: the count is still 1 at 0.5 s.
        // Passing true as the second argument later hands over at once, without time moving.
        s.Ui.EnableDisableSplashScreen(false, false);
        Assert.Equal(1f, s.Ui.progressBar.FillAmount);
        s.At(0.49);
        Assert.False(s.Panels.splashScreenClosed);
        s.At(0.5);

        Assert.True(s.Panels.splashScreenClosed);
        Assert.False(s.Ui.Screen.Splash.splashScreenPanelGO.Visible);
        Assert.Equal(1, handOvers);
        s.Ui.EnableDisableSplashScreen(false, true);
        Assert.Equal(2, handOvers);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void Deck_highlighters_follow_the_places_to_act_and_a_declaration_keeps_the_finish_slot_glow(bool declared, bool closed, bool open)
    {
        var s = new PanelShell();
        var h = s.Areas.Highlighters;
        // Lights the finish slot first, so a declaration has a glow to keep. With it, the later
        // (true, false, false) call leaves (false, false, true); without it, the new values
        // replace the old.
        s.Ui.UpdateDecksBlinking(false, false, true);
        if (declared)
        {
            s.TableState.Declare();
        }

        s.Ui.UpdateDecksBlinking(closed, open, false);

        Assert.Equal(declared ? (false, false, true) : (closed, open, false), h.Highlights);
        Assert.False(h.finsihSlotArrowGO.Visible);
        Assert.Equal(0, s.Areas.FinishSlotHighlighterColor.A);
    }

    [Fact]
    public void Shown_highlighters_pulse_and_stop_when_hidden()
    {
        var s = new PanelShell();
        var glow = s.Areas.Highlighters.closeDeckHighlighterGO;

        // The pulse dims to between 0.2 and 0.3 after one second and is back at 1 after two.
        // Hiding must also remove the scheduled work, hence the empty scheduler at the end.
        s.Ui.UpdateDecksBlinking(true, false, false);
        s.At(1);
        Assert.InRange(glow.Alpha, 0.2f, 0.3f);
        s.At(2);
        Assert.Equal(1f, glow.Alpha);

        s.Ui.UpdateDecksBlinking(false, false, false);
        s.At(2.5);
        Assert.Equal(1f, glow.Alpha);
        Assert.Equal(0, s.Scheduler.Count);
    }
}
