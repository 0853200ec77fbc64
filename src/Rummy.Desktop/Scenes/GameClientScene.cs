using System.Numerics;
using Rummy.Client;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// The table client in the window: its view tree, its frame, and the mouse routed through an input router over
/// that tree. The scene ends when the client quits through its host.
/// </summary>
public sealed class GameClientScene : IDesktopScene
{
    public static readonly Color4 Table = new(12, 60, 36);

    private readonly GameClient client;
    private readonly ViewInput input;
    private readonly Func<bool> quitRequested;
    private readonly IDisposable? ownedServer;

    /// <param name="ownedServer">A server started for this scene (the embedded practice server), stopped with it.</param>
    public GameClientScene(GameClient client, Func<bool> quitRequested, IDisposable? ownedServer = null)
    {
        this.client = client;
        this.quitRequested = quitRequested;
        this.ownedServer = ownedServer;
        input = new ViewInput(client.Root);
    }

    public View Root => client.Root;

    public Color4 Background => Table;

    public bool QuitRequested => quitRequested();

    /// <summary>Raised for keys the client may act on (Escape closes the open panel once the panels exist).</summary>
    public event Action<DesktopKey>? KeyReceived;

    /// <summary>Raised when the window loses (false) or regains (true) focus; the link treats it as pause and resume.</summary>
    public event Action<bool>? FocusReceived;

    public void Start() => client.Start();

    public void Update()
    {
        client.Update();
        input.Update();
    }

    public void KeyPressed(DesktopKey key) => KeyReceived?.Invoke(key);

    public void PointerDown(Vector2 position) => input.PointerDown(position);

    public void PointerMove(Vector2 position) => input.PointerMove(position);

    public void PointerUp(Vector2 position) => input.PointerUp(position);

    public void Scroll(float delta, Vector2 position) => input.Scroll(delta, position);

    public void FocusChanged(bool focused) => FocusReceived?.Invoke(focused);

    public void Dispose() => ownedServer?.Dispose();
}
