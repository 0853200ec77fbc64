using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;
using Rummy.Rules;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Builds card views from card values and switches the drag handlers of every card view in the tree when the
/// bus says so. <see cref="CardCreated"/> lets the drag handling attach to each new full card.
/// </summary>
public sealed class CardViewFactory
{
    private readonly CardServices services;
    private readonly UIManager uiManager;

    public CardViewFactory(CardServices services, UIManager uiManager, EventManager eventManager)
    {
        this.services = services;
        this.uiManager = uiManager;
        eventManager.enableDragComponentFromCard += EnableAllDragComponents;
        eventManager.disableDragComponentFromCard += DisableAllDragComponents;
    }

    /// <summary>The parts every card view and the managers of the hand's cards work with.</summary>
    public CardServices Services => services;

    /// <summary>Raised for every new full card view, after its data is set.</summary>
    public event Action<Card>? CardCreated;

    /// <summary>
    /// A new face-down view of <paramref name="cardScript"/>'s data under <paramref name="parentRect"/> (under its
    /// first child when <paramref name="instantiatingGroups"/>), at local (0, 0) and the given scale. It is wild exactly
    /// when its rank is the own player's wild card's, whatever <paramref name="cardScript"/> says.
    /// </summary>
    public Card InstantiateCard(Card cardScript, View parentRect, bool instantiatingGroups, Vector3 initalScale, bool instantiateDiscardedCard)
    {
        ArgumentNullException.ThrowIfNull(cardScript);
        ArgumentNullException.ThrowIfNull(parentRect);
        var card = new Card(services, instantiateDiscardedCard ? CardTemplate.Flat : CardTemplate.Full);
        var parent = instantiatingGroups && parentRect.Children.Count > 0 ? parentRect.Children[0] : parentRect;
        parent.Add(card);
        card.Scale = new Vector2(initalScale.X, initalScale.Y);
        card.LocalPosition = Vector2.Zero;

        card.SuitName = cardScript.SuitName;
        card.CardName = cardScript.CardName;
        card.IsDiscarded = cardScript.IsDiscarded;
        card.IsFacedJoker = cardScript.IsFacedJoker;
        card.CardValue = cardScript.CardValue;
        card.SortingOrderNo = cardScript.SortingOrderNo;
        card.MyPlayerRef = cardScript.MyPlayerRef;
        card.cardInitialRotationTime = cardScript.cardInitialRotationTime;
        card.GroupPlacingOrder = cardScript.GroupPlacingOrder;
        card.IsAce = cardScript.IsAce;
        card.IsPickedCard = cardScript.IsPickedCard;
        card.CardID = cardScript.CardID;
        card.IsFacedDown = true;
        card.Name = card.ImageName + ":" + card.CardID;

        // An opponent's closed-deck pick arrives without rank and suit: it flies face down and has no face to look up.
        card.cardFront.ImageName = card.CardName.Length == 0 && card.SuitName.Length == 0 ? null : uiManager.GetCardSprite(card.ImageName);
        var wild = services.MyPlayer()?.wildCard;
        if (wild is not null && WildCard.Marks(card.CardName, wild.CardName))
        {
            card.IsWildCard = true;
            card.wildJokerImageGO.Visible = true;
        }

        if (!instantiateDiscardedCard)
        {
            card.ReceivesInput = true;
            card.EnableDragComponent();
            CardCreated?.Invoke(card);
        }
        return card;
    }

    private void EnableAllDragComponents()
    {
        foreach (var card in uiManager.Screen.Root.FindAll<Card>().Where(c => c.Template == CardTemplate.Full && !c.isDummyCard))
        {
            card.EnableDragComponent();
        }
    }

    private void DisableAllDragComponents()
    {
        foreach (var card in uiManager.Screen.Root.FindAll<Card>())
        {
            card.DisableDragComponent();
        }
    }
}
