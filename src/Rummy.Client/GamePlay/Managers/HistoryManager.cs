/*
 * Builds the panel of finished games and pages through them one at a time. CreateHistory fills one
 * container per contest kind from the table's history data, ChooseHistoryType picks a container
 * with its record list, and ShowData displays the entry, wild card and game id of the current
 * index. Child 0 of a container is its "no games" placeholder and game n is child n, so entries
 * and records must stay in the same order. Update, called per frame, selects a tab when the panel
 * opens and refreshes the player pictures.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The game history panel: one tab per contest kind ("Cash", "Practice", "Tournament"), one entry per finished
/// game of <see cref="GlobalParams.Table.historyData"/>, a pager over the selected kind, and for the shown game its wild
/// card and its game id with a copy button. Its views live in the history panel's content area;
/// <see cref="Update"/> notices the panel becoming visible and selects the own contest kind's tab.
/// </summary>
public sealed class HistoryManager
{
    /// <summary>
    /// The three kind names are tab captions, switch labels and the values expected from
    /// ownRummyMode at once. The comparison is exact, case included, so changing one here changes
    /// what the mode must return.
    /// </summary>
    public const string Cash = "Cash";
    public const string Practice = "Practice";
    public const string Tournament = "Tournament";
    /// <summary>
    /// Serves both as the label's text and as the id stored in the UI manager while no game is
    /// shown.
    /// </summary>
    public const string NoGameId = "GAME ID : N/A";
    public const string ClickSound = "ButtonClickSound";
    public const string CopiedToast = "Copied!!";
    public const string NotCopiedToast = "Not Copied";
    public const double LayoutRefreshSeconds = 0.1;

    private static readonly Color4 Accent = PanelStyle.Accent;

    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly AudioManager audio;
    private readonly Scheduler scheduler;
    private readonly IClipboard clipboard;
    private readonly Logger logger;
    /// <summary>
    /// A function rather than a value, so the contest kind is asked for anew each time the panel
    /// opens.
    /// </summary>
    private readonly Func<string?> ownRummyMode;
    private readonly PlayersManager players;
    /// <summary>
    /// Kind plus index, such as "Cash2", for entries whose delayed refresh has been scheduled. Keys
    /// are never removed, so a given kind and index is refreshed once in this manager's lifetime.
    /// </summary>
    private readonly List<string> updatedScollerUIList = new();
    /// <summary>
    /// One list for the entries of all three kinds. CreateEntry appends to it and CreateHistory
    /// empties it together with the views it points at.
    /// </summary>
    private readonly List<SetHistoryProfileImage> profileImages = new();
    /// <summary>
    /// Visibility as of the last Update, compared with the current one to detect the frame in which
    /// the panel opens.
    /// </summary>
    private bool panelShown;

    /// <param name="contentParent">The history panel's content area; the tabs sit above it, the pager on its button line.</param>
    /// <param name="players">The pictures of the entries' players: local avatars by name, downloads of addresses.</param>
    public HistoryManager(View contentParent, GlobalParams globalParams, UIManager uiManager, AudioManager audio, Scheduler scheduler,
        IClipboard clipboard, Logger logger, Func<string?> ownRummyMode, PlayersManager players)
    {
        this.players = players;
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.audio = audio;
        this.scheduler = scheduler;
        this.clipboard = clipboard;
        this.logger = logger;
        this.ownRummyMode = ownRummyMode;

        // An own view of the same size as the content area, so its visibility in the hierarchy
        // tells Update whether the panel is open.
        HistoryContentGO = contentParent.Add(new View("historyManagerContentGO") { Size = contentParent.Size });
        var box = HistoryContentGO;

        (CashTabButton, selectedCashHistoryGO) = Tab(box, Cash, -190);
        (PracticeTabButton, selectedPracticeHistoryGO) = Tab(box, Practice, 0);
        (TournamentTabButton, selectedTournamentHistoryGO) = Tab(box, Tournament, 190);

        cashHistoryObjectTransform = Container(box, "cashHistoryObjectTransform");
        practiceHistoryObjectTransform = Container(box, "practiceHistoryObjectTransform");
        tournamentHistoryObjectTransform = Container(box, "tournamentHistoryObjectTransform");

        lastFiveGamesText = box.Add(new Label("lastFiveGamesText") { LocalPosition = new Vector2(330, -110), Size = new Vector2(240, 30), FontSize = 20, Color = Accent });
        jokerImageGO = box.Add(new ImageView("jokerImageGO", CardImages.JokerImageName) { LocalPosition = new Vector2(330, -20), Size = new Vector2(90, 126) });
        // ShowData finds this marker as child 0 of the wild card image, so it must stay the first
        // child added there.
        jokerImageGO.Add(new ImageView("jokerImageMarker", "WildMark") { LocalPosition = new Vector2(-32, 48), Size = new Vector2(30, 30), Visible = false });
        box.Add(new Label("wildCardCaptionText", "Wild card") { LocalPosition = new Vector2(330, 60), Size = new Vector2(200, 26), FontSize = 18 });
        roomIDText = box.Add(new Label("roomIDText", NoGameId) { LocalPosition = new Vector2(330, 100), Size = new Vector2(250, 28), FontSize = 18 });
        roomIDCopyBtn = box.Add(new ButtonView("roomIDCopyBtn", "Copy") { LocalPosition = new Vector2(330, 145), Size = new Vector2(110, 38), CornerRadius = 19, Tint = PanelStyle.PrimaryButton, Visible = false });
        roomIDCopyBtn.Caption.Size = roomIDCopyBtn.Size;
        roomIDCopyBtn.Caption.Color = PanelStyle.PrimaryButtonText;
        roomIDCopyBtn.Clicked += (_, _) => CopyRoomID();

        increamentDecreamentContainer = box.Add(new View("increamentDecreamentContainer") { LocalPosition = new Vector2(-330, 239), Size = new Vector2(220, 44), Visible = false });
        decrementBtn = increamentDecreamentContainer.Add(new ButtonView("decrementBtn", "<") { LocalPosition = new Vector2(-80, 0), Size = new Vector2(48, 40), CornerRadius = 20, Tint = PanelStyle.SecondaryButton });
        incrementDecrementText = increamentDecreamentContainer.Add(new Label("incrementDecrementText", "1") { Size = new Vector2(80, 36), FontSize = 22, Bold = true });
        incrementBtn = increamentDecreamentContainer.Add(new ButtonView("incrementBtn", ">") { LocalPosition = new Vector2(80, 0), Size = new Vector2(48, 40), CornerRadius = 20, Tint = PanelStyle.SecondaryButton });
        foreach (var pager in new[] { decrementBtn, incrementBtn })
        {
            pager.Caption.Size = pager.Size;
            pager.Caption.FontSize = 24;
            pager.Caption.Bold = true;
        }
        // The handlers check Interactable themselves, so at either end of the list a click neither
        // moves the index nor plays the sound.
        decrementBtn.Clicked += (_, _) => { if (decrementBtn.Interactable) IncrementDecreamentIndex(false); };
        incrementBtn.Clicked += (_, _) => { if (incrementBtn.Interactable) IncrementDecreamentIndex(true); };

        CashTabButton.Clicked += (_, _) => ChooseHistoryType(Cash);
        PracticeTabButton.Clicked += (_, _) => ChooseHistoryType(Practice);
        TournamentTabButton.Clicked += (_, _) => ChooseHistoryType(Tournament);
        // Tab creates its marks without hiding them, so they are all hidden here until a kind is
        // selected.
        HideSelectionMarks();
    }

    /// <summary>Everything this manager shows, under the panel's content area.</summary>
    public View HistoryContentGO { get; }

    public ButtonView CashTabButton { get; }

    public ButtonView PracticeTabButton { get; }

    public ButtonView TournamentTabButton { get; }

    public View cashHistoryObjectTransform { get; }

    public View practiceHistoryObjectTransform { get; }

    public View tournamentHistoryObjectTransform { get; }

    public ImageView selectedCashHistoryGO { get; }

    public ImageView selectedPracticeHistoryGO { get; }

    public ImageView selectedTournamentHistoryGO { get; }

    public ButtonView incrementBtn { get; }

    public ButtonView decrementBtn { get; }

    public Label incrementDecrementText { get; }

    public View increamentDecreamentContainer { get; }

    public Label lastFiveGamesText { get; }

    public ImageView jokerImageGO { get; }

    public Label roomIDText { get; }

    public ButtonView roomIDCopyBtn { get; }

    /// <summary>
    /// Set to whatever ChooseHistoryType was given, even a kind that matches no tab; the container
    /// and list then stay those of the earlier selection.
    /// </summary>
    public string currentlySelectedHistoryType { get; private set; } = "";

    /// <summary>
    /// Counts from 1 and doubles as the entry's child index in the container; the matching record
    /// is at this index minus 1.
    /// </summary>
    public int currentSelectedHistoryIndex { get; private set; } = 1;

    /// <summary>
    /// Null until a known kind is chosen while history data is present; paging and ShowData do
    /// nothing before that.
    /// </summary>
    public View? currentlySelectedHistoryRect { get; private set; }

    /// <summary>
    /// The record list behind the selected container, taken from the history data itself. Empty
    /// when that kind has no list.
    /// </summary>
    public IReadOnlyList<GameOverObject> selectedList { get; private set; } = Array.Empty<GameOverObject>();

    /// <summary>
    /// A one-shot flag: set before the code itself selects a tab, and cleared by ChooseHistoryType
    /// in place of playing the click sound.
    /// </summary>
    public bool isInitialSetupAudio { get; private set; }

    /// <summary>Raised with "Copied!!" or "Not Copied" for the toast.</summary>
    public event Action<string>? ToastRequested;

    /// <summary>Per frame: a panel that has just become visible selects the own contest kind's tab.</summary>
    public void Update()
    {
        var visible = HistoryContentGO.ActiveInHierarchy;
        if (visible && !panelShown)
        {
            // Opening the panel is not a tab click, so the selection that follows has to be
            // silent.
            isInitialSetupAudio = true;
            ChooseHistoryType(ownRummyMode() ?? "");
        }
        // Stored after the check above; storing it earlier would hide the change from closed to
        // open.
        panelShown = visible;
        if (visible)
        {
            // Downloads may finish at any time, so the pictures are matched against the loaded
            // sprites in each frame the panel is visible, for hidden entries too.
            foreach (var image in profileImages)
            {
                image.Refresh(players.allPlayersAvatarSprites);
            }
        }
    }

    /// <summary>The pictures of every entry's players, in entry order.</summary>
    public IReadOnlyList<SetHistoryProfileImage> ProfileImages => profileImages;

    /// <summary>
    /// Rebuilds the entries of all kinds from the current history data. Call it again when that
    /// data changes: the entries are built from the records at this moment and do not follow them.
    /// </summary>
    public void CreateHistory()
    {
        foreach (var container in Containers())
        {
            // Removes from the end and stops at one child, which keeps the placeholder at index 0.
            while (container.Children.Count > 1)
            {
                container.Children[^1].RemoveFromParent();
            }
        }
        // The removed entries' pictures must go too, or Update would keep refreshing views that
        // are no longer in the panel.
        profileImages.Clear();
        var data = globalParams.Table.historyData;
        if (data is null)
        {
            return;
        }
        // A null or empty list adds nothing, so the container holds only its placeholder, which
        // ShowData recognises by a child count of 1.
        if (data.cash is { Count: > 0 })
        {
            SetHistoryData(Cash, data.cash, true);
        }
        if (data.practice is { Count: > 0 })
        {
            SetHistoryData(Practice, data.practice, true);
        }
        if (data.tournament is { Count: > 0 })
        {
            SetHistoryData(Tournament, data.tournament, true);
        }
        // The rebuilt entries start hidden, so an open panel has to select its kind again,
        // silently and from game 1. A closed panel needs nothing, as Update selects a tab when it
        // opens.
        if (panelShown && currentlySelectedHistoryRect is not null)
        {
            isInitialSetupAudio = true;
            ChooseHistoryType(currentlySelectedHistoryType);
        }
    }

    /// <summary>
    /// Appends one hidden entry per record, without clearing what is there. The records must be the
    /// same list, in the same order, that ChooseHistoryType later takes for this kind, because
    /// ShowData pairs child n with record n - 1.
    /// </summary>
    public void SetHistoryData(string kind, IReadOnlyList<GameOverObject> records, bool historyDataSettled)
    {
        _ = historyDataSettled;
        var container = ContainerOf(kind);
        if (container is null)
        {
            logger.LogError("a history kind is unknown; its games are not shown");
            return;
        }
        foreach (var record in records)
        {
            // CreateEntry also registers the entry's player pictures in the shared list passed to
            // it.
            var entry = container.Add(CreateEntry(record, container.Size, profileImages));
            entry.Visible = false;
        }
    }

    /// <summary>
    /// Switches to a kind's container and shows its first game. The sound or the one-shot flag is
    /// dealt with first, so both happen even when there is no history data and the selection stays
    /// as it was.
    /// </summary>
    public void ChooseHistoryType(string kind)
    {
        if (isInitialSetupAudio)
        {
            isInitialSetupAudio = false;
        }
        else
        {
            audio.Play(ClickSound);
        }
        var data = globalParams.Table.historyData;
        if (data is null)
        {
            return;
        }
        // Must come before the switch replaces the selected container, otherwise the old kind's
        // entry or placeholder would stay visible under the new one.
        if (currentlySelectedHistoryRect is not null)
        {
            DisableAllScrollObjects(currentlySelectedHistoryRect);
        }
        // A kind that matches no case, such as the empty string Update passes for a null mode,
        // leaves the marks, container and list unchanged.
        switch (kind)
        {
            case Cash:
                Select(selectedCashHistoryGO, cashHistoryObjectTransform, data.cash);
                break;
            case Practice:
                Select(selectedPracticeHistoryGO, practiceHistoryObjectTransform, data.practice);
                break;
            case Tournament:
                Select(selectedTournamentHistoryGO, tournamentHistoryObjectTransform, data.tournament);
                break;
        }
        currentlySelectedHistoryType = kind;
        // The index returns to 1 before ShowData reads it; an index kept from a longer list could
        // lie beyond the new one.
        currentSelectedHistoryIndex = 1;
        incrementDecrementText.Text = "1";
        ShowData();
    }

    /// <summary>
    /// Moves one game forward or back and stops at both ends. The click sounds even when no
    /// container is selected yet.
    /// </summary>
    public void IncrementDecreamentIndex(bool isIncrement)
    {
        audio.Play(ClickSound);
        if (currentlySelectedHistoryRect is null)
        {
            return;
        }
        // The placeholder is not a game, so it is subtracted. With 5 games there are 6 children
        // and the index stays within 1 to 5.
        var games = currentlySelectedHistoryRect.Children.Count - 1;
        // The upper bound is at least 1 because Math.Clamp throws when the maximum is below the
        // minimum, which 0 games would cause.
        currentSelectedHistoryIndex = Math.Clamp(currentSelectedHistoryIndex + (isIncrement ? 1 : -1), 1, Math.Max(1, games));
        // ShowData only makes the new entry visible, so the old one has to be hidden first.
        DisableAllScrollObjects(currentlySelectedHistoryRect);
        ShowData();
        incrementDecrementText.Text = currentSelectedHistoryIndex.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Brings the side column, the pager and the container in line with the current index. It hides
    /// no other entry; callers do that beforehand with DisableAllScrollObjects.
    /// </summary>
    public void ShowData()
    {
        var container = currentlySelectedHistoryRect;
        if (container is null)
        {
            return;
        }
        var count = container.Children.Count;
        var index = currentSelectedHistoryIndex;
        var marker = jokerImageGO.Children[0];
        // A count of 1 means only the placeholder is there. The second test keeps the record
        // lookup below within the list when it is shorter than the entries.
        if (count != 1 && index - 1 < selectedList.Count)
        {
            roomIDCopyBtn.Visible = true;
            increamentDecreamentContainer.Visible = true;
            decrementBtn.Interactable = index > 1;
            // With 5 games count is 6: at index 4 the test 4 < 5 leaves the button on, at index 5
            // it turns off.
            incrementBtn.Interactable = index < count - 1;
            lastFiveGamesText.Text = "last " + (count - 1).ToString(CultureInfo.InvariantCulture) + " games";
            var record = selectedList[index - 1];
            // The image name is card name, underscore, suit name; a record without a wild card
            // shows the plain joker image.
            jokerImageGO.ImageName = record.wildCardObj is { } wild ? wild.cardName + "_" + wild.suitName : CardImages.JokerImageName;
            marker.Visible = true;
            roomIDText.Text = "GAME ID : " + TopBarViews.ShortRoomId(record.roomNumberId ?? "");
            // Keeps the record's id as it is, because the copy button takes this value and not the
            // label's shortened text.
            uiManager.currentHistoryRoomID = record.roomNumberId ?? "";
            var entry = container.Children[index];
            entry.Visible = true;
            var key = currentlySelectedHistoryType + index.ToString(CultureInfo.InvariantCulture);
            // The first time a kind and index is shown, its entry is switched off and on again
            // after LayoutRefreshSeconds.
            if (!updatedScollerUIList.Contains(key))
            {
                updatedScollerUIList.Add(key);
                scheduler.After(LayoutRefreshSeconds, () =>
                {
                    entry.Visible = false;
                    // The player may have paged or changed tab during the delay. The entry returns
                    // only if its container and index are still the selected ones; otherwise two
                    // entries would be visible at once.
                    entry.Visible = ReferenceEquals(currentlySelectedHistoryRect, container) && currentSelectedHistoryIndex == index;
                }, "ShowData", this);
            }
            return;
        }
        // Nothing to show: the side column is reset, the pager and copy button disappear, and the
        // placeholder at child 0 becomes visible.
        jokerImageGO.ImageName = CardImages.JokerImageName;
        marker.Visible = false;
        roomIDText.Text = NoGameId;
        uiManager.currentHistoryRoomID = NoGameId;
        lastFiveGamesText.Text = "";
        container.Children[0].Visible = true;
        decrementBtn.Interactable = false;
        incrementBtn.Interactable = false;
        increamentDecreamentContainer.Visible = false;
        roomIDCopyBtn.Visible = false;
    }

    /// <summary>
    /// Hides the placeholder as well as the entries, so ShowData can show either one afterwards.
    /// </summary>
    public static void DisableAllScrollObjects(View container)
    {
        foreach (var child in container.Children)
        {
            child.Visible = false;
        }
    }

    /// <summary>Copies the shown game's id; the toast says whether it worked.</summary>
    public void CopyRoomID() => CopyRoomID(isHistoryPanel: true);

    /// <summary>Copies the history panel's game id, or with <paramref name="isHistoryPanel"/> false the table's whole id from the top bar.</summary>
    public void CopyRoomID(bool isHistoryPanel)
    {
        try
        {
            // The clipboard call comes first, so a failure there skips the click sound and the
            // success toast and goes straight to the catch block.
            clipboard.SetText(isHistoryPanel ? uiManager.currentHistoryRoomID : uiManager.Screen.TopBar.roomIDCopyText.Text);
            audio.Play(ClickSound);
            ToastRequested?.Invoke(CopiedToast);
        }
        catch (Exception ex)
        {
            // The failure is logged and reported by toast but not rethrown, so a click on the
            // button does not raise it further.
            logger.LogError("copying the game id failed: " + ex.Message);
            ToastRequested?.Invoke(NotCopiedToast);
        }
    }

    /// <summary>
    /// Sets mark, container and list together, since ShowData reads the container and list as a
    /// pair. A missing list becomes an empty one, which leads to the placeholder.
    /// </summary>
    private void Select(ImageView mark, View container, List<GameOverObject>? list)
    {
        HideSelectionMarks();
        mark.Visible = true;
        currentlySelectedHistoryRect = container;
        selectedList = list ?? new List<GameOverObject>();
    }

    private void HideSelectionMarks()
    {
        selectedCashHistoryGO.Visible = false;
        selectedPracticeHistoryGO.Visible = false;
        selectedTournamentHistoryGO.Visible = false;
    }

    private IEnumerable<View> Containers() => [cashHistoryObjectTransform, practiceHistoryObjectTransform, tournamentHistoryObjectTransform];

    /// <summary>
    /// Null for an unknown kind; SetHistoryData logs that and adds nothing.
    /// </summary>
    private View? ContainerOf(string kind) => kind switch
    {
        Cash => cashHistoryObjectTransform,
        Practice => practiceHistoryObjectTransform,
        Tournament => tournamentHistoryObjectTransform,
        _ => null,
    };

    /// <summary>
    /// Builds a tab and its selection strip. The tabs are 180 wide and set 190 apart, which leaves
    /// gaps of 10.
    /// </summary>
    private static (ButtonView Tab, ImageView Mark) Tab(View box, string kind, float x)
    {
        var tab = box.Add(new ButtonView(kind.ToLowerInvariant() + "TabButton", kind)
        {
            LocalPosition = new Vector2(x, -196),
            Size = new Vector2(180, 44),
            CornerRadius = 10,
            Tint = PanelStyle.SecondaryButton,
        });
        tab.Caption.Size = tab.Size;
        tab.Caption.FontSize = 20;
        // The tab's lower edge is 22 below its centre, so a strip 5 high centred at 24 lies across
        // that edge.
        var mark = tab.Add(new ImageView("selected" + kind + "HistoryGO") { LocalPosition = new Vector2(0, 24), Size = new Vector2(160, 5), CornerRadius = 2, Tint = Accent });
        return (tab, mark);
    }

    /// <summary>
    /// The placeholder is added at once, before any entry, which gives it the index 0 that the
    /// clearing, counting and paging rely on.
    /// </summary>
    private static View Container(View box, string name)
    {
        var container = box.Add(new View(name) { LocalPosition = new Vector2(-130, 20), Size = new Vector2(620, 300) });
        var placeholder = container.Add(new ImageView(name + "Placeholder") { Size = container.Size, Tint = new Color4(0, 0, 0, 60), CornerRadius = 12, Visible = false });
        placeholder.Add(new Label(name + "PlaceholderText", "No games played yet") { Size = new Vector2(500, 40), FontSize = 22, Color = new Color4(200, 210, 215) });
        return container;
    }

    /// <summary>One game's entry: the scoreboard rows of its players, each with its picture, filling the container.</summary>
    private View CreateEntry(GameOverObject record, Vector2 size, List<SetHistoryProfileImage> images)
    {
        var entry = new ImageView("scrollHistoryGO") { Size = size, Tint = new Color4(0, 0, 0, 60), CornerRadius = 12 };
        // Positions are relative to the entry's centre and y grows downwards. For a height of 300
        // the header is at -150 + 26 = -124.
        var headerY = -size.Y / 2 + 26;
        Column(entry, "historyEntryPlayerCaption", "Player", new Vector2(-168, headerY), 220, TextAlign.Left).Color = Accent;
        Column(entry, "historyEntryPointsCaption", "Points", new Vector2(20, headerY), 100, TextAlign.Center).Color = Accent;
        Column(entry, "historyEntryResultCaption", "Result", new Vector2(170, headerY), 160, TextAlign.Center).Color = Accent;
        var rows = record.scoreCardData ?? new List<PlayerWinDetailsJSON>();
        // Six rows fill the entry: at height 300 they run from y = -84 to 126 in steps of 42, and
        // a seventh at 168 would fall below the edge at 150.
        for (var i = 0; i < rows.Count && i < 6; i++)
        {
            var row = rows[i];
            if (row is null)
            {
                // A null row is skipped but keeps its slot, because y and the view names come from
                // i; the rows after it do not move up.
                continue;
            }
            var y = -size.Y / 2 + 66 + i * 42;
            var picture = entry.Add(new ImageView("historyProfileImage" + i, ProfileImageOf(row))
            {
                LocalPosition = new Vector2(-262, y),
                Size = new Vector2(32, 32),
                CornerRadius = 16,
                Seed = row.userName,
            });
            // Ties the picture to the player's id so Update can replace the default image later
            // on.
            images.Add(new SetHistoryProfileImage(picture, row.userID));
            Column(entry, "historyEntryName" + i, row.userName ?? "", new Vector2(-130, y), 220, TextAlign.Left);
            Column(entry, "historyEntryPoints" + i, row.points ?? "", new Vector2(20, y), 100, TextAlign.Center);
            Column(entry, "historyEntryResult" + i, ResultText(row), new Vector2(170, y), 160, TextAlign.Center);
        }
        return entry;
    }

    /// <summary>The picture at once: cached, local by name, or the default while an address downloads (queued here).</summary>
    private string ProfileImageOf(PlayerWinDetailsJSON row)
    {
        // Without a player id there is nothing to look a picture up by, so the default is used and
        // no download is requested.
        if (string.IsNullOrEmpty(row.userID))
        {
            return players.defaultProfileImageSprite;
        }
        return players.GetPlayerImage(new PlayerImageDownloadObject
        {
            playerID = row.userID,
            playerName = row.userName,
            imageUrl = row.userAvatarImgName,
            setImageWhendownloaded = false,
        });
    }

    private static Label Column(View entry, string name, string text, Vector2 position, float width, TextAlign align) =>
        entry.Add(new Label(name, text) { LocalPosition = position, Size = new Vector2(width, 30), FontSize = 18, Align = align });

    /// <summary>
    /// A drop outranks the rank, so a dropped player reads "Dropped" even with rank "1". The rank
    /// is compared as text, and anything else, null included, reads "Lost".
    /// </summary>
    private static string ResultText(PlayerWinDetailsJSON row) =>
        row.isDropped ? "Dropped" : row.rank == "1" ? "<color=#FFC000>Won</color>" : "Lost";
}
