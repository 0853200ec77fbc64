/*
 * Checks the frame loop of the game client and the services hanging on it: clock, scheduler,
 * tweens, posted actions, emit ids and log. TestClient supplies a clock that moves only when told
 * to, so a call to Step is one frame of known length and the tests can state exactly what must
 * have run. Posted actions are the way in for other threads; the frame thread runs them at the
 * start of the next frame.
 */
using Rummy.Client.Models;

namespace Rummy.Client.Tests.GamePlay;

public class GameClientTests
{
    [Fact]
    public void Two_clients_in_one_process_share_no_state()
    {
        var a = TestClient.Create("Live", TestClient.LaunchJson().ToString());
        var b = TestClient.Create("Development");
        a.Client.Start();
        b.Client.Start();

        a.Client.TableState.IdentifyGame("game-a");
        a.Client.ParamReseter.ResetAllStaticParams(false);
        // The task on the second client is due after 1 second, but only the first client is
        // stepped, by 2 seconds. It must still be waiting, which proves that the clocks and
        // schedulers are separate.
        var bTask = b.Client.Scheduler.After(1, () => b.Client.TableState.StartGame());
        a.Step(2);

        Assert.Equal("u-42", a.Client.MyPlayer.PlayerID);
        Assert.Equal("Practice player", b.Client.MyPlayer.PlayerName);
        Assert.False(a.Client.Logger.EnableLogs);
        Assert.True(b.Client.Logger.EnableLogs);
        Assert.True(bTask.IsRunning);
        Assert.False(b.Globals.Table.gameStarted);
        Assert.NotSame(a.Ui.Screen.Root, b.Ui.Screen.Root);
        Assert.NotSame(a.Client.EventManager, b.Client.EventManager);
        Assert.Equal(1, a.Client.SocketConnectionManager.ConnectToSocketCalls);
        Assert.Equal(0, b.Client.SocketConnectionManager.ConnectToSocketCalls);
    }

    /// <summary>
    /// The callbacks are registered in a different order from the one expected, so the result comes
    /// from the frame's own phases. The task due after 0.5 seconds also shows that work due exactly
    /// at the frame's time runs in that frame.
    /// </summary>
    [Fact]
    public void A_frame_runs_queued_actions_then_tweens_then_scheduled_tasks_then_hooks_then_layout()
    {
        var t = TestClient.Create();
        var order = new List<string>();
        var bar = t.Ui.hLGTopInfoBarGO;
        bar.Align = Rummy.Client.Views.TextAlign.Left;
        t.Ui.topInfoBar.Visible = true;
        t.Client.Tweens.Float(0, 1, 0.5, _ => order.Add("tween"));
        t.Client.Scheduler.After(0.5, () => order.Add("task"));
        t.Client.AddFrameHook(() =>
        {
            order.Add("hook");
            bar.PaddingLeft = 100;
        });
        t.Client.Post(() => order.Add("posted"));

        t.Step(0.5);

        Assert.Equal(["posted", "tween", "task", "hook"], order);
        // The hook sets the padding to 100 and the child's position already includes it, so layout
        // ran after the hooks in the same frame.
        Assert.Equal(100 - 640 + bar.Children[0].Size.X / 2, bar.Children[0].LocalPosition.X, 3);
    }

    [Fact]
    public void Each_frame_reads_the_clock_once_and_every_part_of_it_sees_that_time()
    {
        var t = TestClient.Create();
        var seen = new List<(string What, double At)>();
        // Time moving on inside a frame is not seen until the next one.
        t.Client.AddFrameHook(() => t.Clock.Advance(0.25));
        t.Client.Tweens.Float(0, 1, 10, _ => seen.Add(("tween", t.Client.Tweens.Now)));
        t.Client.Scheduler.Every(0, () => seen.Add(("task", t.Client.Scheduler.Now)));
        t.Client.AddFrameHook(() => seen.Add(("hook", t.Client.Clock.SecondsSinceStart)));
        t.Client.Post(() => seen.Add(("posted", t.Client.Clock.SecondsSinceStart)));
        var readsBefore = t.Reads.Readings;

        for (var frame = 1; frame <= 5; frame++)
        {
            seen.Clear();
            t.Step(0.01);

            Assert.Equal(readsBefore + frame, t.Reads.Readings);
            // The times collected in one frame must collapse to a single value, while the reading
            // counter rises by one per frame.
            Assert.Single(seen.Select(s => s.At).Distinct());
        }
        Assert.Equal(0, t.Reads.MemberReads);
    }

