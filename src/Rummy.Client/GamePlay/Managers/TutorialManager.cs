/*
 * Builds the tutorial's views once, in the constructor, and afterwards only switches their
 * visibility. One index ties the state together: it picks the entry in the step table, the
 * container built from it and the text handed to the instructor. Moving forward and restarting
 * both hide what is visible and then go through Show, which records the new index, reveals the
 * container, updates the next button and starts the instructor's countdown.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The tutorial: an ordered list of step containers, one shown at a time, that the next control steps through
/// (<see cref="ChangeContainer"/>), beside the <see cref="Instructor"/>. The guide's ring counts each step's
/// reading time down.
/// </summary>
public sealed class TutorialManager
{
    public const float StepReadingSeconds = 8;

    /// <summary>
    /// Array order is the order of play, and the "Step n of N" caption takes its total from the
    /// length. Heading and text are used twice: on the container's labels and in the instructor
    /// call.
    /// </summary>
    private static readonly (string Heading, string Text, string[] Cards)[] Steps =
    [
        ("Your hand", "You hold 13 cards. Arrange them into groups: drag a card onto another to move it, or select " +
            "several and press Group.", ["ACE_HEARTS", "SEVEN_SPADES", "QUEEN_CLUBS", "FOUR_DIAMONDS"]),
        ("A pure sequence", "Three or more cards of one suit in a row, with no joker. Every valid hand needs one.",
            ["FOUR_HEARTS", "FIVE_HEARTS", "SIX_HEARTS"]),
        ("Sequences and sets", "A second sequence may use a joker. A set is three or four cards of one rank in " +
            "different suits.", ["SEVEN_SPADES", "EIGHT_SPADES", CardImages.JokerImageName, "QUEEN_CLUBS", "QUEEN_DIAMONDS", "QUEEN_SPADES"]),
        ("Pick and discard", "On your turn pick from the closed or the open deck, then drop one card on the open " +
            "deck.", ["CardBack", "TWO_CLUBS"]),
        ("Declare", "With all 13 cards in valid groups, drop the 14th card on the finish slot and confirm.",
            ["KING_HEARTS"]),
    ];

    /// <summary>
    /// Filled once from Steps, so containers[i] always belongs to Steps[i]; Show relies on that
    /// match.
    /// </summary>
    private readonly List<View> containers = new();

    /// <param name="parent">Where the step containers and the guide go (the tutorial panel's box, origin at its centre).</param>
    public TutorialManager(View parent, Instructor instructor, View instructorGO)
    {
        Instructor = instructor;
        InstructorGO = instructorGO;
        for (var i = 0; i < Steps.Length; i++)
        {
            containers.Add(Container(parent, i));
        }
        // The parent's size is read here once, so it must be set before construction. With the
        // origin at the centre, half the height less the padding and half a button puts the button
        // just inside the bottom edge.
        NextButton = parent.Add(PanelViewBuilder.Button("tutorialNextButton", "Next", ButtonRole.Secondary,
            new Vector2(PanelStyle.ButtonWidth + PanelStyle.ButtonGap, parent.Size.Y / 2 - PanelStyle.Padding - PanelStyle.ButtonHeight / 2)));
        NextButton.Clicked += (_, _) => ChangeContainer();
        // Must come last: Show uses the containers, NextButton and Instructor. It also starts the
        // first countdown during construction.
        Show(0);
    }

    public IReadOnlyList<View> tutorialContainers => containers;

    public int currentContainerIndex { get; private set; }

    public View InstructorGO { get; }

    public Instructor Instructor { get; }

    /// <summary>Runs <see cref="ChangeContainer"/>; not interactable at the last step.</summary>
    public ButtonView NextButton { get; }

    /// <summary>Hides the current step and shows the next one; at the last step nothing changes.</summary>
    public void ChangeContainer()
    {
        // With five steps this stops at index 4, where Show(5) would index past the list.
        if (currentContainerIndex >= containers.Count - 1)
        {
            return;
        }
        // Hidden before Show, which overwrites the index that identifies this container.
        containers[currentContainerIndex].Visible = false;
        Show(currentContainerIndex + 1);
    }

    /// <summary>Back to the first step (the tutorial opens there).</summary>
    public void Restart()
    {
        foreach (var container in containers)
        {
            container.Visible = false;
        }
        Show(0);
    }

    /// <summary>
    /// Reveals without hiding, so callers first hide whatever was visible; the index must lie
    /// within the list.
    /// </summary>
    private void Show(int index)
    {
        currentContainerIndex = index;
        var step = containers[index];
        step.Visible = true;
        // With five steps, true for indexes 0 to 3 and false for 4; a restart therefore enables
        // the button again.
        NextButton.Interactable = index < containers.Count - 1;
        Instructor.RunInspectorTimer(StepReadingSeconds, Steps[index].Heading, Steps[index].Text);
    }

    private static View Container(View parent, int index)
    {
        var (heading, text, cards) = Steps[index];
        var container = parent.Add(new ImageView("tutorialContainer" + (index + 1).ToString(CultureInfo.InvariantCulture))
        {
            Size = new Vector2(620, 400),
            LocalPosition = new Vector2(120, -4),
            Tint = new Color4(0, 0, 0, 60),
            CornerRadius = 12,
            Visible = false,
        });
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        Text(container, "tutorialStepText", "Step " + number + " of " + Steps.Length.ToString(CultureInfo.InvariantCulture), -170, 24,
            PanelStyle.CaptionSize, PanelStyle.MutedText);
        Text(container, "tutorialHeading", heading, -140, 34, PanelStyle.SubtitleSize, PanelStyle.TitleText).Bold = true;
        Text(container, "tutorialText", text, -76, 80, PanelStyle.BodySize, PanelStyle.BodyText).AutoShrink = false;
        const float cardWidth = 76;
        // Each card is allotted its width plus one gap: four cards give 4 * 84 = 336, and the
        // longest step, six cards, gives 504, within the container's 620.
        var row = container.Add(new RowLayout("tutorialCards") { Size = new Vector2(cards.Length * (cardWidth + 8), 106), LocalPosition = new Vector2(0, 80), Spacing = 8 });
        foreach (var card in cards)
        {
            row.Add(new ImageView("tutorialCard", card) { Size = new Vector2(cardWidth, 106) });
        }
        return container;
    }

    /// <summary>
    /// Returns the label so that callers can adjust it further, as with Bold and AutoShrink. The
    /// 572 width leaves 24 on either side of the 620 container.
    /// </summary>
    private static Label Text(View container, string name, string text, float y, float height, float size, Color4 color) =>
        container.Add(new Label(name, text)
        {
            Size = new Vector2(572, height),
            LocalPosition = new Vector2(0, y),
            FontSize = size,
            Color = color,
            Align = TextAlign.Left,
        });
}
