/*
 * Drives GameClientScene through the calls the window makes, such as key presses, focus and pause
 * changes, start and close, and checks what reaches the client behind it. Headless supplies a
 * scene with in-memory services, and no test waits for its server address to answer. The disposal
 * test builds its scene by hand instead, because it needs a transport it can open and a server
 * that notes when it is stopped.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Scenes;

public class GameClientSceneTests
{
    /// <summary>
    /// The returned log is the same list the scene writes to, so lines added after this call are
    /// visible to the test. The caller owns the scene and disposes it.
    /// </summary>
    private static GameClientScene Headless(IPreferences preferences, out List<string> log)
    {
        var lines = new List<string>();
        log = lines;
        var dataDir = Path.Combine(Path.GetTempPath(), "rummy-desktop-tests");
        var context = new SceneContext(new DesktopOptions { Headless = true, ServerUrl = "ws://127.0.0.1:9" }, new ManualClock(), preferences, new SilentAudioOutput(), dataDir, lines.Add);
        return Assert.IsType<GameClientScene>(SceneFactory.Create(context));
    }

    [Theory]
    [InlineData(DesktopKey.Escape, Key.Escape)]
    [InlineData(DesktopKey.Enter, Key.Enter)]
    [InlineData(DesktopKey.Space, Key.Space)]
    [InlineData(DesktopKey.ShiftLeft, Key.ShiftLeft)]
    [InlineData(DesktopKey.F, Key.F)]
    [InlineData(DesktopKey.Down, Key.Down)]
    [InlineData((DesktopKey)99, null)]
    public void Window_keys_reach_the_client_as_its_keys(DesktopKey pressed, Key? expected)
    {
        using var scene = Headless(new MemoryPreferences(), out _);
        var received = new List<Key>();
        scene.Client.KeyReceived += received.Add;

        scene.KeyPressed(pressed);

        // A null expectation becomes an empty list, so the unknown key 99 must raise no event at
        // all. For the other keys the comparison also fails if the event is raised twice.
        Assert.Equal(expected is { } k ? [k] : [], received);
    }

    [Fact]
    public void Minimising_pauses_the_client_and_losing_the_focus_does_not()
    {
        using var scene = Headless(new MemoryPreferences(), out _);

        // Losing the focus comes first, while nothing else could have paused the client. The pause
        // is then switched on and off again to show that it follows the call both ways.
        scene.FocusChanged(false);
        Assert.False(scene.Client.IsPaused);

        scene.PauseChanged(true);
        Assert.True(scene.Client.IsPaused);
        scene.PauseChanged(false);
        Assert.False(scene.Client.IsPaused);
    }

    [Fact]
    public void Starting_reports_one_resume_so_the_first_return_from_a_minimise_counts_as_a_return()
    {
        using var scene = Headless(new MemoryPreferences(), out _);

        scene.Start();

        Assert.False(scene.Client.IsPaused);
        // The client is not paused before Start either, so IsPaused alone would not prove that a
        // resume was reported. This flag is what shows it.
        Assert.True(scene.Client.GlobalParams.Connection.cleverTapInitialFocusBlocked);
    }

    [Fact]
    public void Closing_the_window_runs_the_client_exit_and_the_scene_ends_when_the_client_hands_back()
    {
        using var scene = Headless(new MemoryPreferences(), out _);
        scene.Start();
        Assert.False(scene.QuitRequested);

        // QuitRequested is checked before and after the request, so the end of the scene is tied
        // to this call and not to the start.
        Assert.True(scene.RequestClose());

        // Nothing is joined yet, so there is no seat to leave: the client hands back at once.
        Assert.True(scene.Client.BuildManager.GameClosed);
        Assert.True(scene.QuitRequested);
    }

    [Fact]
    public void Ending_the_scene_closes_the_client_connection_before_it_stops_the_server_it_owns()
    {
        var options = new DesktopOptions { Headless = true, Scene = SceneKind.Check, CheckScene = "splash" };
        var context = new SceneContext(options, new ManualClock(), new MemoryPreferences(), new SilentAudioOutput(),
            Path.Combine(Path.GetTempPath(), "rummy-desktop-tests"), _ => { });
        // The client is borrowed from a check scene because its transport is scripted: Accept
        // opens the connection without any server, and IsOpen can then be watched.
        var client = SceneFactory.CreateCheck(context, "splash").Inner.Client;
        var transport = Assert.IsType<ScriptedTransport>(client.ServerLink.Transport);
        transport.Accept();
        var server = new StoppedServer(() => transport.IsOpen);

        // Dispose has to close the client first. In the opposite order the server's Dispose would
        // find the transport still open and record true.
        new GameClientScene(client, () => false, server).Dispose();

        // A server that still held the connection would wait out its stop time-out before the process ends.
        Assert.Equal(false, server.ConnectionOpenWhenStopped);
    }

    /// <summary>
    /// Samples the connection at the moment it is disposed. The value stays null if that never
    /// happens, so the comparison with false also fails when the scene forgets to stop the server.
    /// </summary>
    private sealed class StoppedServer(Func<bool> connectionOpen) : IDisposable
    {
        public bool? ConnectionOpenWhenStopped { get; private set; }

        public void Dispose() => ConnectionOpenWhenStopped = connectionOpen();
    }

    [Fact]
    public void A_headless_client_keeps_the_given_preferences_and_reports_sound_and_vibration_unavailable()
    {
        var preferences = new MemoryPreferences();

        using var scene = Headless(preferences, out var log);
        // The call comes before the log is read, so a message written only on first use would be
        // there too. It must also not throw on a machine without vibration.
        scene.Client.Vibration.Vibrate();

        Assert.Same(preferences, scene.Client.Preferences);
        Assert.IsType<UnavailableVibration>(scene.Client.Vibration);
        Assert.Contains(log, l => l.Contains("sounds are not heard", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("vibration is unavailable", StringComparison.Ordinal));
    }
}
