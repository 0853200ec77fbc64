/*
 * Checks how cards look and react at the table: the wild mark, the caption and explanation of the
 * wild card, the reveal, selecting by tap and switching drags. Nearly all tests build a
 * TableFixture, deal a hand where one is needed, put the client into some state and then call the
 * manager or drag handler directly. Time passes only through table.Step, so animations and
 * timeouts are tested at exact moments. Results are read from the state of the cards, the player
 * and the interface, such as visibility, tint, position and notifications. The rank names and the
 * doubling of the deck are tested without a table.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.Tests.Cards;

public class CardTests
{
    [Theory]
    [InlineData("FIVE SPADES s1", false, true)]
    [InlineData("FIVE HEARTS s2", false, true)]
    [InlineData("SIX HEARTS s3", true, false)]
    [InlineData("SIX CLUBS s4", false, false)]
    public void A_card_is_wild_exactly_when_its_rank_is_the_wild_cards_whatever_the_record_says(string text, bool recordSaysWild, bool wild)
    {
        // The table's wild card is the five of hearts. FIVE SPADES must become wild through its
        // rank, while SIX HEARTS shares only the suit and must not.
        var table = new TableFixture("FIVE HEARTS w1");
        var record = TableFixture.Rec(text);
        // The first three rows set the flag to the opposite of the expected result, which shows
        // that the client decides for itself.
        record.isWildCard = recordSaysWild;

        var card = table.Client.CardManager.InstantiateCard(Card.FromRecord(record), table.Table.CardAnimationLayer, false, new(1), false);

        Assert.Equal(wild, card.IsWildCard);
        Assert.Equal(wild, card.wildJokerImageGO.Visible);
        // The image name joins rank and suit, for example "FIVE_SPADES".
        Assert.Equal(record.cardName + "_" + record.suitName, card.cardFront.ImageName);
        Assert.True(card.IsFacedDown);
        Assert.True(card.cardBack.Visible);
    }

    [Fact]
    public void A_card_made_before_any_wild_card_is_known_is_not_wild()
    {
        var table = new TableFixture();
        // A five of hearts is made with no wild card to compare with, which must give a plain card
        // and not an exception.
        table.Me.wildCard = null;

        var card = table.Client.CardManager.InstantiateCard(Card.FromRecord(TableFixture.Rec("FIVE HEARTS x")), table.Table.CardAnimationLayer, false, new(1), false);

        Assert.False(card.IsWildCard);
    }

    /// <summary>
    /// King is also the answer for words without a name of their own: JOKER, an empty text and a
    /// rank in lower case all end there.
    /// </summary>
    [Theory]
    [InlineData("ACE", "Ace")]
    [InlineData("TWO", "2")]
    [InlineData("TEN", "10")]
    [InlineData("JACK", "Jack")]
    [InlineData("QUEEN", "Queen")]
    [InlineData("KING", "King")]
    [InlineData("JOKER", "King")]
    [InlineData("", "King")]
    [InlineData("seven", "King")]
    public void Rank_names(string cardName, string expected) =>
        Assert.Equal(expected, WildCardManager.GetConvertedCardName(cardName));

    [Fact]
    public void The_wild_card_shows_its_image_and_a_caption_with_both_blanks_before_the_sprite()
    {
        var table = new TableFixture("ACE CLUBS w9");

        // The suit appears as a sprite and not as a word, so the text is the same for each suit
        // and only the image name below shows CLUBS. The comparison is exact and includes the
        // double blank.
        Assert.Equal("Ace of  <sprite=0> are cut jokers", table.Table.WildCardText.Text);
        Assert.Equal("ACE_CLUBS", table.Table.wildCardImage.ImageName);
        Assert.Equal("w9", table.Me.wildCard!.CardID);
    }

    [Fact]
    public void The_wild_card_explanation_shows_for_3_s_and_a_second_press_meanwhile_changes_nothing()
    {
        var table = new TableFixture();
        var wild = table.Client.WildCardManager;

        wild.ShowWildCardInfo();
        table.Step(2.0);
        wild.ShowWildCardInfo();
        // Now 2.99 s after the first press and still visible; the next step reaches 3.01 s and
        // must hide it. Had the second press restarted the time, the highlighter would stay until
        // 5 s.
        table.Step(0.99);
        Assert.True(table.Table.WildCardHighlighter.Visible);
        table.Step(0.02);

        Assert.False(table.Table.WildCardHighlighter.Visible);
        Assert.False(wild.isShowingDetail);
        // One click sound for two presses shows that the second was dropped before it had any
        // effect.
        Assert.Single(table.Client.AudioManager.PlayedSounds, GlobalParams.BUTTON_CLICK_SOUND);
    }

    [Fact]
    public void The_two_phase_reveal_turns_the_face_up_at_the_half_and_is_over_after_both_halves()
    {
        var table = new TableFixture();
        var value = Card.FromRecord(TableFixture.Rec("SEVEN HEARTS a"));
        // This is the length of one half, so the whole reveal takes 1 s: the face turns up at 0.5
        // s and the end comes at 180 degrees.
        value.cardInitialRotationTime = 0.5f;
        var card = table.Client.CardManager.InstantiateCard(value, table.Table.CardAnimationLayer, false, new(1), false);

        card.InitialRotationAnimation();
        table.Step(0.25);
        Assert.True(card.IsFacedDown);
        // Halfway through the first half the card is visibly turning but has not reached 90
        // degrees, where the face changes.
        Assert.InRange(card.FlipRotation, 1, 89);
        table.Step(0.25);
        Assert.False(card.IsFacedDown);
        Assert.False(card.cardBack.Visible);
        Assert.True(card.cardShadow.Visible);
        // The face is already up here, but the animation counts as over only after the second
        // half.
        Assert.False(card.initialCardAnimationOver);
        table.Step(0.5);

        Assert.True(card.initialCardAnimationOver);
        Assert.Equal(180, card.FlipRotation);
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.2f)]
    public void A_tap_selects_with_tint_and_lift_and_a_second_tap_puts_the_card_back(bool tablet, float lift)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 3));
        // Set before the tap, because the lift depends on it: 0.2 world units on a tablet and 0.3
        // otherwise.
        table.Globals.isTabletResolution = tablet;
        var card = table.Card("c1");
        // Taken before the first tap, as both the lift and the return are measured from it.
        var rest = card.Body.WorldPosition;

        table.Drag.OnCardTapped(card);

        Assert.True(card.IsSelected);
        Assert.Equal(table.Globals.Options.selectedCardColor, card.cardFront.Tint);
        // A lifted card has a smaller Y, so the lift is subtracted. Three decimals allow for
        // rounding.
        Assert.Equal(rest.Y - lift * CardMetrics.WorldUnit, card.Body.WorldPosition.Y, 3);
        Assert.Same(card, Assert.Single(table.Me.SelectedCards));

        table.Drag.OnCardTapped(card);

        Assert.False(card.IsSelected);
        Assert.Equal(table.Globals.Options.deselectedCardColor, card.cardFront.Tint);
        // Compared without tolerance: the second tap must restore the exact position, so that
        // repeated taps cannot make a card drift.
        Assert.Equal(rest, card.Body.WorldPosition);
        Assert.Empty(table.Me.SelectedCards);
    }

    /// <summary>
    /// Each action brings the table into one state that blocks taps; nothing else differs between
    /// the rows.
    /// </summary>
    public static TheoryData<string, Action<TableFixture>> RefusedTaps => new()
    {
        { "relayout running", t => t.Client.HandMotionState.LayoutStarted() },
        { "card moving", t => t.Client.HandMotionState.FlightStarted() },
        { "submitted", t => t.Client.TableState.SubmitCards() },
        { "picking disabled", t => t.Client.SeatState.AllowPickAndDiscard(false) },
        { "drag running", t => t.Client.HandMotionState.DragStarted() },
        { "unstable link", t => t.Link.internetUnstable = true },
        { "panel open", t => t.Client.PanelState.anyPanelOpen = true },
    };

    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void A_tap_is_refused_without_a_word(string situation, Action<TableFixture> arrange)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3));
        // Done after dealing, so that the block affects the tap and not the deal.
        arrange(table);

        table.Drag.OnCardTapped(table.Card("c0"));

        // The label is the failure message and tells which blocking state let the tap through.
        Assert.False(table.Card("c0").IsSelected, situation);
        Assert.Empty(table.Ui.Notifications);
    }

    [Fact]
    public void A_tap_while_dropped_out_says_so()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3));
        table.Client.SeatState.Drop();

        table.Drag.OnCardTapped(table.Card("c0"));

        Assert.False(table.Card("c0").IsSelected);
        // Unlike the silent refusals above, this one must give exactly one notification.
        Assert.Equal([GlobalParams.DROPPED_STRING], table.Ui.Notifications);
    }

    [Fact]
    public void The_bus_switches_every_hand_cards_drag_handler_but_not_while_dropped_out()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(2, 2));
        // The list is fixed once, so the same four cards are checked after each switch.
        var cards = table.Hand.SelectMany(g => g.ContainerCards).ToList();

        table.Client.EventManager.DisableDragComponentFromCards();
        Assert.All(cards, c => Assert.False(c.DragEnabled));
        table.Client.SeatState.Drop();
        // Enabling while dropped out must be ignored, so the cards stay as the earlier disable
        // left them.
        table.Client.EventManager.EnableDragComponentFromCards();
        Assert.All(cards, c => Assert.False(c.DragEnabled));
        // Ends the dropped state, after which the same call to enable takes effect.
        table.Client.SeatState.RestoreDrop(false);
        table.Client.EventManager.EnableDragComponentFromCards();

        Assert.All(cards, c => Assert.True(c.DragEnabled));
    }

    [Fact]
    public void Master_suit_list_doubles_each_suit_for_two_decks()
    {
        var deck = new Deck();
        deck.HeartsSuit.Add(new Card());
        deck.JokersSuit.Add(new Card());

        deck.CreateMasterSuitList(getDoubleCardsInDeck: true);

        // One heart and one joker become two of each, which makes 4.
        Assert.Equal(4, deck.GetTotalCardsCount());
        // The suits must stand in this fixed order, and the three empty ones are listed as well.
        Assert.Equal([deck.HeartsSuit, deck.ClubsSuit, deck.SpadesSuit, deck.DiamondsSuit, deck.JokersSuit], deck.MasterSuitList);
    }
}
