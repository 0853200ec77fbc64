using System.Numerics;
using Rummy.Client;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// The table client in the window: its view tree, its frame, the mouse routed through an input router over that
/// tree, the keys handed to the client, and minimising as the client's pause. The scene ends when the
/// client quits through its host; closing the window asks the client to leave the table first.
/// </summary>
public sealed class GameClientScene : IDesktopScene
{
    public static readonly Color4 Table = new(12, 60, 36);

    private readonly GameClient client;
    private readonly ViewInput input;
    private readonly Func<bool> quitRequested;
    private readonly IDisposable? ownedServer;
    private readonly Func<(int Width, int Height)>? screenSize;
    private readonly Func<int>? exitCode;

    /// <param name="ownedServer">A server started for this scene (the embedded practice server), stopped with it.</param>
    /// <param name="screenSize">The window's drawable size in pixels, read each frame for the client's screen adaptation.</param>
    /// <param name="exitCode">The run's exit code once the scene quits; 0 when null.</param>
    public GameClientScene(GameClient client, Func<bool> quitRequested, IDisposable? ownedServer = null,
        Func<(int Width, int Height)>? screenSize = null, Func<int>? exitCode = null)
    {
        this.client = client;
        this.exitCode = exitCode;
        this.screenSize = screenSize;
        this.quitRequested = quitRequested;
        this.ownedServer = ownedServer;
        input = new ViewInput(client.Root);
    }

    public View Root => client.Root;

    public Color4 Background => Table;

    public Rummy.Client.GamePlay.Managers.TableTheme Theme => client.Theme.Current;

    public IReadOnlyDictionary<string, byte[]> DownloadedImages => client.DownloadedImages;

    public bool QuitRequested => quitRequested();

    public int ExitCode => exitCode?.Invoke() ?? 0;

    public GameClient Client => client;

    public Rummy.Client.GamePlay.Managers.Panels.ClientError? Failure => client.LastError;

    /// <summary>The bot playing the own seat, when one does.</summary>
    public BotSeat? Bot { get; init; }

    /// <summary>What tells a run without a window that the game has ended; null in the window.</summary>
    public GameEndWatch? EndWatch { get; init; }

    public bool HasPostedWork => client.HasPostedWork;

    public void WakeOnPostedWork(Action wake) => client.WorkPosted += wake;

    public void Start()
    {
        client.Start();
        // A running window reports itself resumed once at start, so the first real return from a minimise is
        // told apart from the launch.
        client.SetPaused(false);
    }

    public void Update()
    {
        if (screenSize is not null)
        {
            var (width, height) = screenSize();
            client.SetScreenSize(width, height);
        }
        client.Update();
        input.Update();
    }

    public bool RequestClose()
    {
        client.CloseRequested();
        return true;
    }

    public void KeyPressed(DesktopKey key)
    {
        if (ToClientKey(key) is { } clientKey)
        {
            client.KeyPressed(clientKey);
        }
    }

    /// <summary>The client's key for a window key, or null for keys the client does not use.</summary>
    public static Key? ToClientKey(DesktopKey key) => key switch
    {
        DesktopKey.Escape => Key.Escape,
        DesktopKey.Enter => Key.Enter,
        DesktopKey.Space => Key.Space,
        DesktopKey.Left => Key.Left,
        DesktopKey.Right => Key.Right,
        DesktopKey.ShiftLeft => Key.ShiftLeft,
        DesktopKey.ShiftRight => Key.ShiftRight,
        DesktopKey.G => Key.G,
        DesktopKey.N => Key.N,
        DesktopKey.C => Key.C,
        DesktopKey.O => Key.O,
        DesktopKey.D => Key.D,
        DesktopKey.F => Key.F,
        DesktopKey.J => Key.J,
        DesktopKey.Up => Key.Up,
        DesktopKey.Down => Key.Down,
        _ => null,
    };

    public void PointerDown(Vector2 position) => input.PointerDown(position);

    public void PointerMove(Vector2 position) => input.PointerMove(position);

    public void PointerUp(Vector2 position) => input.PointerUp(position);

    public void Scroll(float delta, Vector2 position) => input.Scroll(delta, position);

    public void FocusChanged(bool focused)
    {
    }

    public void PauseChanged(bool paused) => client.SetPaused(paused);

    public void Dispose()
    {
        // The client's own connection goes first, so a server stopped with the scene has none left to wait for.
        client.Disconnect();
        ownedServer?.Dispose();
    }
}
