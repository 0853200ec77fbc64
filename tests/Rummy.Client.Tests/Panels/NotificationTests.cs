/*
 * Checks the short-lived messages: the notification bar, the big banner shared by the missed-turn
 * and still-there warnings, toasts and the status texts at the seats. Most tests open a message on
 * a PanelShell and step its manual clock to just before and exactly at a limit, so a changed
 * duration fails on one side or the other. The flags in the shared panel state decide whether a
 * further message is shown or dropped. The seat test needs real players and therefore builds a
 * whole test client.
 */
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Panels;

public class NotificationTests
{
    [Fact]
    public void The_notification_bar_stays_two_seconds_then_slides_out_with_one_buzz_and_the_error_sound()
    {
        var s = new PanelShell();
        var bar = s.Notifications.notificationPopupGO;

        s.Ui.OpenNotificationBar(GlobalParams.WAIT_FOR_TURN_STRING);

        Assert.True(bar.Visible);
        Assert.Equal(GlobalParams.WAIT_FOR_TURN_STRING, s.Notifications.notificationPopupText.Text);
        Assert.Equal(1, s.Vibration.Count);
        Assert.Contains("ErrorNotification", s.Audio.PlayedSounds);
        s.At(1.99);
        Assert.True(s.Notifications.notificationPopUpAppearing);
        // The bar leaves in two stages: at 2.0 the appearing flag drops and the slide begins, and
        // only at 2.2 is the view hidden.
        s.At(2.0);
        Assert.False(s.Notifications.notificationPopUpAppearing);
        Assert.True(bar.Visible);
        s.At(2.19);
        Assert.True(bar.Visible);
        s.At(2.2);
        Assert.False(bar.Visible);
    }

    [Fact]
    public void A_second_notification_within_two_seconds_is_dropped_and_the_first_keeps_its_full_time()
    {
        var s = new PanelShell();
        s.Ui.OpenNotificationBar("first");
        s.At(1.5);

        // Arrives while the appearing flag is still set, so it is dropped, not queued, and does
        // not restart the two seconds.
        s.Ui.OpenNotificationBar("second");
        s.At(1.99);

        Assert.Equal("first", s.Notifications.notificationPopupText.Text);
        Assert.Equal(["first"], s.Notifications.ShownNotifications);
        Assert.True(s.Notifications.notificationPopUpAppearing);
        s.At(2.0);
        // Accepted although the first bar is still sliding out, because only the appearing flag
        // blocks a new message, and it dropped at 2.0.
        s.Ui.OpenNotificationBar("third");
        Assert.Equal("third", s.Notifications.notificationPopupText.Text);
    }

    [Fact]
    public void Without_the_vibration_switch_a_notification_does_not_buzz()
    {
        var s = new PanelShell();
        s.Globals.vibrationOn = false;

        s.Ui.OpenNotificationBar(GlobalParams.CARD_ALREADY_PICKED);

        Assert.Equal(0, s.Vibration.Count);
    }

    [Fact]
    public void The_big_notification_holds_both_warning_flags_for_fifteen_seconds()
    {
        var s = new PanelShell();

        s.Ui.Notifications!.DisplayBigNotification("Table closes soon");
        s.At(14.99);

        Assert.True(s.Notifications.bigNotificationPanel.Visible);
        // Holding both flags keeps ordinary missed-turn requests from overwriting the message
        // while it is up.
        Assert.True(s.Globals.Panels.isStillTherePanelOpen && s.Globals.Panels.isTurnMissedPanelOpen);
        s.At(15);
        Assert.False(s.Notifications.bigNotificationPanel.Visible);
        Assert.False(s.Globals.Panels.isStillTherePanelOpen || s.Globals.Panels.isTurnMissedPanelOpen);
    }

