using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Review;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Opens how a scoreboard row's points came about: a click on any row of the scoreboard or the last hand, or on the
/// scoreboard Up/Down to move the outlined row and Enter to open it (the own row when none is outlined).
/// </summary>
public sealed class ScoreRowExplainer
{
    private readonly Action<string, IReadOnlyList<string>> open;
    private readonly List<(ScoreboardRowViews Row, Func<(string Player, IReadOnlyList<string> Lines)> Explain, bool Own)> boardRows = [];
    private int focused = -1;

    public ScoreRowExplainer(Action<string, IReadOnlyList<string>> open)
    {
        this.open = open;
    }

    /// <summary>The outlined row of the scoreboard; -1 for none.</summary>
    public int FocusedRow => focused;

    /// <summary>Makes <paramref name="row"/> open its explanation; rows of the scoreboard also take the keys' focus.</summary>
    public void Bind(ScoreboardRowViews row, PlayerWinDetailsJSON entry, GameOverObject result, string player, HandReview? review, bool onBoard, bool own)
    {
        (string, IReadOnlyList<string>) Explain()
        {
            var lines = ScoreExplanation.Lines(entry, result).ToList();
            if (review is not null)
            {
                lines.Add(review.Text);
            }
            return (player, lines);
        }
        row.Root.Clicked += (_, _) => Show(Explain());
        if (onBoard)
        {
            boardRows.Add((row, Explain, own));
        }
    }

    /// <summary>Forgets the scoreboard's rows before it is filled again.</summary>
    public void ClearBoard()
    {
        boardRows.Clear();
        focused = -1;
    }

    /// <summary>Up (-1) or Down (+1): outlines the next row, starting from the own one.</summary>
    public void MoveFocus(int step)
    {
        if (boardRows.Count == 0)
        {
            return;
        }
        SetOutline(focused, false);
        focused = focused < 0 ? Math.Max(0, boardRows.FindIndex(r => r.Own)) : Math.Clamp(focused + step, 0, boardRows.Count - 1);
        SetOutline(focused, true);
    }

    /// <summary>Enter on the scoreboard: opens the outlined row, else the own row; false when there is none.</summary>
    public bool OpenFocused()
    {
        var index = focused >= 0 ? focused : boardRows.FindIndex(r => r.Own);
        if (index < 0 || index >= boardRows.Count)
        {
            return false;
        }
        Show(boardRows[index].Explain());
        return true;
    }

    private void Show((string Player, IReadOnlyList<string> Lines) explanation) => open(explanation.Player, explanation.Lines);

    private void SetOutline(int index, bool on)
    {
        if (index < 0 || index >= boardRows.Count)
        {
            return;
        }
        var root = boardRows[index].Row.Root;
        root.OutlineWidth = on ? 2 : 0;
        root.OutlineColor = PanelStyle.Accent;
    }
}
