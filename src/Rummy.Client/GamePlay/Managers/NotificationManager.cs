using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The short messages over the table: the notification bar (one at a time, 2 s, a buzz and a sound), the big
/// banner shared by the still-there and missed-turns warnings, the toast, the seat status labels and the deck
/// highlighters. Drawn on a layer above the panels.
/// </summary>
public sealed class NotificationManager
{
    private const string ErrorNotificationSound = "ErrorNotification";
    private const float BarShownY = 70;
    private const float BarHiddenY = -40;
    private const float BannerWidth = 700;
    private const float BannerHeight = 48;
    private const float BannerY = 198;
    private const float BannerPadding = 16;
    private const float CountdownWidth = 130;
    private const float HandNoticeWidth = 440;
    private const float HandNoticeHeight = 32;

    /// <summary>The width of the hand notice's one line of text.</summary>
    public const float HandNoticeTextWidth = HandNoticeWidth - 24;

    private readonly TableAreaManager areas;
    private readonly GlobalParams globalParams;
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly FrameAnimations animations;
    private readonly List<string> shown = [];
    private readonly List<string> shownHandNotices = [];
    private ScheduledTask? barTimer;
    private ScheduledTask? bigNotificationTimer;
    private ScheduledTask? toastTimer;
    private ScheduledTask? handNoticeTimer;

    public NotificationManager(GlobalParams globalParams, TableScreen screen, PanelState panelState, PanelManager panels, TableAreaManager areas)
    {
        this.globalParams = globalParams;
        this.panelState = panelState;
        this.areas = areas;
        services = panels.Services;
        animations = new FrameAnimations(services.Scheduler);

        NotificationLayer = screen.Root.Add(new View("notificationLayer") { Size = new Vector2(1280, 720), Pivot = Vector2.Zero });
        notificationPopupGO = NotificationLayer.Add(new ImageView("notificationPopupGO")
        {
            Size = new Vector2(720, 52),
            LocalPosition = new Vector2(640, BarHiddenY),
            Tint = PanelStyle.NotificationBar,
            CornerRadius = 26,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Border,
            Visible = false,
        });
        notificationPopupText = notificationPopupGO.Add(new Label("notificationPopupText")
        {
            Size = new Vector2(680, 40),
            FontSize = PanelStyle.BodySize,
            Bold = true,
        });

        // Between the top seat and the decks: clear of both decks and the finish slot, which the player needs
        // exactly while the warnings show.
        bigNotificationPanel = NotificationLayer.Add(new ImageView("bigNotificationPanel")
        {
            Size = new Vector2(BannerWidth, BannerHeight),
            LocalPosition = new Vector2(640, BannerY),
            Tint = PanelStyle.Banner,
            CornerRadius = 16,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Danger,
            Visible = false,
        });
        bigNotificationPanelText = bigNotificationPanel.Add(new Label("bigNotificationPanelText")
        {
            Size = new Vector2(BannerWidth - 2 * BannerPadding, BannerHeight - 8),
            FontSize = PanelStyle.SubtitleSize,
            Bold = true,
        });
        stillTherePanelGO = bigNotificationPanel.Add(new View("stillTherePanelGO")
        {
            LocalPosition = new Vector2(BannerWidth / 2 - BannerPadding - CountdownWidth / 2, 0),
            Visible = false,
        });
        StillThereTimerText = stillTherePanelGO.Add(new Label("stillThereTimerText")
        {
            Size = new Vector2(CountdownWidth, BannerHeight - 8),
            FontSize = PanelStyle.SubtitleSize,
            Bold = true,
            Color = PanelStyle.Accent,
        });
        StillThereTimer = new StillThereTimer(StillThereTimerText);

        toastMsgContainer = NotificationLayer.Add(new ImageView("toastMsgContainer")
        {
            Size = new Vector2(320, 44),
            LocalPosition = new Vector2(640, 600),
            Tint = PanelStyle.Toast,
            CornerRadius = 22,
            Visible = false,
        });
        toastMsgText = toastMsgContainer.Add(new Label("toastMsgText") { Size = new Vector2(300, 36), FontSize = PanelStyle.BodySize });

        // Under the decks, above the hand's group labels: where the player looks while dragging a card to the decks.
        HandNotice = NotificationLayer.Add(new ImageView("handNotice")
        {
            Size = new Vector2(HandNoticeWidth, HandNoticeHeight),
            LocalPosition = TableLayout.HandNotice,
            Tint = PanelStyle.NotificationBar,
            CornerRadius = HandNoticeHeight / 2,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Border,
            Visible = false,
        });
        HandNoticeText = HandNotice.Add(new Label("handNoticeText")
        {
            Size = new Vector2(HandNoticeTextWidth, HandNoticeHeight - 6),
            FontSize = PanelStyle.BodySize,
            Bold = true,
        });

        playerDroppedToastGO = NotificationLayer.Add(Toast("playerDroppedToastGO", "You have dropped", 420, 560));
        internetUnstableToast = NotificationLayer.Add(Toast("internetUnstableToast", "Your internet connection is unstable", 500, 640));
        WaitingForServerToast = NotificationLayer.Add(Toast("waitingForServerToast", WaitingForServerText, 420, 590));
        screen.IosResetSplashScreen.SetAsLastSibling();
        panels.Table.NotificationRequested += OpenNotificationBar;
        // The toast lies above the panels; the scoreboard's own row says "Dropped".
        panels.Table.ScoreBoardOpened += () => playerDroppedToastGO.Visible = false;
        panels.Info.NotificationRequested += OpenNotificationBar;
    }

