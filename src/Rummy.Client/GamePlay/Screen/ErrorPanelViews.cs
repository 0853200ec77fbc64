/*
 * Builds a hidden full-screen dimmer with a centred box of texts and buttons, all in the
 * constructor. The views are exposed as properties, so callers fill in the words and codes and
 * then show the panel; no click handling is attached here.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The something-went-wrong panel: what went wrong in words, the error codes, Report and Close.</summary>
public sealed class ErrorPanelViews
{
    public ErrorPanelViews(View parent)
    {
        // FullScreen puts the pivot at the top left, so the box below is placed at (640, 360) to
        // sit mid-screen.
        somethingWentWrongPanelGO = parent.Add(TableScreen.FullScreen(new ImageView("SomethingWentWrongPanel")
        {
            Tint = new Color4(0, 0, 0, 170),
            BlocksInput = true,
            Visible = false,
        }));
        // Children are placed from the box's centre: with a height of 260, y runs from -130 at the
        // top to 130 at the bottom.
        var box = somethingWentWrongPanelGO.Add(new ImageView("somethingWentWrongBox")
        {
            Size = new Vector2(520, 260),
            LocalPosition = new Vector2(TableScreen.ReferenceWidth / 2, TableScreen.ReferenceHeight / 2),
            Tint = new Color4(30, 40, 50),
            CornerRadius = 14,
        });
        box.Add(new Label("somethingWentWrongTitleText", "Something went wrong")
        {
            Size = new Vector2(480, 40),
            LocalPosition = new Vector2(0, -80),
            FontSize = 28,
            Bold = true,
        });
        SomethingWentWrongWordsText = box.Add(new Label("somethingWentWrongWordsText")
        {
            Size = new Vector2(480, 84),
            LocalPosition = new Vector2(0, -22),
            FontSize = 18,
            AutoShrink = false,
        });
        // Spans y 21 to 47, just between the words, which end at 20, and the buttons, which start
        // at 47.
        somethingWentWrongErrorCodeText = box.Add(new Label("somethingWentWrongErrorCodeText")
        {
            Size = new Vector2(480, 26),
            LocalPosition = new Vector2(0, 34),
            FontSize = 16,
        });
        // Starts hidden on its own, so showing the panel leaves only Close visible until this is
        // switched on too.
        SomethingWentWrongReportButton = box.Add(new ButtonView("somethingWentWrongReportButton", "Report")
        {
            Size = new Vector2(160, 46),
            LocalPosition = new Vector2(-95, 70),
            Visible = false,
        });
        SomethingWentWrongCloseButton = box.Add(new ButtonView("somethingWentWrongCloseButton", "Close")
        {
            Size = new Vector2(160, 46),
            LocalPosition = new Vector2(95, 70),
        });
    }

    public ImageView somethingWentWrongPanelGO { get; }

    public Label somethingWentWrongErrorCodeText { get; }

    /// <summary>What went wrong and what to do, in words, above the error codes.</summary>
    public Label SomethingWentWrongWordsText { get; }

    public ButtonView SomethingWentWrongReportButton { get; }

    public ButtonView SomethingWentWrongCloseButton { get; }
}
