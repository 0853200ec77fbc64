/*
 * Construction does all the work here: the constructor builds the flow objects in dependency
 * order, each receiving the ones made before it, and the properties then expose them without
 * setters. One shared parts object carries the services, views, link and hand to the panels, pile,
 * flights and decks, so they act on the same instances. After that, control arrives through button
 * clicks, which are forwarded either to the game manager or straight to the panel manager.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tweens;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Assembles the deck, discard pile, declaration and table-reset flows once the server link and the seats exist,
/// binds them to the card manager, finish slot and game manager the link's handlers call, and binds the controls.
/// </summary>
public sealed class DeckFlows
{
    public DeckFlows(
        GlobalParams globalParams,
        ParamReseter paramReseter,
        Logger logger,
        Scheduler scheduler,
        TweenEngine tweens,
        AudioManager audio,
        EventManager events,
        UIManager uiManager,
        PlayersManager players,
        CardManager cardManager,
        ServerLink serverLink,
        ITableLink? link = null)
    {
        // A caller-supplied link takes precedence; with null, table traffic goes through a wrapper
        // around the server link.
        Link = link ?? new ServerTableLink(serverLink);
        // The own player and the link are passed as delegates, so they are looked up when invoked
        // and a later change of myPlayer is seen.
        Hand = new ViewOwnHand(globalParams, uiManager.groupInstantiationPositionGO, () => players.myPlayer, scheduler, () => Link, uiManager.ApplyLayout);
        var areas = serverLink.Areas;
        Views = new DeckSlotViews(areas.deckSlotArea, uiManager.gamePlayPanelGO, uiManager.Root, areas.finishSlotHighlighter);
        Parts = new DeckTableParts(globalParams, paramReseter, logger, scheduler, tweens, audio, events, uiManager, players,
            serverLink.Panels, serverLink.Notifications, serverLink.BottomBar, areas, Views, Link, Hand);
        Panels = new DeckPanelManager(Parts, new DeckPanelViews(uiManager.Root, serverLink.Panels.declarePanelGO, serverLink.Panels.dropPanelGO));
        // The pile must precede the flights, and the flights both decks, because each constructor
        // takes the earlier object.
        Pile = new DiscardPileManager(Parts);
        Flights = new CardFlightManager(Parts, Pile, Views.cardFlightLayer);
        ClosedDeck = new ClosedDeck(Parts, Flights);
        OpenDeck = new OpenDeck(Parts, Flights, Pile);
        // These two come from the link's table rather than being created, so the instances
        // attached below are the ones that table holds.
        FinishSlot = serverLink.Table.FinishSlot;
        Game = serverLink.Table.Game;
        cardManager.AttachDeck(Flights, Pile);
        FinishSlot.Attach(Parts, Panels, Flights, Views.cardFlightLayer);
        Game.Attach(Parts, Panels, Flights, Pile, FinishSlot);
        BindControls();
        Pile.Start();
    }

    public ITableLink Link { get; }

    public ViewOwnHand Hand { get; }

    public DeckSlotViews Views { get; }

    public DeckTableParts Parts { get; }

    public DeckPanelManager Panels { get; }

    public DiscardPileManager Pile { get; }

    public CardFlightManager Flights { get; }

    public ClosedDeck ClosedDeck { get; }

    public OpenDeck OpenDeck { get; }

    public FinishSlot FinishSlot { get; }

    public GameManager Game { get; }

    /// <summary>
    /// The handlers are lambdas that are not kept, so they cannot be unsubscribed; a second
    /// construction over the same server link would make one bottom bar click act twice.
    /// </summary>
    private void BindControls()
    {
        var bar = Parts.BottomBar;
        bar.groupButton.Clicked += (_, _) => Game.CreateGroup();
        bar.discardButton.Clicked += (_, _) => Game.DiscardCard();
        bar.declareButton.Clicked += (_, _) => Game.Declare();
        bar.dropButton.Clicked += (_, _) => Game.GameDrop();
        bar.leaveTableButton.Clicked += (_, _) => Panels.OpenGameLeavePanel();
        var panels = Panels.Views;
        panels.declareConfirmButton.Clicked += (_, _) => Game.ConfirmDeclare();
        // Cancelling a declaration goes through the game manager, whereas the drop and leave
        // cancels only call the panel manager.
        panels.declareCancelButton.Clicked += (_, _) => Game.NotDeclared();
        panels.dropConfirmButton.Clicked += (_, _) => Game.ConfirmDrop();
        panels.dropCancelButton.Clicked += (_, _) => Panels.CloseDropPanel();
        panels.gameLeaveConfirmButton.Clicked += (_, _) => Game.ConfirmLeave();
        panels.gameLeaveCancelButton.Clicked += (_, _) => Panels.CloseGameLeavePanel();
        Views.openDiscardedCardsButtonGo.Clicked += (_, _) => Panels.OpenDiscardedCardsPanel();
        Views.discardCardPanelCloseButton.Clicked += (_, _) => Panels.CloseDiscardedCardsPanel();
    }
}
