/*
 * Checks the texts that tell a player what the hand is worth and whether it could be declared. The
 * tests deal one pure run and one broken run, then press the check key or open the declare panel
 * and compare the full wording. A last test presses the key with no hand dealt.
 */
using Rummy.Client.Platform;
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.Hand;

public sealed class HandCheckTests
{
    // Fives are wild: 5♠ keeps the spade run pure in its own place.
    private readonly TableFixture table = new("FIVE HEARTS w1");

    private void DealRunAndBrokenRun()
    {
        table.Deal(TableFixture.ServerHand(
            ["FIVE SPADES a", "SIX SPADES b", "SEVEN SPADES c"],
            ["EIGHT SPADES d", "THREE DIAMONDS e", "NINE SPADES f"]));
        table.Client.ServerLink.BottomBar.EnableGameStartButtons();
    }

    [Fact]
    public void The_check_key_shows_why_each_group_counts_and_what_the_hand_counts_now()
    {
        DealRunAndBrokenRun();

        table.Client.KeyPressed(Key.J);

        // The 20 points are 8 + 3 + 9 from the broken second group; the pure run of spades adds
        // nothing.
        var text = table.Client.ServerLink.Panels.Table.CheckText;
        Assert.True(text.ActiveInHierarchy);
        Assert.Equal(
            "Group 1 (5♠ 6♠ 7♠): a pure sequence of spades\n"
            + "Group 2 (8♠ 3♦ 9♠): 3♦ breaks the run of spades\n"
            + "You still need a second sequence; the hand counts 20 points now",
            text.Text);
    }

    [Fact]
    public void The_declare_panel_says_before_confirming_that_the_declaration_would_be_invalid_and_what_it_costs()
    {
        DealRunAndBrokenRun();

        table.Client.ServerLink.Panels.Table.OpenDeclarePanel();

        // The price of declaring is 80 points, although the check counts the same cards as 20: an
        // invalid declaration is not charged by the cards in hand.
        Assert.Equal("This declaration would be invalid: you still need a second sequence. It costs 80 points.",
            table.Client.ServerLink.Panels.Table.DeclareBodyText!.Text);
    }

    [Fact]
    public void Without_a_hand_the_check_says_so()
    {
        table.Client.ServerLink.BottomBar.EnableGameStartButtons();

        table.Client.KeyPressed(Key.J);

        Assert.Equal("No hand to check yet", table.Client.ServerLink.Panels.Table.CheckText.Text);
    }
}