    /// <summary>
    /// With 2 of 3 turns missed, the next one drops the player, so that warning may overwrite an
    /// open banner; with 1 missed the old text stays.
    /// </summary>
    [Theory]
    [InlineData(2, "Missing this <color=#ED6259>Final Autoplay Chance</color> Will get you dropped.")]
    [InlineData(1, "first")]
    public void A_missed_turns_request_over_an_open_banner_changes_it_only_on_the_last_chance(int current, string expected)
    {
        var s = new PanelShell();
        // Set directly, so the banner counts as open without a timer or text of its own.
        s.PanelState.isTurnMissedPanelOpen = true;
        s.Notifications.bigNotificationPanelText.Text = "first";
        s.SeatState.SetMissedTurns(current);

        s.Ui.OpenTurnMissedPanel();

        Assert.Equal(expected, s.Notifications.bigNotificationPanelText.Text);
    }

    [Fact]
    public void A_missed_turns_count_shows_and_closing_the_still_there_banner_hides_it_too()
    {
        var s = new PanelShell();
        s.SeatState.SetMissedTurns(1);

        s.Ui.OpenTurnMissedPanel();
        // PlainText is compared because Text may carry colour tags, as the last-chance warning
        // does.
        Assert.Equal("Missed 1/3 consecutive turns before being dropped from the game.", s.Notifications.bigNotificationPanelText.PlainText);

        // Both warnings use the same panel and text, so closing one clears the other as well.
        s.Ui.CloseStillTherePanel();

        Assert.False(s.Notifications.bigNotificationPanel.Visible);
        Assert.Equal("", s.Notifications.bigNotificationPanelText.Text);
    }

    [Fact]
    public void The_still_there_banner_opens_once_and_counts_down()
    {
        var s = new PanelShell();
        s.Ui.OpenStillTherePanel();
        // Ignored because the banner is already open, which the single buzz below confirms.
        s.Ui.OpenStillTherePanel();
        s.Ui.UpdateStillTherePanel(7);

        Assert.Equal(GlobalParams.ARE_YOU_STILL_THERE_STRING, s.Notifications.bigNotificationPanelText.Text);
        Assert.Equal("7 sec left", s.Notifications.StillThereTimerText.Text);
        Assert.Equal(1, s.Vibration.Count);
    }

    [Fact]
    public void A_toast_lasts_one_second_and_a_second_toast_meanwhile_is_dropped()
    {
        var s = new PanelShell();
        s.Ui.Notifications!.DisplayToastMsg("Copied!!");
        s.At(0.5);
        // Dropped at 0.5 without extending the first toast, which still ends at 1.
        s.Ui.Notifications!.DisplayToastMsg("Other");

        Assert.Equal("Copied!!", s.Notifications.toastMsgText.Text);
        s.At(0.99);
        Assert.True(s.Notifications.toastMsgContainer.Visible);
        s.At(1);
        Assert.False(s.Notifications.toastMsgContainer.Visible);
        Assert.False(s.Notifications.isToastmsgShowing);
    }

    [Fact]
    public void An_empty_status_clears_every_seat_but_those_that_declared_or_dropped()
    {
        var t = TestClient.Create();
        var players = t.Client.PlayersManager;
        var declared = players.CreatePlayer("seat1", isOpponent: true, new(100, 100));
        var dropped = players.CreatePlayer("seat2", isOpponent: true, new(200, 100));
        var playing = players.CreatePlayer("seat3", isOpponent: true, new(300, 100));
        var notifications = t.Client.ServerLink.Notifications;
        // The texts are set before the flags, so each seat has something to lose when the empty
        // status arrives.
        notifications.UpdatePlayersStatusText(declared, "Declared");
        notifications.UpdatePlayersStatusText(dropped, "Drop");
        notifications.UpdatePlayersStatusText(playing, "Toss");
        declared.cardsDeclaredByMe = true;
        dropped.isDropped = true;

        // Only the seat that neither declared nor dropped is emptied, and its text's parent is
        // hidden with it.
        t.Ui.UpdatePlayersStatusText("", true, null, [declared, dropped, playing]);

        Assert.Equal("Declared", declared.playerStatusText.Text);
        Assert.Equal("Drop", dropped.playerStatusText.Text);
        Assert.Equal("", playing.playerStatusText.Text);
        Assert.False(playing.playerStatusTextParentGO.Visible);
    }
}
