using Raylib_cs;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// The keys pressed during one frame. A key pressed and released between two frames never shows as held, so the
/// window library's queue of presses is read as well as the key states.
/// </summary>
internal sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> queued = [];

    /// <summary>Takes the frame's queued presses; called once a frame before any key is asked about.</summary>
    public void Read()
    {
        queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            queued.Add((KeyboardKey)key);
        }
    }

    /// <summary>Whether any key was pressed in the frame.</summary>
    public bool Any => queued.Count > 0;

    public bool Pressed(KeyboardKey key) => queued.Contains(key) || Raylib.IsKeyPressed(key);
}