    /// <summary>Raised when the banner (the still-there and turn-missed warnings) shows (true) or hides (false).</summary>
    public event Action<bool>? BannerChanged;

    public View NotificationLayer { get; }

    /// <summary>The one-line notice under the decks that says why a move of the hand was not made.</summary>
    public ImageView HandNotice { get; }

    public Label HandNoticeText { get; }

    /// <summary>Every hand notice text shown, oldest first.</summary>
    public IReadOnlyList<string> ShownHandNotices => shownHandNotices;

    /// <summary>Shows <paramref name="text"/> under the decks for the notification bar's display time; a newer notice replaces it.</summary>
    public void ShowHandNotice(string text)
    {
        shownHandNotices.Add(text);
        HandNoticeText.Text = text;
        HandNotice.Visible = true;
        handNoticeTimer?.Cancel();
        handNoticeTimer = services.After(PresentationServices.Seconds(globalParams.Options.notificationSidebarDisplayTime), () => HandNotice.Visible = false, "HideHandNotice", this);
    }

    public ImageView notificationPopupGO { get; }

    public Label notificationPopupText { get; }

    public ImageView bigNotificationPanel { get; }

    public Label bigNotificationPanelText { get; }

    /// <summary>The still-there countdown inside the banner.</summary>
    public View stillTherePanelGO { get; }

    public Label StillThereTimerText { get; }

    /// <summary>The still-there countdown: the seconds left and " sec left".</summary>
    public StillThereTimer StillThereTimer { get; }

    public ImageView toastMsgContainer { get; }

    public Label toastMsgText { get; }

    public ImageView playerDroppedToastGO { get; }

    public ImageView internetUnstableToast { get; }

    /// <summary>The line shown while the server has left heartbeats unanswered for a while.</summary>
    public ImageView WaitingForServerToast { get; }

    public const string WaitingForServerText = "Waiting for the server...";

    /// <summary>A notification bar is on screen; further requests are dropped until it goes.</summary>
    public bool notificationPopUpAppearing { get; private set; }

    /// <summary>
    /// Up from DisplayToastMsg until its timer fires or ResetData runs; the two fixed toasts do not
    /// use it.
    /// </summary>
    public bool isToastmsgShowing { get; private set; }

    /// <summary>Every notification bar text shown, oldest first.</summary>
    public IReadOnlyList<string> ShownNotifications => shown;

    /// <summary>Whether the closed deck, the open deck and the finish slot are highlighted.</summary>
    public (bool ClosedDeck, bool OpenDeck, bool FinishSlot) DeckHighlights =>
        areas.Highlighters.Highlights;

    /// <summary>Shows <paramref name="text"/> for 2 s; dropped while another notification shows.</summary>
    public void OpenNotificationBar(string text)
    {
        if (notificationPopUpAppearing)
        {
            services.Logger.Log("notification dropped while another shows");
            return;
        }
        shown.Add(text);
        notificationPopupText.Text = text;
        notificationPopUpAppearing = true;
        services.Vibrate(globalParams);
        services.PlaySound(ErrorNotificationSound);
        notificationPopupGO.Visible = true;
        Animate(notificationPopupGO, PresentationServices.Seconds(globalParams.Options.notificationPanelSlideInTime), k => SetBarY(BarHiddenY + (BarShownY - BarHiddenY) * k));
        CloseNotificationBar(true);
    }

    /// <summary>Hides the bar after the display time, or at once without <paramref name="isNotificationBarhasTimer"/>.</summary>
    public void CloseNotificationBar(bool isNotificationBarhasTimer)
    {
        barTimer?.Cancel();
        if (!isNotificationBarhasTimer)
        {
            HideBar(animate: false);
            return;
        }
        barTimer = services.After(PresentationServices.Seconds(globalParams.Options.notificationSidebarDisplayTime), () => HideBar(animate: true), "CloseNotificationBar", this);
    }

