using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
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
    public const string InvalidDeclarationCloseTask = "CloseInvalidDeclarationPanel";
    public const double InvalidDeclarationPanelSeconds = 2;

    private static readonly Vector2 OpponentDeclaredCardGrowth = new(0.2f, 0.1f);

    private DeckTableParts? parts;
    private DeckPanelManager? panels;
    private CardFlightManager? flights;
    private View? flightLayer;
    private Color4 blinkerColor;

    /// <summary>
    /// Binds the slot to the table. The server link creates the slot before the views and the hand exist, so this
    /// runs once the client is assembled.
    /// </summary>
    public void Attach(DeckTableParts tableParts, DeckPanelManager deckPanels, CardFlightManager cardFlights, View flights)
    {
        parts = tableParts;
        panels = deckPanels;
        this.flights = cardFlights;
        flightLayer = flights;
        blinkerColor = tableParts.Views.finishSlotBlinkerImage.Tint;
    }

    private DeckTableParts Parts => parts ?? throw new InvalidOperationException("finish slot is not attached to the table");

    /// <summary>The own declaration's verdict from the server.</summary>
    public void SetDeclaredCard(bool isValidDeclaration, CardObject? declaredCardObject)
    {
        var p = Parts;
        var gp = p.GlobalParams;
        try
        {
            if (isValidDeclaration)
            {
                var card = declaredCardObject is null ? gp.declaredCard : ToDeclaredCard(declaredCardObject);
                if (card is not null)
                {
                    ShowCard(card);
                }
                else
                {
                    p.Logger.LogError("valid declaration without a declared card; the slot stays empty");
                }
                p.Players.myPlayer?.SelectedCards.Clear();
                gp.cardsDeclared = true;
                p.BottomBar.SetBottomBarButtonState(false);
                p.Notifications.UpdateDecksBlinking(false, false, false);
                EnableFinishSlotHighlighter();
                gp.declareCardPlayerName = OwnDeclarationSubject;
                return;
            }

            ShowEmptySlot();
            flights!.UpdateCardsAfterNotDeclared();
            p.Hand.DeselectAllCards();
            p.Hand.UpdateGroupLayout(true, false, false, true, null);
            p.BottomBar.SetBottomBarButtonState(true);
            panels!.OpenInvalidDeclarationPanel();
            gp.declaredCard = null;
            gp.finishSlotCard = null;
            gp.finishSlotCardGroupGO = null;
            gp.cardsDeclared = false;
            gp.isDropped = true;
            gp.isInvalidDeclaration = true;
            DisableFinishSlotHighlighter();
            p.Scheduler.After(InvalidDeclarationPanelSeconds, () =>
            {
                gp.isInvalidDeclaration = false;
                panels.CloseInvalidDeclarationPanel();
            }, InvalidDeclarationCloseTask, this);
        }
        catch (Exception ex)
        {
            p.Logger.LogException(ex);
        }
    }

    /// <summary>Another player's valid declaration: its card flies from the declarer's seat, or shows at once in a restore.</summary>
    public void DeclareCardByOpponent(CardObject? declaredCardObject, string? opponentID, bool isReconnection)
    {
        var p = Parts;
        var gp = p.GlobalParams;
        if (declaredCardObject is null)
        {
            p.Logger.LogError("declaration by " + opponentID + " without a card; ignored");
            return;
        }
        var card = ToDeclaredCard(declaredCardObject);
        gp.cardDeclaredByOpponent = true;
        Player? seat = null;
        if (opponentID is not null)
        {
            p.Players.allPlayers.TryGetValue(opponentID, out seat);
        }
        if (isReconnection || seat is null)
        {
            if (!isReconnection)
            {
                p.Logger.LogError("declaration by unknown player " + opponentID + "; shown without a flight");
            }
            ShowOpponentDeclaration(card);
            return;
        }

        var flying = flightLayer!.Add(new ImageView("declaredCardFlight", DeckSlotViews.CardBackImage)
        {
            Size = TableLayout.CardSize,
            Scale = Flat(gp.opponentCardInstantiationScale),
        });
        flying.WorldPosition = seat.Views.Root.WorldPosition;
        gp.dummyObjects.Add(flying);
        var s = gp.cardInstantiationScale;
        p.Tweens.Scale(flying, new Vector2(s.X, s.Y) + OpponentDeclaredCardGrowth, 0.3);
        gp.isCardMoving = true;
        var move = p.Tweens.Move(flying, p.Views.finishSlotGO.WorldPosition, CardFlightManager.Seconds(gp.cardDiscardingTime)).OnComplete(() =>
        {
            ShowOpponentDeclaration(card);
            gp.isCardMoving = false;
            gp.cardDeclaredByOpponent = true;
            flying.RemoveFromParent();
            gp.dummyObjects.Remove(flying);
        });
        gp.dummyObjectsTweens.Add(move);
    }

    public void EnableFinishSlotHighlighter()
    {
        var blinker = Parts.Views.finishSlotBlinkerImage;
        Parts.Tweens.KillTarget(blinker);
        blinker.Visible = true;
        blinker.Tint = blinkerColor;
    }

    public void DisableFinishSlotHighlighter() => Parts.Views.finishSlotBlinkerImage.Visible = false;

    /// <summary>The declared card on the slot: its image, and its wild mark when it is wild.</summary>
    public void ShowCard(Card card)
    {
        var views = Parts.Views;
        views.finishSlotMainImageGO.Visible = false;
        var image = views.finishSlotCardImageGO;
        image.Children[0].Visible = false;
        image.ImageName = Parts.UIManager.GetCardSprite(card.ImageName);
        image.Visible = true;
        image.Children[0].Visible = card.IsWildCard;
    }

    /// <summary>The slot's own image, no card.</summary>
    public void ShowEmptySlot()
    {
        Parts.Views.finishSlotMainImageGO.Visible = true;
        Parts.Views.finishSlotCardImageGO.Visible = false;
    }

    private void ShowOpponentDeclaration(Card card)
    {
        var gp = Parts.GlobalParams;
        ShowCard(card);
        gp.cardsDeclared = true;
        if (!gp.isDropped)
        {
            Parts.BottomBar.SetBottomBarButtonState(false);
        }
        Parts.Notifications.UpdateDecksBlinking(false, false, false);
        EnableFinishSlotHighlighter();
    }

    private Card ToDeclaredCard(CardObject record)
    {
        var card = CardObjects.ToCard(record, record.isDiscarded);
        card.IsDeclaredCard = true;
        var wild = Parts.Players.myPlayer?.wildCard;
        card.IsWildCard = wild is not null && card.CardName == wild.CardName;
        return card;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
