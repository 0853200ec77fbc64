using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the scene in reference coordinates; while a text
/// field of the scene has the focus, the keyboard goes to that field instead.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (KeyboardKey Key, DesktopKey As)[] Keys =
    [
        (KeyboardKey.Escape, DesktopKey.Escape),
        (KeyboardKey.Enter, DesktopKey.Enter),
        (KeyboardKey.KpEnter, DesktopKey.Enter),
        (KeyboardKey.Space, DesktopKey.Space),
        (KeyboardKey.G, DesktopKey.G),
        (KeyboardKey.N, DesktopKey.N),
        (KeyboardKey.C, DesktopKey.C),
        (KeyboardKey.O, DesktopKey.O),
        (KeyboardKey.D, DesktopKey.D),
        (KeyboardKey.F, DesktopKey.F),
        (KeyboardKey.J, DesktopKey.J),
        (KeyboardKey.Up, DesktopKey.Up),
        (KeyboardKey.Down, DesktopKey.Down),
    ];

    // The arrows repeat while held, and with Shift they move the focused card instead of the focus.
    private static readonly (KeyboardKey Key, DesktopKey Plain, DesktopKey Shifted)[] Arrows =
    [
        (KeyboardKey.Left, DesktopKey.Left, DesktopKey.ShiftLeft),
        (KeyboardKey.Right, DesktopKey.Right, DesktopKey.ShiftRight),
    ];

    private readonly KeyPresses keys = new();
    private readonly TextFieldKeyboard textFields = new();
    private Vector2? lastMouse;
    private Vector2? lastReference;
    private bool focused = true;
    private bool shiftBefore;
    private bool minimised;

    /// <summary>Whether the last poll found the window restored from a minimise or given the focus back.</summary>
    public bool Regained { get; private set; }

    /// <summary>Hands the frame's input to the scene; true when there was any (a move, a press, a key, a focus change).</summary>
    public bool Poll(ReferenceViewport viewport, IDesktopScene scene)
    {
        var any = false;
        Regained = false;
        // Only minimising pauses: a window that merely lost the focus is still on screen and still playing.
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            any = true;
            Regained |= !nowMinimised;
            scene.PauseChanged(nowMinimised);
        }
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            any = true;
            Regained |= nowFocused;
            scene.FocusChanged(nowFocused);
        }
        var mouse = Raylib.GetMousePosition();
        var reference = viewport.ToReference(mouse);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var wheel = Raylib.GetMouseWheelMove();
        any |= pressed || released || wheel != 0 || lastMouse != mouse;
        // The window reports a frame's press and its moves together. A press followed at once by a fast move
        // (the start of a drag) belongs where the pointer rested before the move, so it goes first, there.
        var pressAt = pressed && lastReference is { } before && lastMouse != mouse ? before : reference;
        if (pressed && pressAt != reference)
        {
            scene.PointerDown(pressAt);
        }
        if (lastMouse != mouse)
        {
            lastMouse = mouse;
            scene.PointerMove(reference);
        }
        lastReference = reference;
        if (pressed && pressAt == reference)
        {
            scene.PointerDown(reference);
        }
        if (released)
        {
            scene.PointerUp(reference);
        }
        if (wheel != 0)
        {
            scene.Scroll(wheel, reference);
        }
        keys.Read();
        any |= keys.Any;
        if (textFields.Poll(scene.Root, keys))
        {
            return any;
        }
        foreach (var (key, desktopKey) in Keys)
        {
            if (keys.Pressed(key))
            {
                scene.KeyPressed(desktopKey);
            }
        }
        // A quick chord may have released Shift again by the time a frame reads its arrow: Shift held or pressed
        // in this frame or the one before counts.
        var shiftNow = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)
            || keys.Pressed(KeyboardKey.LeftShift) || keys.Pressed(KeyboardKey.RightShift);
        var shift = shiftNow || shiftBefore;
        shiftBefore = shiftNow;
        foreach (var (key, plain, shifted) in Arrows)
        {
            if (keys.Pressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                any = true;
                scene.KeyPressed(shift ? shifted : plain);
            }
        }
        return any;
    }
}