    /// <summary>The banner for <c>bigNotificationPanelDisplayTime</c>; both warning flags are up meanwhile.</summary>
    public void DisplayBigNotification(string text)
    {
        panelState.isTurnMissedPanelOpen = true;
        panelState.isStillTherePanelOpen = true;
        ShowBanner(text);
        services.PlaySound(ErrorNotificationSound);
        bigNotificationTimer = services.After(PresentationServices.Seconds(globalParams.Options.bigNotificationPanelDisplayTime), () =>
        {
            HideBanner();
            panelState.isTurnMissedPanelOpen = false;
            panelState.isStillTherePanelOpen = false;
        }, "DisplayBigNotification", this);
    }

    public void OpenStillTherePanel()
    {
        if (globalParams.Panels.isStillTherePanelOpen)
        {
            return;
        }
        panelState.isStillTherePanelOpen = true;
        ShowBanner(GlobalParams.ARE_YOU_STILL_THERE_STRING);
        ShowCountdown(true);
    }

    /// <summary>Writes the seconds left into the still-there countdown.</summary>
    public void UpdateStillTherePanel(int timerLeftTime) => StillThereTimer.UpdateTime(timerLeftTime);

    public void CloseStillTherePanel()
    {
        HideBanner();
        panelState.isStillTherePanelOpen = false;
    }

    /// <summary>The missed-turns warning; the last chance always shows, the others only over no open warning.</summary>
    public void OpenTurnMissedPanel()
    {
        var max = globalParams.Seat.maxMissedConsecutiveChances;
        var current = globalParams.Seat.currentMissedConsecutiveChances;
        string text;
        if (max - current == 1)
        {
            text = "Missing this <color=#ED6259>Final Autoplay Chance</color> Will get you dropped.";
        }
        else if (globalParams.Panels.isTurnMissedPanelOpen)
        {
            return;
        }
        else
        {
            text = "Missed <color=#ED6259><b><size=16>" + current + "/" + max + "</size></b></color> consecutive turns before being dropped from the game.";
        }
        panelState.isTurnMissedPanelOpen = true;
        ShowBanner(text);
    }

    public void CloseTurnMissedPanel()
    {
        HideBanner();
        panelState.isTurnMissedPanelOpen = false;
    }

    /// <summary>A one-second note such as "Copied!!"; dropped while another shows.</summary>
    public void DisplayToastMsg(string text)
    {
        // The showing toast keeps its text and its remaining time; the new text is neither queued
        // nor logged.
        if (isToastmsgShowing)
        {
            return;
        }
        isToastmsgShowing = true;
        toastMsgText.Text = text;
        toastMsgContainer.Visible = true;
        toastTimer = services.After(1, () =>
        {
            toastMsgContainer.Visible = false;
            toastMsgText.Text = "";
            isToastmsgShowing = false;
        }, "DisplayToastMsg", this);
    }

    /// <summary>Hides the banner, the toast and the bar at once and clears their flags (a table reset).</summary>
    public void ResetData()
    {
        // Without this a pending callback could hide a toast opened after the reset, before its
        // second is over.
        toastTimer?.Cancel();
        bigNotificationTimer?.Cancel();
        toastMsgContainer.Visible = false;
        toastMsgText.Text = "";
        isToastmsgShowing = false;
        // Both close calls are needed although each hides the same banner, because each lowers a
        // different flag.
        CloseStillTherePanel();
        CloseTurnMissedPanel();
        // False also cancels the bar's timer, stops its slide and puts it back at the hidden
        // position.
        CloseNotificationBar(false);
    }

    /// <summary>Sets one seat's status: no loader, no countdown, default colour, the label shown.</summary>
    public void UpdatePlayersStatusText(Player player, string text) => UpdatePlayersStatusText(text, false, player);

    /// <summary>Sets every seat's status; an empty text clears all seats but those that dropped or declared.</summary>
    public void UpdatePlayersStatusText(IEnumerable<Player> players, string text)
    {
        foreach (var player in players)
        {
            player.loaderImage.FillAmount = 0;
            player.profileForeGroundImage.Tint = playerProfileDefaultForegroundColor;
            if (!string.IsNullOrWhiteSpace(text))
            {
                player.playerStatusTextParentGO.Visible = ShowsTag(text);
                player.playerStatusText.Text = text;
                player.countDownText.Text = "";
            }
            else if (!player.isDropped && !player.cardsDeclaredByMe)
            {
                player.playerStatusText.Text = "";
                player.playerStatusTextParentGO.Visible = false;
            }
        }
    }

