/*
 * Builds the hint views once, in the constructor, and afterwards changes only their tint, text and
 * visibility. Row and Page create the views under the given parent, whose height at that moment
 * fixes the vertical layout. SetHintData then takes each server record, updates the rows and the
 * score sentence, and passes a key to EnableHintContainer, which leaves one page showing. No cards
 * are judged here: the flags and the score are used as they arrive.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The hint panel's contents from the server's judge: one row per group a declaration needs (a pure sequence, a
/// second sequence, two further sequences or sets), each lit and ticked when the own hand holds it, and one of
/// three pages under them: how to declare, one step away, or ready to declare.
/// </summary>
public sealed class HintManager
{
    public const string DeclareInfoKey = "declareInforPanel";
    public const string OneStepAwayKey = "oneStepAwayDeclarationPanel";
    public const string ReadyToDeclareKey = "readyToDeclarePanel";

    /// <summary>The drawn band behind a met requirement; the row's tint shows or hides it.</summary>
    public const string MetRowImageName = "HintRowMet";

    public const string TickText = "✓";

    /// <summary>
    /// Both colours are the same white and differ only in alpha, so swapping them shows or hides
    /// the band without recolouring it.
    /// </summary>
    public static readonly Color4 hintContainerAlphaEnableColor = new(255, 255, 255, 255);
    public static readonly Color4 hintContainerAlphaDisableColor = new(255, 255, 255, 0);

    private const float RowWidth = 340;
    private const float RowHeight = 52;
    private const float PageGap = 12;

    private readonly Label oneStepAwayText;

    /// <param name="contentParent">The hint panel's content area (origin at its centre).</param>
    public HintManager(View contentParent)
    {
        // Offsets run downward from the centre, so the upper edge is minus half the height: a 500
        // high parent gives -250. The size is read only here and for the pages below, so the
        // parent needs its final size before construction.
        var top = -contentParent.Size.Y / 2;
        contentParent.Add(new Label("hintRowsCaptionText", "Groups your hand holds")
        {
            Size = new Vector2(RowWidth, 24),
            LocalPosition = new Vector2(0, top + 14),
            FontSize = PanelStyle.CaptionSize,
            Color = PanelStyle.MutedText,
        });
        // Positions are view centres, hence the half row height: -250 + 36 + 26 = -188 in a 500
        // high parent. The rows follow in steps of 60, which is 52 of row and 8 of gap; a new
        // RowHeight needs a new step too.
        var rowY = top + 36 + RowHeight / 2;
        pureSequenceContainer = Row(contentParent, "pureSequenceContainer", "Pure sequence", "no joker in it", rowY);
        sequenceContainer = Row(contentParent, "sequenceContainer", "Second sequence", "pure or with a joker", rowY + 60);
        sequenceSetOneContainer = Row(contentParent, "sequenceSetOneContainer", "Sequence or set", "third group", rowY + 120);
        sequenceSetTwoContainer = Row(contentParent, "sequenceSetTwoContainer", "Sequence or set", "fourth group", rowY + 180);

        // Starts below the fourth row's lower edge: -188 + 180 + 26 + 12 = 30 for a height of 500.
        // The pages are centred between there and the bottom edge at 250, so at 140. They are 170
        // high, so a parent under 450 is too short to hold them.
        var pagesTop = rowY + 180 + RowHeight / 2 + PageGap;
        var pageCentre = new Vector2(0, (pagesTop + contentParent.Size.Y / 2) / 2);
        declareInfoPanel = Page(contentParent, DeclareInfoKey, "How to declare", PanelStyle.TitleText,
            "Put all 13 cards into groups: a pure sequence, a second sequence, and the rest in sequences or sets. " +
            "The rows above light up as your hand holds each one.", pageCentre, out _);
        // The body starts empty and its label is kept, because this is the one page whose text
        // changes with the score.
        oneStepAwayDeclarationPanel = Page(contentParent, OneStepAwayKey, "One step away", PanelStyle.Accent, "", pageCentre, out oneStepAwayText);
        readyToDeclarePanel = Page(contentParent, ReadyToDeclareKey, "Ready to declare", PanelStyle.Success,
            "Every card sits in a valid group. On your turn, drop the 14th card on the finish slot to declare.", pageCentre, out _);
        // Fills the sentence left empty above, then hides two of the three pages, which all occupy
        // the same spot. Until a hint arrives the panel shows the instructions with no row lit.
        SetOneStepAwayScore(0);
        EnableHintContainer(DeclareInfoKey);
    }

    /// <summary>The last hint applied; null until the first one.</summary>
    public HintObject? HintData { get; private set; }

    public View declareInfoPanel { get; }

    public View oneStepAwayDeclarationPanel { get; }

    public View readyToDeclarePanel { get; }

    public ImageView pureSequenceContainer { get; }

    public ImageView sequenceContainer { get; }

    public ImageView sequenceSetOneContainer { get; }

    public ImageView sequenceSetTwoContainer { get; }

    /// <summary>The four requirement rows in their order.</summary>
    public IReadOnlyList<ImageView> Rows => [pureSequenceContainer, sequenceContainer, sequenceSetOneContainer, sequenceSetTwoContainer];

    /// <summary>The tick mark of a row (the first child of its second child).</summary>
    public static View TickOf(View row) => row.Children[1].Children[0];

    /// <summary>Lights the rows the hand meets and shows the page for the hand; an absent record changes nothing.</summary>
    public void SetHintData(HintObject? hint)
    {
        if (hint is null)
        {
            return;
        }
        HintData = hint;
        // The flags must stay in the order of Rows, since the loop pairs them by index; a swap
        // would light the wrong requirement.
        bool[] flags = [hint.pureSequence, hint.sequence, hint.sequenceOrSetOnes, hint.sequenceOrSetTwo];
        var rows = Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Tint = flags[i] ? hintContainerAlphaEnableColor : hintContainerAlphaDisableColor;
            TickOf(rows[i]).Visible = flags[i];
        }
        SetOneStepAwayScore(hint.score);
        // The score counts only once all four flags are set. Four flags with score 0 give the
        // ready page, four with score 12 the one-step page, and three flags with score 0 still the
        // instructions.
        var allGroups = hint.sequenceOrSetTwo && hint.pureSequence && hint.sequence && hint.sequenceOrSetOnes;
        EnableHintContainer(!allGroups ? DeclareInfoKey : hint.score == 0 ? ReadyToDeclareKey : OneStepAwayKey);
    }

    /// <summary>Shows the page of <paramref name="key"/> and hides the two others; an unknown key changes nothing.</summary>
    public void EnableHintContainer(string key)
    {
        if (key is not (DeclareInfoKey or OneStepAwayKey or ReadyToDeclareKey))
        {
            return;
        }
        declareInfoPanel.Visible = key == DeclareInfoKey;
        oneStepAwayDeclarationPanel.Visible = key == OneStepAwayKey;
        readyToDeclarePanel.Visible = key == ReadyToDeclareKey;
    }

    private void SetOneStepAwayScore(int score) =>
        oneStepAwayText.Text = "All four groups are in place. Fit the loose cards into them: <color=#FFC000>" +
            score.ToString(CultureInfo.InvariantCulture) + " points</color> still count against you.";

    private static ImageView Row(View parent, string name, string title, string note, float y)
    {
        // The backing is a sibling of the row, not a child, so it stays visible while the row's
        // tint is transparent and does not shift the child positions TickOf relies on.
        parent.Add(new ImageView(name + "Back")
        {
            Size = new Vector2(RowWidth, RowHeight),
            LocalPosition = new Vector2(0, y),
            Tint = PanelStyle.SurfaceRaised,
            CornerRadius = 10,
        });
        var row = parent.Add(new ImageView(name, MetRowImageName)
        {
            Size = new Vector2(RowWidth, RowHeight),
            LocalPosition = new Vector2(0, y),
            Tint = hintContainerAlphaDisableColor,
        });
        // The text must be added before the check circle, because TickOf finds the circle as the
        // row's second child. The label spans -154 to 106 and so ends short of the circle, which
        // begins at 125.
        row.Add(new Label(name + "Text", "<b>" + title + "</b>  <color=#B9B9B9><size=14>" + note + "</size></color>")
        {
            Size = new Vector2(RowWidth - 80, RowHeight),
            LocalPosition = new Vector2(-24, 0),
            FontSize = PanelStyle.BodySize,
            Align = TextAlign.Left,
        });
        var check = row.Add(new ImageView(name + "Check")
        {
            Size = new Vector2(30, 30),
            LocalPosition = new Vector2(RowWidth / 2 - 30, 0),
            Tint = new Color4(0, 0, 0, 90),
            CornerRadius = 15,
            OutlineWidth = 2,
            OutlineColor = new Color4(255, 255, 255, 90),
        });
        // Must remain the circle's first child for TickOf. It starts hidden to match the unlit
        // row.
        check.Add(new Label(name + "Tick", TickText)
        {
            Size = check.Size,
            FontSize = 22,
            Bold = true,
            Color = PanelStyle.Success,
            Visible = false,
        });
        return row;
    }

    private static View Page(View parent, string name, string heading, Color4 headingColor, string body, Vector2 centre, out Label bodyLabel)
    {
        var page = parent.Add(new View(name) { Size = new Vector2(RowWidth, 170), LocalPosition = centre });
        page.Add(new Label(name + "Heading", heading)
        {
            Size = new Vector2(RowWidth, 30),
            LocalPosition = new Vector2(0, -66),
            FontSize = PanelStyle.SubtitleSize,
            Bold = true,
            Color = headingColor,
        });
        bodyLabel = page.Add(new Label(name + "Text", body)
        {
            Size = new Vector2(RowWidth, 110),
            LocalPosition = new Vector2(0, 2),
            FontSize = PanelStyle.BodySize - 1,
            Color = PanelStyle.BodyText,
            AutoShrink = false,
        });
        return page;
    }
}
