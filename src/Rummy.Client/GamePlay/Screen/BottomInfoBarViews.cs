using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The bottom info bar: the build version and the hidden sound and vibration toggles.</summary>
public sealed class BottomInfoBarViews
{
    public BottomInfoBarViews(View parent, bool soundOn, bool vibrationOn)
    {
        const float width = TableScreen.ReferenceWidth;
        bottomInfoBar = parent.Add(new ImageView("bottomInfoBar")
        {
            Size = new Vector2(width, 30),
            LocalPosition = new Vector2(width / 2, TableScreen.ReferenceHeight - 15),
            Tint = new Color4(10, 30, 20, 220),
            Visible = false,
        });
        bottomBuildVersionText = bottomInfoBar.Add(new Label("bottomBuildVersionText")
        {
            Size = new Vector2(160, 24),
            LocalPosition = new Vector2(width / 2 - 90, 0),
            FontSize = 14,
            Align = TextAlign.Right,
        });
        SoundToggle = bottomInfoBar.Add(new ToggleView("soundToggle", "Sound", soundOn)
        {
            Size = new Vector2(90, 24),
            LocalPosition = new Vector2(-width / 2 + 60, 0),
            Visible = false,
        });
        VibrationToggle = bottomInfoBar.Add(new ToggleView("vibrationToggle", "Vibration", vibrationOn)
        {
            Size = new Vector2(90, 24),
            LocalPosition = new Vector2(-width / 2 + 160, 0),
            Visible = false,
        });
    }

    public ImageView bottomInfoBar { get; }

    public Label bottomBuildVersionText { get; }

    /// <summary>
    /// The sound state as a toggle. Hidden: the table shows the switches' top-left faces; this one carries the
    /// settings panel's changes to them.
    /// </summary>
    public ToggleView SoundToggle { get; }

    /// <summary>The vibration state as a toggle, hidden like <see cref="SoundToggle"/>.</summary>
    public ToggleView VibrationToggle { get; }
}
