/*
 * Checks how ping samples become a coloured figure, an unstable-link flag and a waiting notice.
 * Some tests push samples straight into the ping manager, while the frozen-server test lets
 * heartbeats travel through a scripted server and steps a simulated clock. The flag looks at a run
 * of samples, whereas the colour follows the latest one. Card dragging is tied to the flag through
 * two client events, which the tests count.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.SocketConnection;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.SocketConnection;

public sealed class PingManagerTests
{
    /// <summary>
    /// The cases pin the colour bands: still green at 100, amber at 150, and red at 200 already.
    /// </summary>
    [Theory]
    [InlineData(90, "#33CC33FF")]
    [InlineData(100, "#33CC33FF")]
    [InlineData(150, "#FFCC00FF")]
    [InlineData(200, "#FF0000FF")]
    [InlineData(300, "#FF0000FF")]
    public void The_newest_sample_colours_the_figure(float milliseconds, string hex)
    {
        var h = LinkHarness.Connected();
        h.ServerLink.PingManager.Enqueue(milliseconds);
        Assert.Equal($"<sprite=0 color={hex}><color={hex}>{(int)milliseconds}MS</color>", h.ServerLink.Areas.pingText.Text);
    }

    [Fact]
    public void Five_slow_samples_mark_the_link_unstable_and_one_fast_sample_clears_it()
    {
        var h = LinkHarness.Connected();
        var ping = h.ServerLink.PingManager;
        var disabled = 0;
        var enabled = 0;
        h.Client.EventManager.disableDragComponentFromCard += () => disabled++;
        h.Client.EventManager.enableDragComponentFromCard += () => enabled++;
        // Four slow samples are one short of the five needed, so the flag must still be down after
        // this loop.
        for (var i = 0; i < 4; i++)
        {
            ping.Enqueue(600);
        }
        Assert.False(ping.internetUnstable);
        ping.Enqueue(600);
        Assert.True(ping.internetUnstable);
        Assert.True(h.ServerLink.Notifications.internetUnstableToast.Visible);
        Assert.Equal(1, disabled);
        ping.Enqueue(400);
        Assert.False(ping.internetUnstable);
        Assert.Equal(1, enabled);
        // Six samples went in and five remain, so the oldest is discarded once the window is full.
        Assert.Equal(5, ping.Count);
    }

    [Fact]
    public void A_drag_in_progress_is_not_cut_off_and_not_switched_back_on()
    {
        var h = LinkHarness.Connected();
        // The drag must begin before the slow samples arrive. Dragging is then never disabled, so
        // the fast sample has nothing to re-enable and the event count stays 0.
        h.Client.HandMotionState.DragStarted();
        var enabled = 0;
        h.Client.EventManager.enableDragComponentFromCard += () => enabled++;
        for (var i = 0; i < 5; i++)
        {
            h.ServerLink.PingManager.Enqueue(600);
        }
        Assert.False(h.ServerLink.PingManager.cardsDraggingDisabled);
        h.ServerLink.PingManager.Enqueue(50);
        Assert.Equal(0, enabled);
    }

    [Fact]
    public void A_frozen_server_turns_the_figure_red_and_shows_the_wait_within_three_seconds_until_answers_resume()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        var answering = true;
        // The handler captures the answering variable itself, so changing it later silences or
        // revives the echo without replacing the handler.
        h.Server.OnServerReceived = m =>
        {
            if (answering && m.Name == "heartBeat")
            {
                h.Server.ServerEmit("heartBeatData", m.Text);
            }
        };
        var line = h.ServerLink.Notifications.WaitingForServerToast;
        var figure = h.ServerLink.Areas.pingText;
        h.Run(2.5, 0.05);
        Assert.Contains("#33CC33FF", figure.Text);

        answering = false;
        // Stops new connections from being accepted too, so a reconnect attempt cannot end the
        // silence early.
        h.Server.AutoAccept = false;
        var frozenAt = h.Clock.SecondsSinceStart;
        // The ten-second bound makes a missing notice fail the range check below instead of
        // looping forever.
        while (!line.Visible && h.Clock.SecondsSinceStart - frozenAt < 10)
        {
            h.Step(0.05);
        }
        Assert.InRange(h.Clock.SecondsSinceStart - frozenAt, 2, 3.1);
        Assert.Contains("#FF0000FF", figure.Text);
        Assert.Equal(NotificationManager.WaitingForServerText, line.Find<Label>("waitingForServerToastText")!.Text);

        // Runs up to 13 seconds after the freeze, whatever the loop above used. By then the
        // silence exceeds 10,000 ms, which the five-digit pattern below requires.
        h.Run(13 - (h.Clock.SecondsSinceStart - frozenAt), 0.05);
        Assert.True(line.Visible);
        Assert.True(h.ServerLink.PingManager.ServerSilent);
        Assert.Matches("[0-9]{5}MS", figure.Text);
        Assert.Contains("#FF0000FF", figure.Text);

        answering = true;
        h.Server.Accept();
        h.Run(1.5, 0.05);
        Assert.False(line.Visible);
        Assert.Contains("#33CC33FF", figure.Text);
    }

    /// <summary>
    /// A channel of 0.5 gives 127.5, which rounds to 128, or 80 in hex; truncation would give 7F.
    /// Without alpha the last pair is left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true, "#FF0000FF")]
    [InlineData(1f, 0f, 0f, 1f, false, "#FF0000")]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, true, "#80808000")]
    public void Colours_are_written_as_hex_with_halves_to_even(float r, float g, float b, float a, bool alpha, string hex) =>
        Assert.Equal(hex, PingManager.ColorToHex(new Vector4(r, g, b, a), alpha));
}
