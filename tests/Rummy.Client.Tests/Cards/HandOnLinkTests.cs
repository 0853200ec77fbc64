/*
 * Runs the hand against the real link and table views, with a scripted server on the other end, to
 * show that the parts are wired together. DealtTable brings the client to a dealt and started
 * game; a test then sends a server message or calls the client, runs the clock, and checks the
 * views or what the server received.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Client.Views;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Cards;

/// <summary>The hand wired to the real server link and table views: a scripted server, no fakes.</summary>
public class HandOnLinkTests
{
    private const string Opponent = "u-7";

    /// <summary>
    /// The order matters: connect, join, receive the 13 cards, start the game, then run one second
    /// so that the steps set off by these messages can proceed.
    /// </summary>
    private static LinkHarness DealtTable()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("myCards", TableFixture.HandOfSizes(3, 3, 3, 4));
        h.SendText("startGame", null);
        h.Run(1);
        return h;
    }

    /// <summary>
    /// Picks out logged errors, so a test can show that a message was handled without one being
    /// written to the log.
    /// </summary>
    private static IEnumerable<string> Errors(LinkHarness h) =>
        h.Log.Lines.Select(l => l.Text).Where(t => t.Contains("ERROR", StringComparison.Ordinal));

    private static CardObject Seven(string id) => new() { cardId = id, cardName = "SEVEN", suitName = "HEARTS", cardValue = 7 };

    /// <summary>
    /// The pile must still be empty right after the message, since the card joins it only when the
    /// flight ends, within the 0.4 s run here.
    /// </summary>
    [Fact]
    public void An_opponents_discard_flies_to_the_open_deck_and_lands_on_the_pile_when_its_flight_ends()
    {
        var h = DealtTable();
        var openDeck = h.Client.UIManager.Screen.CardTable.discardedCardsPileImage;

        h.Send("discardedCard", new CardDiscardReceiveJSON { playerID = Opponent, discardedCard = Seven("d1") });
        Assert.Empty(h.ServerLink.Table.Cards.Pile.Views);
        h.Run(0.4);

        var landed = Assert.IsType<Card>(Assert.Single(h.ServerLink.Table.Cards.Pile.Views));
        Assert.Equal(("d1", true), (landed.CardID, landed.IsDiscarded));
        Assert.Equal("SEVEN_HEARTS", openDeck.ImageName);
        Assert.Empty(Errors(h));
    }

    /// <summary>
    /// The picked card carries no id, name or suit, only its picked flag, so the flight must cope
    /// with a card that has no face to show.
    /// </summary>
    [Fact]
    public void An_opponents_closed_deck_pick_arrives_without_a_face_and_flies_without_an_error()
    {
        var h = DealtTable();
        h.Send("pickedCard", new ReceivedCardPickedJSON
        {
            pickedCard = new CardObject { isPickedCard = true },
            pickedCardPlayerID = Opponent,
            pickedCardDeck = "closedDeck",
            closeDeckAnimation = true,
        });
        Assert.True(h.Globals.HandMotion.isCardMoving);
        h.Run(0.5);

        Assert.False(h.Globals.HandMotion.isCardMoving);
        Assert.Empty(Errors(h));
    }

    /// <summary>
    /// Reads the message as the server received it, which covers the path from the relayout to the
    /// wire. The hand goes out 0.2 s into the relayout, so 0.4 s is enough.
    /// </summary>
    [Fact]
    public void The_hand_relayout_sends_the_hand_for_judging_through_the_emitter()
    {
        var h = DealtTable();
        h.Client.GroupManager.UpdateGroupLayout(true, false, true, false);
        h.Run(0.4);

        var sent = h.LastReceived("myCardsForGroup");
        Assert.Equal(13, sent["myCards"]!.Count());
        Assert.Equal(LinkHarness.MyId, (string?)sent["playerID"]);
    }

    [Fact]
    public void A_hand_of_the_wrong_size_at_a_turn_forces_a_reconnection_through_the_link()
    {
        var h = DealtTable();
        // The count check is skipped until the deal has been shown, so this must come before the
        // turn message.
        h.Client.HandMotionState.DealShown();
        var connections = h.Link.ConnectionCount;
        // Replaces the 13 cards with 12, one short, so the next turn finds a wrong count.
        h.Client.GroupManager.CreateAllGroups(LinkHarness.Hand(12), h.Client.MyPlayer, false);

        h.Send("turn", new TurnJSON { turnPlayerID = Opponent, timerMaxTime = 30, turnCount = 2 });

        Assert.Equal(connections + 1, h.Link.ConnectionCount);
    }

    /// <summary>
    /// The button needs at least two selected cards: one leaves it hidden, two show it. Both come
    /// from the first group, which has three.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Selecting_hand_cards_refreshes_the_group_button_of_the_bottom_bar(int selected, bool groupButtonShown)
    {
        var h = DealtTable();
        foreach (var card in h.Client.GroupManager.GetAllMyPlayerGroups()[0].ContainerCards.Take(selected))
        {
            card.SelectDeselectCard();
        }

        Assert.Equal(groupButtonShown, h.ServerLink.BottomBar.groupButton.Visible);
    }

    [Fact]
    public void A_restore_before_the_deal_clears_the_wild_card_shown_before()
    {
        var h = DealtTable();
        var wild = h.Client.UIManager.Screen.CardTable.wildCardImage;
        h.Send("wildCard", new CardObject { cardId = "w", cardName = "FIVE", suitName = "HEARTS" });
        Assert.Equal("FIVE_HEARTS", wild.ImageName);

        // An empty record means no wild card: it must clear the player's wild card and bring back
        // the initial image instead of keeping FIVE_HEARTS.
        h.ServerLink.Table.WildCard.SetWildCard(new CardObject());

        Assert.Null(h.Client.MyPlayer.wildCard);
        Assert.Equal(CardTableViews.WildCardInitialImageName, wild.ImageName);
    }

    /// <summary>
    /// Searches the whole view tree, since a second area of the same name would leave the link
    /// switching one and the player seeing another.
    /// </summary>
    [Fact]
    public void The_table_shows_one_deck_area_and_one_group_area_and_the_link_switches_them()
    {
        var h = DealtTable();
        Assert.Single(h.Client.Root.FindAll<View>(), v => v.Name == GlobalParams.DECK_SLOT_AREA_KEY);
        Assert.Single(h.Client.Root.FindAll<View>(), v => v.Name == "groupCreatorContainer");
        Assert.Same(h.Client.UIManager.Screen.CardTable.DeckSlotArea, h.ServerLink.Areas.DeckSlotArea);
        Assert.True(h.ServerLink.Areas.DeckSlotArea.Visible);
    }
}
