using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The finish slot: shows the own declaration's verdict and another player's valid declaration (flown in from the
/// declarer's seat, or at once during a restore), and switches its highlighter.
/// </summary>
public sealed class FinishSlot
{
    public const string OwnDeclarationSubject = "You have";
    public const double InvalidDeclarationPanelSeconds = 2;
    private const double OpponentCardGrowSeconds = 0.3;

    /// <summary>
    /// Added to the normal card scale for the end of the flight, so a card scale of (1, 1) would
    /// grow to (1.2, 1.1).
    /// </summary>
    private static readonly Vector2 OpponentDeclaredCardGrowth = new(0.2f, 0.1f);

    private readonly HandMotionState handMotion;
    private readonly TableState tableState;
    private readonly DeckServices services;
    private readonly UIManager uiManager;
    private readonly TableAreaManager areas;
    private readonly CardManager cards;
    private readonly GroupManager groups;
    private readonly TablePanels panels;
    private readonly Color4 blinkerColor;

    public FinishSlot(DeckServices services, TableState tableState, HandMotionState handMotion, UIManager uiManager, TableAreaManager areas, CardManager cards, GroupManager groups, TablePanels panels)
    {
        this.handMotion = handMotion;
        this.tableState = tableState;
        this.services = services;
        this.uiManager = uiManager;
        this.areas = areas;
        this.cards = cards;
        this.groups = groups;
        this.panels = panels;
        blinkerColor = areas.FinishSlotHighlighter.Tint;
    }

    /// <summary>The slot's blinker.</summary>
    public ImageView blinkerImage => areas.FinishSlotHighlighter;

    private CardTableViews Table => uiManager.Screen.CardTable;

    /// <summary>The card of the own declaration sent and not yet judged invalid; null otherwise.</summary>
    public Card? declaredCard { get; private set; }

    /// <summary>The own declaration confirmed with <paramref name="card"/>, before the server's verdict.</summary>
    public void DeclareOwnCard(Card card)
    {
        declaredCard = card;
        card.IsDeclaredCard = true;
    }

    /// <summary>Raised when the server judged the own declaration invalid: the own seat is out of the game.</summary>
    public event Action? DeclarationJudgedInvalid;

    /// <summary>
    /// Holds <paramref name="card"/> for the declare panel, with <paramref name="soleGroup"/> when the card is the
    /// only one of its group.
    /// </summary>
    public void PrepareDeclaration(Card card, Group? soleGroup)
    {
        if (soleGroup is not null)
        {
            handMotion.HoldDeclaredGroup(soleGroup);
        }
        handMotion.HoldDeclaredCard(card);
    }

    /// <summary>The prepared card and its group are let go.</summary>
    public void ForgetPreparedDeclaration()
    {
        handMotion.ForgetDeclaredCard();
        handMotion.ForgetDeclaredGroup();
    }

    /// <summary>The prepared card is let go once it is back in play.</summary>
    public void ForgetPreparedCard() => handMotion.ForgetDeclaredCard();

    /// <summary>The declare panel closed without a declaration: the prepared group and the declaration are let go.</summary>
    public void CallOffDeclaration()
    {
        handMotion.ForgetDeclaredGroup();
        tableState.WithdrawDeclaration();
    }

    /// <summary>No own declaration: a fresh round or game.</summary>
    public void ClearDeclaredCard() => declaredCard = null;

    /// <summary>The own declaration's verdict from the server.</summary>
    public void SetDeclaredCard(bool isValidDeclaration, CardObject? declaredCardObject)
    {
        var gp = services.GlobalParams;
        try
        {
            if (isValidDeclaration)
            {
                var card = declaredCardObject is null ? declaredCard : ToDeclaredCard(declaredCardObject);
                if (card is not null)
                {
                    ShowCard(card);
                }
                else
                {
                    services.Logger.LogError("valid declaration without a declared card; the slot stays empty");
                }
                groups.Hand.ClearSelection();
                tableState.Declare();
                services.Ui.SetBottomBarButtonState(false);
                services.Ui.UpdateDecksBlinking(false, false, false);
                EnableFinishSlotHighlighter();
                tableState.NameDeclarer(OwnDeclarationSubject);
                return;
            }

            ShowEmptySlot();
            cards.UpdateCardsAfterNotDeclared();
            groups.DeselectAllCards();
            groups.UpdateGroupLayout(true, false, false, false);
            panels.OpenInvalidDeclarationPanel();
            declaredCard = null;
            handMotion.ForgetDeclaredCard();
            handMotion.ForgetDeclaredGroup();
            tableState.WithdrawDeclaration();
            DeclarationJudgedInvalid?.Invoke();
            tableState.JudgeDeclarationInvalid(true);
            services.Ui.SetBottomBarButtonState(true);
            DisableFinishSlotHighlighter();
            services.Scheduler.After(InvalidDeclarationPanelSeconds, () =>
            {
                tableState.JudgeDeclarationInvalid(false);
                panels.CloseInvalidDeclarationPanel();
            }, "CloseInvalidDeclarationPanel", this);
        }
        catch (Exception ex)
        {
            services.Logger.LogException(ex);
        }
    }

    /// <summary>Another player's valid declaration: its card flies face down from the declarer's seat, or shows at once in a restore.</summary>
    public void DeclareCardByOpponent(CardObject? declaredCardObject, string? opponentID, bool isReconnection)
    {
        var gp = services.GlobalParams;
        try
        {
            if (declaredCardObject is null)
            {
                services.Logger.LogError("declaration by an opponent without a card; ignored");
                return;
            }
            var card = ToDeclaredCard(declaredCardObject);
            var seat = services.FindPlayer(opponentID);
            if (isReconnection || seat is null)
            {
                if (!isReconnection)
                {
                    services.Logger.LogError("declaration by an unknown player; shown without a flight");
                }
                ShowOpponentDeclaration(card);
                return;
            }

            var start = gp.Options.opponentCardInstantiationScale;
            var flying = cards.InstantiateCard(card, Table.CardAnimationLayer, false, new Vector3(start.X, start.Y, 1), false);
            flying.WorldPosition = seat.Views.Root.WorldPosition;
            flying.DisableDragComponent();
            flying.isDummyCard = true;
            flying.HasHitBox = false;
            gp.dummyObjects.Add(flying);
            var s = gp.Options.cardInstantiationScale;
            gp.dummyObjectsTweens.Add(services.Tweens.Scale(flying, (new Vector2(s.X, s.Y) + OpponentDeclaredCardGrowth) * Table.DeckGrowth, OpponentCardGrowSeconds));
            handMotion.FlightStarted();
            gp.dummyObjectsTweens.Add(services.Tweens.Move(flying, Table.FinishSlot.WorldPosition, CardMetrics.Seconds(gp.Options.cardDiscardingTime)).OnComplete(() =>
            {
                ShowOpponentDeclaration(card);
                handMotion.FlightEnded();
                gp.dummyObjects.Remove(flying);
                flying.Destroy();
            }));
        }
        catch (Exception ex)
        {
            services.Logger.LogException(ex);
        }
    }

    public void EnableFinishSlotHighlighter()
    {
        var blinker = blinkerImage;
        // Running tweens on the blinker are stopped first, because one still active could
        // overwrite the tint and alpha set below.
        services.Tweens.KillTarget(blinker);
        blinker.Visible = true;
        blinker.Tint = blinkerColor;
        blinker.Alpha = 1;
    }

    public void DisableFinishSlotHighlighter() => blinkerImage.Visible = false;

    /// <summary>The declared card on the slot: its image, and its wild mark when it is wild.</summary>
    public void ShowCard(Card card)
    {
        // The slot's own image and the card image take turns: one is hidden whenever the other is
        // shown, here and in ShowEmptySlot.
        Table.finishSlotMainImageGO.Visible = false;
        var image = Table.finishSlotCardImageGO;
        image.ImageName = uiManager.GetCardSprite(card.ImageName);
        image.Visible = true;
        // The first child of the card image is the wild mark, so the view must keep it at index 0.
        image.Children[0].Visible = card.IsWildCard;
    }

    /// <summary>The slot's own image, no card.</summary>
    public void ShowEmptySlot()
    {
        Table.finishSlotMainImageGO.Visible = true;
        Table.finishSlotCardImageGO.Visible = false;
    }

    private void ShowOpponentDeclaration(Card card)
    {
        var gp = services.GlobalParams;
        ShowCard(card);
        tableState.Declare();
        if (!gp.Seat.isDropped)
        {
            services.Ui.SetBottomBarButtonState(false);
        }
        services.Ui.UpdateDecksBlinking(false, false, false);
        EnableFinishSlotHighlighter();
    }

    private Card ToDeclaredCard(CardObject record)
    {
        var card = Card.FromRecord(record);
        card.IsDiscarded = record.isDiscarded;
        card.IsDeclaredCard = true;
        var wild = services.MyPlayer()?.wildCard;
        card.IsWildCard = record.isWildCard || (wild is not null && card.CardName == wild.CardName);
        return card;
    }
}
