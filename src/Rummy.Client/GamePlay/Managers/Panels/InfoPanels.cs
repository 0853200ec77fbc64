/*
 * Builds the modal panels behind the table's controls once, in the constructor, and registers each
 * with the PanelNavigator, which then decides what may open and what closes to make room. The Open
 * and Close methods are thin wrappers round the navigator, with extra checks for the report and
 * the settings that read the table's state when called. Content that other code supplies or
 * handles is reached through the public views and events, so the report's submit click, the
 * history tabs and the hint content are not handled here. Before a value reaches the game
 * information panel its label must exist, which the constructor ensures by building them from one
 * table of rows.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The panels the player opens from the table's controls: report a problem, settings, history, how to play, game
/// information and the hint. All but the report (after game over) close with Escape or a press beside the box.
/// </summary>
public sealed class InfoPanels
{
    /// <summary>
    /// Each name is both the label's view name and its key in informationValues, so the names used
    /// in GameInformationPanelValueSetter must match these exactly. The order fixes the layout:
    /// even indexes go to the left column and odd ones to the right, so inserting a row moves all
    /// the later ones.
    /// </summary>
    private static readonly (string Name, string Caption)[] InformationRows =
    [
        ("gameIdValueText", "Game Id"),
        ("gameTypeValueText", "Game Type"),
        ("gameVariantValueText", "Variant"),
        ("entryFeeValueText", "Entry Fee"),
        ("dropPointsValueText", "Drop Points"),
        ("noOfDecksValueText", "Decks"),
        ("printedJokersValueText", "Printed Jokers"),
        ("noOfSeatsValueText", "Seats"),
        ("turnTimeValueText", "Turn Time"),
        ("autoPlayChancesValueText", "Autoplay Chances"),
        ("platformFeeValueText", "Platform Fee"),
        ("pointValueValueText", "Point Value"),
    ];

    /// <summary>
    /// Table is read through this on each call rather than kept in a field, so every check sees the
    /// table's present state.
    /// </summary>
    private readonly GlobalParams globalParams;
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly PanelNavigator navigator;
    private readonly TableScreen screen;
    /// <summary>
    /// Filled once by the constructor from InformationRows and not added to afterwards. Looking up
    /// a name that is not in it throws.
    /// </summary>
    private readonly Dictionary<string, Label> informationValues = new(StringComparer.Ordinal);

    /// <summary>Raised with a line for the notification bar (a panel that cannot open now says why).</summary>
    public event Action<string>? NotificationRequested;

    /// <summary>
    /// Only builds and wires the views; no panel is opened here. Labels whose text depends on the
    /// table start empty or as a dash and are filled later, by SetReportPanelDetails and
    /// GameInformationPanelValueSetter.
    /// </summary>
    public InfoPanels(GlobalParams globalParams, PresentationServices services, PanelNavigator navigator, PanelViewBuilder builder,
        PanelState panelState, TableScreen screen)
    {
        this.globalParams = globalParams;
        this.panelState = panelState;
        this.services = services;
        this.navigator = navigator;
        this.screen = screen;

        ReportAProblem = navigator.Register(builder.Panel("ReportAProblemPanel", "Report a problem", PanelViewBuilder.Medium));
        // The navigator calls this with true when it shows the panel and with false from both
        // Close and HideAll. Raising ReportPanelClosed here, not in CloseReportPanel, is what
        // makes it fire when the panel is replaced by another or hidden without a click.
        ReportAProblem.Flag = open =>
        {
            panelState.isReportPanelOpened = open;
            if (!open)
            {
                ReportPanelClosed?.Invoke();
            }
        };
        var reportBox = ReportAProblem.Box!;
        tabelNameText = PanelViewBuilder.Text(reportBox, "tabelNameText", "", new Vector2(-150, -130), 300, PanelStyle.CaptionSize, TextAlign.Left);
        gameIdText = PanelViewBuilder.Text(reportBox, "gameIdText", "", new Vector2(150, -130), 300, PanelStyle.CaptionSize, TextAlign.Right);
        ContentTextFieldGO = reportBox.Add(new ImageView("contentTextField")
        {
            Size = new Vector2(600, 150),
            LocalPosition = new Vector2(0, -20),
            Tint = PanelStyle.SurfaceRaised,
            CornerRadius = 10,
            ReceivesInput = true,
        });
        ContentPlaceholderText = PanelViewBuilder.Text(ContentTextFieldGO, "contentPlaceholderText", "", Vector2.Zero, 560);
        ContentPlaceholderText.Color = PanelStyle.MutedText;
        // The field draws the placeholder itself, at the caret's place.
        ContentPlaceholderText.Visible = false;
        contentTextField = ContentTextFieldGO.Add(new TextInputView("contentTextFieldInput")
        {
            Size = ContentTextFieldGO.Size,
            Tint = Color4.Clear,
            MultiLine = true,
            FontSize = PanelStyle.BodySize,
            PlaceholderColor = PanelStyle.MutedText,
        });
        // The success and failure notes share one position, so at most one may be visible at a
        // time; ShowReportOutcome keeps to that by giving them opposite values.
        apiSuccessfullGO = PanelViewBuilder.Text(reportBox, "apiSuccessfullGO", "Thank you! Your report was sent.", new Vector2(0, 85), 600);
        apiSuccessfullGO.Color = PanelStyle.Success;
        apiFailedGO = PanelViewBuilder.Text(reportBox, "apiFailedGO", "The report could not be sent. Please try again.", new Vector2(0, 85), 600);
        apiFailedGO.Color = PanelStyle.Danger;
        var reportButtons = builder.Buttons(ReportAProblem, null,
            ("cancelButtonGO", "Cancel", ButtonRole.Secondary), ("submitBtn", "Submit", ButtonRole.Primary));
        // The indexes follow the order of the captions passed to builder.Buttons just above;
        // reordering those would swap the two roles.
        cancelButtonGO = reportButtons[0];
        submitBtn = reportButtons[1];
        // Leave takes Cancel's place and Back takes Submit's, so the positions must be read after
        // builder.Buttons has laid out the row. Using the same parent keeps those local positions
        // valid.
        gameLeaveButtonGO = reportButtons[0].Parent!.Add(PanelViewBuilder.Button("gameLeaveButtonGO", "Leave", ButtonRole.Danger,
            cancelButtonGO.LocalPosition));
        secondryBackBtn = reportButtons[0].Parent!.Add(PanelViewBuilder.Button("secondryBackBtn", "Back", ButtonRole.Secondary,
            submitBtn.LocalPosition));
        // The upload's outcome and its buttons stand in for the form's until a report is sent.
        apiSuccessfullGO.Visible = apiFailedGO.Visible = gameLeaveButtonGO.Visible = secondryBackBtn.Visible = false;
        // Cancel, Leave and Back share one handler because CloseReportPanel itself decides, from
        // gameOver, whether to close the panel or leave the table.
        cancelButtonGO.Clicked += (_, _) => CloseReportPanel();
        gameLeaveButtonGO.Clicked += (_, _) => CloseReportPanel();
        secondryBackBtn.Clicked += (_, _) => CloseReportPanel();
        // Enter reaches this button through PanelNavigator.Press, which ignores a button that is
        // not interactable, so Enter sends nothing while Submit is disabled.
        ReportAProblem.DefaultButton = submitBtn;
        // Once the game is over the left side is false, so Close is not called and Escape reports
        // that nothing closed. Escape therefore cannot take the player past the Leave button.
        ReportAProblem.Dismiss = () => !globalParams.Table.gameOver && navigator.Close(ReportAProblem);

        SettingsSlider = navigator.Register(builder.Panel("SettingsPanel", "Settings", new Vector2(380, 640), slides: true));
        var settingsBox = SettingsSlider.Box!;
        SettingsSoundToggle = settingsBox.Add(SettingsToggle("settingsSoundToggle", "Sound", -200, globalParams.isSoundOn));
        SettingsVibrationToggle = settingsBox.Add(SettingsToggle("settingsVibrationToggle", "Vibration", -150, globalParams.vibrationOn));
        // A change is handed to the matching toggle in the bottom bar instead of being written to
        // globalParams here, so the bar's toggle stays the one place that a change passes through.
        SettingsSoundToggle.Changed += (_, on) => screen.BottomInfoBar.SoundToggle.IsOn = on;
        SettingsVibrationToggle.Changed += (_, on) => screen.BottomInfoBar.VibrationToggle.IsOn = on;
        // These three start off and, unlike sound and vibration, are not reloaded by
        // OpenSettingsPanel, so they keep whatever state they were last given.
        SettingsFourColourToggle = settingsBox.Add(SettingsToggle("settingsFourColourToggle", "Four-colour deck", -100, false));
        SettingsLargeCardsToggle = settingsBox.Add(SettingsToggle("settingsLargeCardsToggle", "Large cards", -50, false));
        SettingsHighContrastToggle = settingsBox.Add(SettingsToggle("settingsHighContrastToggle", "High contrast", 0, false));
        // The cast on the first entry gives the tuples their Action type, to which the other
        // method names then convert.
        var links = new[]
        {
            ("settingsHowToPlayButton", "How to play", (Action)OpenHowToPlay),
            ("settingsGameInformationButton", "Game information", OpenGameInformation),
            ("settingsHistoryButton", "History", OpenHistoryPanel),
            ("settingsReportButton", "Report a problem", OpenReportPanel),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // The variables are declared inside the loop, so each click handler keeps its own open
            // action instead of sharing the last one.
            var (name, caption, open) = links[i];
            // The four links sit 50 apart, at y 64, 114, 164 and 214, below the toggles, which end
            // at 0.
            var button = settingsBox.Add(PanelViewBuilder.Button(name, caption, ButtonRole.Secondary, new Vector2(0, 64 + i * 50)));
            button.Size = new Vector2(300, SettingsRowHeight);
            // The caption has a size of its own, and Vector2 is copied on assignment, so it must
            // be set again after the button is resized.
            button.Caption.Size = button.Size;
            button.Clicked += (_, _) => open();
        }
        navigator.CloseOnBackdrop(SettingsSlider);
        builder.CloseButton(SettingsSlider, "settingsCloseButton", CloseSettingsPanel);

        HistoryPanel = navigator.Register(builder.Panel("HistoryPanel", "History", PanelViewBuilder.Large));
        var tabs = new[] { ("historyPointsTab", "Points"), ("historyPoolTab", "Pool"), ("historyDealsTab", "Deals") };
        var tabButtons = new ButtonView[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Subtracting 1 centres the three tabs on the box: x is -190, 0 and 190. A fourth tab
            // would need a different offset.
            tabButtons[i] = HistoryPanel.Box!.Add(PanelViewBuilder.Button(tabs[i].Item1, tabs[i].Item2, ButtonRole.Secondary,
                new Vector2((i - 1) * 190, -220)));
        }
        HistoryTabs = tabButtons;
        // Left empty here as a container for the history's rows; its width is the large box less
        // the padding on both sides.
        HistoryContentGO = HistoryPanel.Box!.Add(new View("historyContentGO")
        {
            Size = new Vector2(PanelViewBuilder.Large.X - 2 * PanelStyle.Padding, 340),
            LocalPosition = new Vector2(0, 10),
        });
        navigator.CloseOnBackdrop(HistoryPanel);
        builder.CloseButton(HistoryPanel, "historyCloseButton", CloseHistoryPanel);

        // The pages are the how-to-play manager's; the panel's own text stays empty.
        HowToPlayPanel = navigator.Register(builder.Panel("HowToPlayPanel", "How to play", PanelViewBuilder.Large));
        navigator.CloseOnBackdrop(HowToPlayPanel);
        var howToPlayClose = builder.CloseButton(HowToPlayPanel, "howToPlayCloseButton", CloseHowToPlayPanel);
        // Placed one button width plus one gap to the left of Close, in the same parent, so the
        // two stand side by side wherever the builder puts Close.
        HowToPlayTutorialButton = howToPlayClose.Parent!.Add(PanelViewBuilder.Button("howToPlayTutorialButton", "Tutorial", ButtonRole.Secondary,
            howToPlayClose.LocalPosition - new Vector2(PanelStyle.ButtonWidth + PanelStyle.ButtonGap, 0)));
        HowToPlayTutorialButton.Clicked += (_, _) => OpenTutorial();

        TutorialPanel = navigator.Register(builder.Panel("TutorialPanel", "Tutorial", PanelViewBuilder.Large));
        navigator.CloseOnBackdrop(TutorialPanel);
        builder.CloseButton(TutorialPanel, "tutorialCloseButton", CloseTutorial);

        GameInformationPanel = navigator.Register(builder.Panel("GameInformationPanel", "Game information", PanelViewBuilder.Medium));
        for (var i = 0; i < InformationRows.Length; i++)
        {
            var (name, caption) = InformationRows[i];
            var column = i % 2;
            // The integer division comes first, so both items of a pair get the same y. Index 5
            // gives 5 / 2 = 2 and y = -130 + 84 = -46 in the right column; the last, index 11,
            // gives 5 and y = 80.
            var y = -130 + i / 2 * 42f;
            var x = column == 0 ? -160f : 160f;
            // The caption's view name is derived from the value's, so "gameIdValueText" gets
            // "gameIdCaptionText". Only the value label is kept for later, since captions do not
            // change.
            var captionLabel = PanelViewBuilder.Text(GameInformationPanel.Box!, name.Replace("ValueText", "CaptionText"), caption,
                new Vector2(x, y - 10), 300, PanelStyle.CaptionSize);
            captionLabel.Color = PanelStyle.MutedText;
            // The dash is also what a missing record puts back, so the panel looks the same before
            // any data and after a failed fill.
            informationValues[name] = PanelViewBuilder.Text(GameInformationPanel.Box!, name, "-", new Vector2(x, y + 10), 300);
        }
        navigator.CloseOnBackdrop(GameInformationPanel);
        builder.CloseButton(GameInformationPanel, "gameInformationCloseButton", CloseGameInformationPanel);

        HintPanel = navigator.Register(builder.Panel("HintPanel", "Hint", new Vector2(380, 640), slides: true));
        HintContentGO = HintPanel.Box!.Add(new View("hintContentGO") { Size = new Vector2(340, 480), LocalPosition = new Vector2(0, -10) });
        navigator.CloseOnBackdrop(HintPanel);
        builder.CloseButton(HintPanel, "hintCloseButton", CloseHintPanel);
    }

    public ModalPanel ReportAProblem { get; }

    public Label tabelNameText { get; }

    public Label gameIdText { get; }

    /// <summary>The description field's frame (the text input itself is the report's own view).</summary>
    public ImageView ContentTextFieldGO { get; }

    /// <summary>The placeholder's text; hidden, since <see cref="contentTextField"/> draws its own placeholder.</summary>
    public Label ContentPlaceholderText { get; }

    /// <summary>The description the player types, inside <see cref="ContentTextFieldGO"/>.</summary>
    public TextInputView contentTextField { get; }

    /// <summary>Raised after the report panel opened and was reset.</summary>
    public event Action? ReportPanelOpened;

    /// <summary>Raised when the report panel is closed or hidden.</summary>
    public event Action? ReportPanelClosed;

    /// <summary>
    /// Disabled again by SetReportPanelDetails at each opening; this class neither enables it nor
    /// handles its click.
    /// </summary>
    public ButtonView submitBtn { get; }

    public ButtonView secondryBackBtn { get; }

    public Label apiSuccessfullGO { get; }

    public Label apiFailedGO { get; }

    public ButtonView cancelButtonGO { get; }

    public ButtonView gameLeaveButtonGO { get; }

    public ModalPanel SettingsSlider { get; }

    public ToggleView SettingsSoundToggle { get; }

    public ToggleView SettingsVibrationToggle { get; }

    /// <summary>The theme options: clubs green and diamonds blue; the own hand larger; stronger text, outlines and a darker felt.</summary>
    public ToggleView SettingsFourColourToggle { get; }

    public ToggleView SettingsLargeCardsToggle { get; }

    public ToggleView SettingsHighContrastToggle { get; }

    public ModalPanel HistoryPanel { get; }

    /// <summary>The history's tabs: Points, Pool, Deals.</summary>
    public IReadOnlyList<ButtonView> HistoryTabs { get; }

    public View HistoryContentGO { get; }

    public ModalPanel HowToPlayPanel { get; }

    /// <summary>Opens the tutorial from the how-to-play panel.</summary>
    public ButtonView HowToPlayTutorialButton { get; }

    public ModalPanel TutorialPanel { get; }

    /// <summary>Raised after the tutorial panel opened.</summary>
    public event Action? TutorialOpened;

    public ModalPanel GameInformationPanel { get; }

    public ModalPanel HintPanel { get; }

    public View HintContentGO { get; }

    /// <summary>The game information value label by its name (for example "gameIdValueText").</summary>
    public Label InformationValue(string name) => informationValues[name];

    /// <summary>After a delivered report only a notification shows; otherwise the panel opens reset.</summary>
    public void OpenReportPanel()
    {
        // Checked before the navigator is asked, so a second report neither replaces the current
        // panel nor raises ReportPanelOpened.
        if (globalParams.Table.reportSubmitted)
        {
            NotificationRequested?.Invoke(GlobalParams.REPORT_ALREADY_SUBMITTED);
            return;
        }
        // Stops when the panel is already open, so a repeated request does not reset a form in use
        // or raise ReportPanelOpened twice.
        if (!navigator.Open(ReportAProblem))
        {
            return;
        }
        // Exactly one of the two is shown, as they share a position. The choice is made at
        // opening, while CloseReportPanel checks gameOver again at the click.
        gameLeaveButtonGO.Visible = globalParams.Table.gameOver;
        cancelButtonGO.Visible = !globalParams.Table.gameOver;
        // Passing null for the mode makes the table's name come from the top bar; the id shown is
        // the table's logFileText.
        SetReportPanelDetails(null, globalParams.Table.logFileText);
        ReportPanelOpened?.Invoke();
    }

    /// <summary>Puts the report panel back to its empty state with the table's name and game id.</summary>
    public void SetReportPanelDetails(string? gameMode, string? gameId)
    {
        // The colour tags cover only the caption, leaving the value in the label's own colour. A
        // null gameId below adds nothing, so only its caption shows.
        tabelNameText.Text = "<color=#B9B9B9>Table Name :</color> " + (gameMode ?? screen.TopBar.gameTypeText.PlainText);
        gameIdText.Text = "<color=#B9B9B9>Game Id :</color> " + gameId;
        ContentPlaceholderText.Text = "Describe your issue(min. 10 characters)";
        contentTextField.Placeholder = ContentPlaceholderText.Text;
        // The form starts with nothing to send, so Submit waits to be enabled. The minimum of 10
        // characters is only stated in the placeholder and is not checked here.
        submitBtn.Interactable = false;
        secondryBackBtn.Visible = false;
        apiFailedGO.Visible = false;
        apiSuccessfullGO.Visible = false;
    }

    /// <summary>Shows the outcome of an upload: the back button and the success or the failure note.</summary>
    public void ShowReportOutcome(bool delivered)
    {
        // Stays in effect until SetReportPanelDetails hides Back and both notes again at the next
        // opening.
        secondryBackBtn.Visible = true;
        apiSuccessfullGO.Visible = delivered;
        apiFailedGO.Visible = !delivered;
    }

    /// <summary>After game over closing the report leaves the table; before, it returns to what was beneath.</summary>
    public void CloseReportPanel()
    {
        // This path leaves through services.CloseGame without asking the navigator, so the panel's
        // Flag and ReportPanelClosed are not triggered from here.
        if (globalParams.Table.gameOver)
        {
            services.CloseGame();
            return;
        }
        // Also brings back a restorable panel that the report had replaced, since the navigator
        // restores what lies beneath by default.
        navigator.Close(ReportAProblem);
    }

    public void OpenSettingsPanel()
    {
        if (!globalParams.Table.gameStarted)
        {
            NotificationRequested?.Invoke(GlobalParams.GAME_NOT_STARTED_STRING);
            return;
        }
        // Loads the current values without raising Changed, whose handlers would otherwise write
        // to the bottom bar's toggles just because the panel opened.
        SettingsSoundToggle.SetIsOnWithoutNotify(globalParams.isSoundOn);
        SettingsVibrationToggle.SetIsOnWithoutNotify(globalParams.vibrationOn);
        navigator.Open(SettingsSlider);
    }

    public void CloseSettingsPanel() => navigator.Close(SettingsSlider);

    /// <summary>
    /// The navigator may refuse: when the game is over and the scoreboard is current, a panel
    /// missing from AllowedOverFinishedScoreboard does not open and an error is logged. The same
    /// goes for how to play, the tutorial, game information and the hint.
    /// </summary>
    public void OpenHistoryPanel() => navigator.Open(HistoryPanel);

    public void CloseHistoryPanel() => navigator.Close(HistoryPanel);

    public void OpenHowToPlay() => navigator.Open(HowToPlayPanel);

    public void CloseHowToPlayPanel() => navigator.Close(HowToPlayPanel);

    public void OpenTutorial()
    {
        // The event is raised only when the panel really opened, so listeners are not started for
        // one that was refused or already showing. Coming from the how-to-play panel, that panel
        // is closed first, as only one can be current.
        if (navigator.Open(TutorialPanel))
        {
            TutorialOpened?.Invoke();
        }
    }

    public void CloseTutorial() => navigator.Close(TutorialPanel);

    public void OpenGameInformation() => navigator.Open(GameInformationPanel);

    public void CloseGameInformationPanel() => navigator.Close(GameInformationPanel);

    public void OpenHintPanel() => navigator.Open(HintPanel);

    public void CloseHintPanel()
    {
        navigator.Close(HintPanel);
        panelState.isHowToDeclareSideBarPanelOpen = false;
    }

    /// <summary>Fills the game information labels; a missing record leaves dashes.</summary>
    public void GameInformationPanelValueSetter(GameInformation? information)
    {
        // Every label is reset, so values from an earlier record cannot remain on show as if they
        // belonged to this table.
        if (information is null)
        {
            services.Logger.LogError("game information without a record");
            foreach (var label in informationValues.Values)
            {
                label.Text = "-";
            }
            return;
        }
        Set("gameIdValueText", information.gameID);
        Set("gameTypeValueText", information.gameType);
        Set("gameVariantValueText", information.gameVarient);
        // A missing fee is passed on as null, which skips the formatting and leaves the label
        // empty; dashes are kept for a wholly missing record.
        Set("entryFeeValueText", information.entryFee is null ? null : MoneyText.Format(information.entryFee));
        // Three values share one label: drop points of 20, 40 and 80 read
        // "First:20,Mid:40,Full:80".
        Set("dropPointsValueText", "First:" + information.firstDropPoint + ",Mid:" + information.midDropPoint + ",Full:" + information.fullDropPoint);
        Set("noOfDecksValueText", information.noOfDecks);
        Set("printedJokersValueText", information.printedJoker + " per deck");
        Set("noOfSeatsValueText", information.noOfSeats);
        Set("turnTimeValueText", information.turnTime);
        Set("autoPlayChancesValueText", information.autoPlayChances);
        Set("platformFeeValueText", information.platformFee + "%");
        Set("pointValueValueText", information.pointValue);
    }

    /// <summary>
    /// Turns null into empty text. The name must be one from InformationRows, otherwise the lookup
    /// throws.
    /// </summary>
    private void Set(string name, string? value) => informationValues[name].Text = value ?? "";

    /// <summary>
    /// Shared by the toggles and the link buttons. Both are spaced 50 apart, so 42 leaves a gap of
    /// 8 between rows; a height above 50 would make them overlap.
    /// </summary>
    private const float SettingsRowHeight = 42;

    /// <summary>
    /// The initial state goes in through the constructor, before the caller attaches any Changed
    /// handler, so building the panel does not touch the bottom bar.
    /// </summary>
    private static ToggleView SettingsToggle(string name, string caption, float y, bool isOn)
    {
        var toggle = new ToggleView(name, caption, isOn)
        {
            Size = new Vector2(300, SettingsRowHeight),
            LocalPosition = new Vector2(0, y),
            Tint = PanelStyle.SurfaceRaised,
            CornerRadius = 12,
            ShowsSwitch = true,
        };
        // The caption is given the whole row's size, so it must follow the Size set above.
        toggle.Caption.Size = toggle.Size;
        toggle.Caption.FontSize = PanelStyle.BodySize;
        return toggle;
    }
}