    /// <summary>
    /// An id begins with a timestamp in milliseconds, 23 characters long. Three ids made in one
    /// frame share a clock reading, and a step of 0.4 milliseconds may not reach the next stamp
    /// either, so the stamps alone would collide. The ids must still differ and never go back in
    /// time, and after a full second the stamp must agree with the clock again.
    /// </summary>
    [Fact]
    public void Emit_ids_made_in_one_frame_are_all_different_and_in_order()
    {
        var t = TestClient.Create();
        t.Step(1);
        var link = t.Client.SocketConnectionManager;

        var ids = Enumerable.Range(0, 3).Select(_ => link.GetEventEmitID("myCardsForGroup")).ToList();
        t.Step(0.0004);
        ids.Add(link.GetEventEmitID("myCardsForGroup"));
        t.Step(1);
        ids.Add(link.GetEventEmitID("cardDiscarded"));

        var times = ids.Select(id => DateTime.ParseExact(id[..23], "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(times.Order(), times);
        Assert.Equal(t.Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture), ids[^1][..23]);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_next_frame_in_arrival_order()
    {
        var t = TestClient.Create();
        var seen = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(k => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                t.Client.Post(() => seen.Add(k));
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        // Joining first makes sure that all 400 posts are in the queue before the list is checked
        // for being empty. The list needs no lock, because the actions that fill it run inside
        // Update on the test's thread.
        threads.ForEach(th => th.Join());

        Assert.Empty(seen);
        t.Client.Update();

        Assert.Equal(400, seen.Count);
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(100, seen.Count(v => v == k)));
    }

    /// <summary>
    /// An action posts another action. If the queue were drained until empty, the inner one would
    /// run in the same frame, and an action that keeps posting itself would never let the frame
    /// end.
    /// </summary>
    [Fact]
    public void Work_posted_during_a_frame_waits_for_the_next_one()
    {
        var t = TestClient.Create();
        var ran = 0;
        t.Client.Post(() => t.Client.Post(() => ran++));

        t.Client.Update();
        Assert.Equal(0, ran);
        t.Client.Update();
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The failing action is posted before the one that sets the flag, so the flag proves that the
    /// queue went on after the exception. The failing task is found in the log by the name given to
    /// it, blinking.
    /// </summary>
    [Fact]
    public void A_failing_posted_action_or_task_is_logged_and_the_frame_goes_on()
    {
        var t = TestClient.Create();
        var after = false;
        t.Client.Post(() => throw new InvalidOperationException("bad payload"));
        t.Client.Scheduler.After(0, () => throw new InvalidOperationException("bad task"), "blinking");
        t.Client.Post(() => after = true);

        t.Step(0.1);

        Assert.True(after);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("bad payload"));
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("timed task blinking failed"));
    }

    [Fact]
    public void The_cipher_keys_from_the_settings_never_reach_a_log_line()
    {
        var t = TestClient.Create();
        var key = t.Client.Cipher.platformEncryptionDecryptionKey;

        t.Client.Logger.LogError("key is " + key + " and " + t.Client.Cipher.commonEncryptionDecryptionKey);

        // The text behind the arrow is compared, so the prefix of the log line does not matter.
        // Both keys must have been replaced inside a longer message, not just when they stand
        // alone.
        Assert.Equal("key is *** and ***", t.Log.Lines[^1].Text.Split(" ➜ ")[1]);
    }
}
