/*
 * Shows a fixed box with a title, the error's problem and remedy, and a Close button, with no game
 * client behind it. The constructor builds the whole tree and gives it to a ViewInput, which
 * receives the pointer calls and the per-frame Update. The button and the two closing keys set one
 * shared flag, and QuitRequested reports it to the caller. Start, Dispose and the focus and pause
 * calls have nothing to do here.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Desktop.Scenes;

/// <summary>
/// Shown instead of the table when it cannot start at all (no usable settings, no seat): the error panel with its words
/// and a Close button. Enter and Escape close it too.
/// </summary>
public sealed class ErrorScene : IDesktopScene
{
    private readonly ViewInput input;
    /// <summary>
    /// Goes from false to true and is not reset, so the wish to quit stays readable on later
    /// frames.
    /// </summary>
    private bool closed;

    public ErrorScene(ClientError error)
    {
        Failure = error;
        var root = new ViewRoot();
        Root = root;
        var centre = ViewRoot.ReferenceSize / 2;
        var box = root.Add(new ImageView("StartErrorBox")
        {
            Size = new Vector2(640, 320),
            LocalPosition = centre,
            Tint = PanelStyle.Surface,
            CornerRadius = PanelStyle.CornerRadius,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Border,
        });
        // Children are placed relative to the box's own position, so the title at y -112 and the
        // button at y 112 lie equally far above and below it.
        box.Add(new Label("StartErrorTitle", StartupErrors.Title)
        {
            Size = new Vector2(580, 40),
            LocalPosition = new Vector2(0, -112),
            FontSize = PanelStyle.TitleSize,
            Color = PanelStyle.TitleText,
            Bold = true,
        });
        Words = box.Add(new Label("StartErrorText", error.Problem + " " + error.Remedy)
        {
            Size = new Vector2(580, 150),
            LocalPosition = new Vector2(0, -8),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.BodyText,
            AutoShrink = false,
        });
        var close = box.Add(PanelViewBuilder.Button("StartErrorCloseButton", "Close", ButtonRole.Primary, new Vector2(0, 112)));
        // The click only records the wish; the scene is not torn down while input is still being
        // handled.
        close.Clicked += (_, _) => closed = true;
        input = new ViewInput(root);
    }

    public View Root { get; }

    /// <summary>The words shown.</summary>
    public Label Words { get; }

    public Color4 Background => GameClientScene.Table;

    public bool QuitRequested => closed;

    public ClientError? Failure { get; }

    public void Start()
    {
    }

    public void Update() => input.Update();

    /// <summary>
    /// The or keeps an earlier close: with a plain assignment, Space pressed after Escape would
    /// turn the flag back to false.
    /// </summary>
    public void KeyPressed(DesktopKey key) => closed |= key is DesktopKey.Escape or DesktopKey.Enter;

    public void PointerDown(Vector2 position) => input.PointerDown(position);

    public void PointerMove(Vector2 position) => input.PointerMove(position);

    public void PointerUp(Vector2 position) => input.PointerUp(position);

    public void Scroll(float delta, Vector2 position) => input.Scroll(delta, position);

    public void FocusChanged(bool focused)
    {
    }

    public void PauseChanged(bool paused)
    {
    }

    public void Dispose()
    {
    }
}
