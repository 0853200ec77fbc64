using System.Globalization;
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The own hand's points badge: the points, the strike line over an uncapped value, the cap's words and the highlighter.</summary>
public sealed class ScoreBadgeViews
{
    private bool capped;
    private bool covered;

    public ScoreBadgeViews(View parent)
    {
        scoreBackgroundRT = parent.Add(new ImageView("scoreBackgroundRT")
        {
            Size = new Vector2(80, 29.6f),
            LocalPosition = TableLayout.ScoreBadge,
            Tint = new Color4(0, 0, 0, 170),
            CornerRadius = 8,
        });
        myPointsHighlighter = scoreBackgroundRT.Add(new ImageView("myPointsHighlighter")
        {
            Size = new Vector2(120, 40),
            Tint = new Color4(255, 192, 0, 120),
            CornerRadius = 10,
            Visible = false,
        });
        scoreText = scoreBackgroundRT.Add(new Label("scoreText", "Points: 0") { Size = new Vector2(100, 26), FontSize = 16 });
        // Says why two numbers show: the server counts no hand above the cap.
        ScoreCapText = scoreBackgroundRT.Add(new Label("scoreCapText")
        {
            // Beside the badge at its capped width, clear of the hand's group strips below it.
            Size = new Vector2(120, 16),
            LocalPosition = new Vector2(120, 0),
            FontSize = 13,
            Align = TextAlign.Left,
            Color = new Color4(255, 214, 120),
            Visible = false,
        });
        scoreTextStrikeThrough = scoreBackgroundRT.Add(new ImageView("scoreTextStrikeThrough")
        {
            Size = new Vector2(22, 2),
            LocalPosition = new Vector2(16, 0),
            Tint = new Color4(255, 60, 60),
            Visible = false,
        });
    }

    public ImageView scoreBackgroundRT { get; }

    public Label scoreText { get; }

    public ImageView scoreTextStrikeThrough { get; }

    /// <summary>Beside the points while they are capped: "capped at 80".</summary>
    public Label ScoreCapText { get; }

    public ImageView myPointsHighlighter { get; }

    /// <summary>Says the points are capped at <paramref name="cap"/>; no cap (null) hides the words.</summary>
    public void ShowCap(int? cap)
    {
        capped = cap is not null;
        if (cap is { } value)
        {
            ScoreCapText.Text = "capped at " + value.ToString(CultureInfo.InvariantCulture);
        }
        ShowCapWords();
    }

    /// <summary>Once a frame: the words step aside while the strip for a new group covers their place.</summary>
    public void StepAside(bool stripShown)
    {
        covered = stripShown;
        ShowCapWords();
    }

    private void ShowCapWords() => ScoreCapText.Visible = capped && !covered;

}
