/*
 * Both button rows are built on the same button line of one panel, so only one should show at a
 * time. Show makes that choice from the table's reportSubmitted flag, while ExitButton reads it
 * back from the row's visibility. A change of the flag therefore has no effect here until Show
 * runs again.
 */
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The two alternative button groups of a fatal panel: one while no report was delivered (report and exit), one
/// after (exit only). Opening the panel shows the group that matches <c>reportSubmitted</c>.
/// </summary>
public sealed class ReportButtonGroups
{
    public ReportButtonGroups(View reportSubmittedButtons, View reportNotSubmittedButtons, ButtonView reportButton, ButtonView submittedExitButton,
        ButtonView notSubmittedExitButton)
    {
        ReportSubmittedButtons = reportSubmittedButtons;
        ReportNotSubmittedButtons = reportNotSubmittedButtons;
        ReportButton = reportButton;
        SubmittedExitButton = submittedExitButton;
        NotSubmittedExitButton = notSubmittedExitButton;
    }

    public View ReportSubmittedButtons { get; }

    public View ReportNotSubmittedButtons { get; }

    public ButtonView ReportButton { get; }

    public ButtonView SubmittedExitButton { get; }

    public ButtonView NotSubmittedExitButton { get; }

    /// <summary>The exit button of the group shown now.</summary>
    public ButtonView ExitButton => ReportSubmittedButtons.Visible ? SubmittedExitButton : NotSubmittedExitButton;

    public void Show(GlobalParams globalParams)
    {
        ReportSubmittedButtons.Visible = globalParams.Table.reportSubmitted;
        ReportNotSubmittedButtons.Visible = !globalParams.Table.reportSubmitted;
        // Set apart from the row's own visibility, so a report button that was hidden by itself
        // returns with each Show.
        ReportButton.Visible = true;
    }

    /// <summary>Builds both groups along <paramref name="panel"/>'s button line.</summary>
    public static ReportButtonGroups Build(PanelViewBuilder builder, ModalPanel panel, string prefix, ButtonView? reportButton = null,
        ButtonView? notSubmittedExitButton = null)
    {
        var notSubmitted = builder.ButtonRow(panel, prefix + "ReportNotSubmittedButtons");
        var submitted = builder.ButtonRow(panel, prefix + "ReportSubmittedButtons");
        // Passing the row puts the buttons at height 0 within it, because the row already sits on
        // the button line. The result keeps the argument order: 0 is Report, 1 is Exit.
        var pair = builder.Buttons(panel, notSubmitted,
            (prefix + "ReportButton", "Report", ButtonRole.Secondary), (prefix + "ExitButton", "Exit", ButtonRole.Primary));
        var report = Adopt(pair[0], reportButton, ButtonRole.Secondary);
        var exit = Adopt(pair[1], notSubmittedExitButton, ButtonRole.Primary);
        // A lone button lands at x = 0, the row's centre.
        var submittedExit = builder.Buttons(panel, submitted, (prefix + "SubmittedExitButton", "Exit", ButtonRole.Primary))[0];
        // Until the first Show, ExitButton therefore gives the exit button of the not-submitted
        // group.
        submitted.Visible = false;
        return new ReportButtonGroups(submitted, notSubmitted, report, submittedExit, exit);
    }

    /// <summary>
    /// Uses the made button as a placeholder: an existing button takes over its row and position
    /// and gets the panel look, but keeps its own name and caption text.
    /// </summary>
    private static ButtonView Adopt(ButtonView made, ButtonView? existing, ButtonRole role)
    {
        if (existing is null)
        {
            return made;
        }
        // Read before the removal below detaches the made button from its row.
        var row = made.Parent!;
        made.RemoveFromParent();
        row.Add(existing);
        existing.Visible = true;
        return PanelViewBuilder.Style(existing, role, made.LocalPosition);
    }
}