    /// <summary>The status operation with its flag: every seat of <paramref name="allPlayers"/> or only <paramref name="playerRef"/>.</summary>
    public void UpdatePlayersStatusText(string updateString, bool updateAllPlayers, Player? playerRef, IEnumerable<Player>? allPlayers = null)
    {
        if (updateAllPlayers)
        {
            UpdatePlayersStatusText(allPlayers ?? [], updateString);
            return;
        }
        if (playerRef is null)
        {
            services.Logger.LogError("seat status without a seat");
            return;
        }
        playerRef.loaderImage.FillAmount = 0;
        playerRef.countDownText.Text = "";
        playerRef.profileForeGroundImage.Tint = playerProfileDefaultForegroundColor;
        playerRef.playerStatusTextParentGO.Visible = ShowsTag(updateString);
        playerRef.playerStatusText.Text = updateString;
    }

    /// <summary>
    /// Statuses that name a table phase the table already says in words (the toss area, the round-over board): the
    /// seat keeps the status, but no tag is drawn.
    /// </summary>
    public static readonly IReadOnlySet<string> PhaseStatuses = new HashSet<string>(StringComparer.Ordinal) { TossStatusText, ScoreboardDataManager.RoundOverStatusText };

    public const string TossStatusText = "Toss";

    /// <summary>Whether a seat with status <paramref name="text"/> shows its tag.</summary>
    public static bool ShowsTag(string text) => !string.IsNullOrWhiteSpace(text) && !PhaseStatuses.Contains(text);

    /// <summary>The seat foreground's colour when no timer runs.</summary>
    public Color4 playerProfileDefaultForegroundColor { get; set; } = Color4.Clear;

    public void UpdateDecksBlinking(bool closedDeck, bool openDeck, bool finishSlot)
    {
        areas.Highlighters.UpdateDecksBlinking(closedDeck, openDeck, finishSlot);
    }

    private void ShowBanner(string text)
    {
        bigNotificationTimer?.Cancel();
        bigNotificationPanelText.Text = text;
        ShowCountdown(false);
        bigNotificationPanel.Visible = true;
        BannerChanged?.Invoke(true);
        Animate(bigNotificationPanel, PresentationServices.Seconds(globalParams.Options.panelOpeningTime), k => bigNotificationPanel.Alpha = k);
        services.Vibrate(globalParams);
    }

    private void HideBanner()
    {
        bigNotificationTimer?.Cancel();
        animations.Stop(bigNotificationPanel);
        bigNotificationPanelText.Text = "";
        bigNotificationPanel.Visible = false;
        bigNotificationPanel.Alpha = 1;
        BannerChanged?.Invoke(false);
        ShowCountdown(false);
    }

    /// <summary>With the countdown, the text keeps to the banner's left and the countdown has the right end.</summary>
    private void ShowCountdown(bool shown)
    {
        stillTherePanelGO.Visible = shown;
        var textWidth = BannerWidth - 2 * BannerPadding - (shown ? CountdownWidth + BannerPadding : 0);
        bigNotificationPanelText.Size = bigNotificationPanelText.Size with { X = textWidth };
        bigNotificationPanelText.LocalPosition = new Vector2(-BannerWidth / 2 + BannerPadding + textWidth / 2, 0);
    }

    private void HideBar(bool animate)
    {
        notificationPopUpAppearing = false;
        if (!animate)
        {
            animations.Stop(notificationPopupGO);
            notificationPopupGO.Visible = false;
            SetBarY(BarHiddenY);
            return;
        }
        Animate(notificationPopupGO, PresentationServices.Seconds(globalParams.Options.notificationPanelSlideOutTime), k => SetBarY(BarShownY + (BarHiddenY - BarShownY) * k),
            () =>
            {
                if (!notificationPopUpAppearing)
                {
                    notificationPopupGO.Visible = false;
                }
            });
    }

    private void SetBarY(float y) => notificationPopupGO.LocalPosition = notificationPopupGO.LocalPosition with { Y = y };

    private void Animate(View key, double duration, Action<float> step, Action? done = null) => animations.Start(key, duration, step, done);

    /// <summary>
    /// Returns a hidden toast that the caller must add to a layer. The label is 20 narrower than
    /// the box: a width of 420 gives a text width of 400.
    /// </summary>
    private static ImageView Toast(string name, string text, float width, float y)
    {
        var toast = new ImageView(name)
        {
            Size = new Vector2(width, 44),
            LocalPosition = new Vector2(640, y),
            Tint = PanelStyle.Toast,
            CornerRadius = 22,
            Visible = false,
        };
        toast.Add(new Label(name + "Text", text) { Size = new Vector2(width - 20, 36), FontSize = PanelStyle.BodySize });
        return toast;
    }
}
