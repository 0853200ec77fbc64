using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The round's wild card (the cut joker): its image, its caption and the explanation shown on a press.</summary>
public sealed class WildCardManager
{
    public const string CaptionSuffix = " of  <sprite=0> are cut jokers";
    private const double DetailSeconds = 3;

    private readonly UIManager uiManager;
    private readonly AudioManager audioManager;
    private readonly Scheduler scheduler;
    private readonly GlobalParams globalParams;
    private readonly Func<Player?> myPlayer;
    private readonly Logger logger;

    public WildCardManager(UIManager uiManager, AudioManager audioManager, Scheduler scheduler, GlobalParams globalParams, Func<Player?> myPlayer, Logger logger)
    {
        this.uiManager = uiManager;
        this.audioManager = audioManager;
        this.scheduler = scheduler;
        this.globalParams = globalParams;
        this.myPlayer = myPlayer;
        this.logger = logger;
        uiManager.Screen.CardTable.wildCardImage.Pressed += (_, _) => ShowWildCardInfo();
    }

    /// <summary>An explanation is showing.</summary>
    public bool isShowingDetail { get; private set; }

    /// <summary>Makes <paramref name="cardJson"/> the own player's wild card and shows it with its caption.</summary>
    public void CreateWildCard(CardObject? cardJson)
    {
        var player = myPlayer();
        if (cardJson is null || player is null)
        {
            logger.LogError("wild card ignored: " + (cardJson is null ? "no card" : "no own player"));
            return;
        }
        var card = Card.FromRecord(cardJson);
        card.IsDiscarded = cardJson.isDiscarded;
        player.wildCard = card;
        var table = uiManager.Screen.CardTable;
        table.wildCardImage.ImageName = uiManager.GetCardSprite(card.ImageName);
        table.WildCardText.Text = GetConvertedCardName(card.CardName) + CaptionSuffix;
    }

    /// <summary>The restore's wild card: shown as <see cref="CreateWildCard"/> does; none (before the deal) clears it.</summary>
    public void SetWildCard(CardObject? cardJson)
    {
        if (cardJson is not null && !string.IsNullOrEmpty(cardJson.cardName))
        {
            CreateWildCard(cardJson);
            return;
        }
        var player = myPlayer();
        if (player is not null)
        {
            player.wildCard = null;
        }
        uiManager.Screen.CardTable.wildCardImage.ImageName = CardTableViews.WildCardInitialImageName;
        uiManager.Screen.CardTable.WildCardText.Text = "";
    }

    /// <summary>The rank name used in texts: "Ace", "2" ... "10", "Jack", "Queen", and "King" for anything else.</summary>
    public static string GetConvertedCardName(string? cardName) => cardName switch
    {
        "ACE" => "Ace",
        "TWO" => "2",
        "THREE" => "3",
        "FOUR" => "4",
        "FIVE" => "5",
        "SIX" => "6",
        "SEVEN" => "7",
        "EIGHT" => "8",
        "NINE" => "9",
        "TEN" => "10",
        "JACK" => "Jack",
        "QUEEN" => "Queen",
        _ => "King",
    };

    /// <summary>Shows the explanation for 3 s; a press while it shows changes nothing.</summary>
    public void ShowWildCardInfo()
    {
        if (isShowingDetail)
        {
            return;
        }
        isShowingDetail = true;
        audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        var highlighter = uiManager.Screen.CardTable.WildCardHighlighter;
        highlighter.Visible = true;
        scheduler.After(DetailSeconds, () =>
        {
            highlighter.Visible = false;
            isShowingDetail = false;
        }, nameof(ShowWildCardInfo), this);
    }
}
