/*
 * Builds the confirmation panels of the table and the invalid-declaration notice. The declare and
 * drop panels come in from the caller, and the constructor only sets their text and adds their
 * buttons; the leave panel and the notice are created here as hidden, input-blocking backdrops
 * under the root view. Showing, hiding and press handling are left to whoever holds these
 * properties.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// The confirmation panels of the deck and declaration flows: the buttons of the declare and drop panels, and
/// the game-leave and invalid-declaration panels. Every view is named after its field.
/// </summary>
public sealed class DeckPanelViews
{
    public DeckPanelViews(View root, ImageView declarePanel, ImageView dropPanel)
    {
        // The caller's panel keeps its own visibility, size and tint; only its text and buttons
        // are set here.
        declarePanelGO = declarePanel;
        SetText(declarePanel, "Are you sure you want to declare?");
        declareConfirmButton = declarePanel.Add(Button("declareConfirmButton", "Declare", -100));
        declareCancelButton = declarePanel.Add(Button("declareCancelButton", "Cancel", 100));

        dropPanelGO = dropPanel;
        SetText(dropPanel, "Do you want to drop this game?");
        dropConfirmButton = dropPanel.Add(Button("dropConfirmButton", "Drop", -100));
        dropCancelButton = dropPanel.Add(Button("dropCancelButton", "Cancel", 100));

        gameLeavePanelGO = root.Add(Backdrop("gameLeavePanelGO", "Do you want to leave the table?"));
        gameLeaveConfirmButton = gameLeavePanelGO.Add(Button("gameLeaveConfirmButton", "Leave", -100));
        gameLeaveCancelButton = gameLeavePanelGO.Add(Button("gameLeaveCancelButton", "Cancel", 100));

        // No button is added here, so the code that shows this panel also has to take it away.
        invalidDeclarationPanelGO = root.Add(Backdrop("invalidDeclarationPanelGO", "Invalid declaration! You can only watch this round."));
    }

    public ImageView declarePanelGO { get; }

    public ButtonView declareConfirmButton { get; }

    public ButtonView declareCancelButton { get; }

    public ImageView dropPanelGO { get; }

    public ButtonView dropConfirmButton { get; }

    public ButtonView dropCancelButton { get; }

    public ImageView gameLeavePanelGO { get; }

    public ButtonView gameLeaveConfirmButton { get; }

    public ButtonView gameLeaveCancelButton { get; }

    public ImageView invalidDeclarationPanelGO { get; }

    private static ImageView Backdrop(string name, string text)
    {
        // With a zero pivot and the full reference size, child positions count from the table's
        // top-left corner.
        var panel = new ImageView(name)
        {
            Visible = false,
            Size = TableLayout.Reference,
            Pivot = Vector2.Zero,
            BlocksInput = true,
            Tint = new Color4(0, 0, 0, 200),
        };
        // The label's name is the panel's name plus "Text", the same pattern SetText searches for.
        panel.Add(new Label(name + "Text", text) { LocalPosition = new Vector2(640, 330), Size = new Vector2(800, 40), FontSize = 24 });
        return panel;
    }

    /// <summary>
    /// Offsets of -100 and 100 put a pair at X 540 and 740; at 160 wide that leaves 40 between
    /// them.
    /// </summary>
    private static ButtonView Button(string name, string caption, float dx) => new(name, caption)
    {
        LocalPosition = new Vector2(640 + dx, 440),
        Size = new Vector2(160, 48),
        Tint = new Color4(255, 192, 0),
        CornerRadius = 10,
    };

    private static void SetText(View panel, string text)
    {
        // A panel without a label of that name keeps its present text, and nothing is reported.
        if (panel.Find<Label>(panel.Name + "Text") is { } label)
        {
            label.Text = text;
        }
    }
}
