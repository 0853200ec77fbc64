using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// What a window or headless loop runs: a view tree in reference units, one frame of logic per
/// <see cref="Update"/>, and the user's input in reference coordinates.
/// </summary>
public interface IDesktopScene : IDisposable
{
    View Root { get; }

    /// <summary>Colour of the table, also used for the letterbox bars.</summary>
    Color4 Background { get; }

    /// <summary>How the window draws the scene's views: the player's theme options; the usual look by default.</summary>
    TableTheme Theme => TableTheme.Default;

    /// <summary>Pictures the scene downloaded, by image name, for the window to decode and draw; none by default.</summary>
    IReadOnlyDictionary<string, byte[]> DownloadedImages => System.Collections.Frozen.FrozenDictionary<string, byte[]>.Empty;

    /// <summary>Set when the client has finished (the player left); the loop ends.</summary>
    bool QuitRequested { get; }

    /// <summary>The exit code of a run that ended with this scene: 0 unless the scene says how its game failed.</summary>
    int ExitCode => 0;

    /// <summary>
    /// The window's close button was pressed. True when the scene runs an exit of its own and ends through
    /// <see cref="QuitRequested"/>; the window then keeps drawing until it does (or a grace runs out). By default the
    /// window closes at once.
    /// </summary>
    bool RequestClose() => false;

    /// <summary>The failure that ended the table, once one did; a run without a window ends on it.</summary>
    ClientError? Failure => null;

    /// <summary>False while the scene is still playing a script towards the state it shows; a timed screenshot
    /// waits for it.</summary>
    bool Settled => true;

    /// <summary>Whether work reached the scene from another thread (a server event) that its next frame runs.</summary>
    bool HasPostedWork => false;

    /// <summary>Calls <paramref name="wake"/> (from any thread) whenever such work is posted; scenes without any ignore it.</summary>
    void WakeOnPostedWork(Action wake)
    {
    }

    void Start();

    /// <summary>Runs one frame; the scene reads time from its clock.</summary>
    void Update();

    void KeyPressed(DesktopKey key);

    void PointerDown(Vector2 position);

    void PointerMove(Vector2 position);

    void PointerUp(Vector2 position);

    void Scroll(float delta, Vector2 position);

    /// <summary>The window lost (false) or regained (true) the keyboard focus.</summary>
    void FocusChanged(bool focused);

    /// <summary>The window was minimised (true) or restored (false): the desktop's pause and resume.</summary>
    void PauseChanged(bool paused);
}
