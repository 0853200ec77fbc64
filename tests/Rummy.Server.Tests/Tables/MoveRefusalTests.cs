/*
 * Runs a table of refused moves through one theory, with a separate test for the open deck's joker
 * rule. Each case starts from a fresh two-seat game in A's first turn, applies its setup, takes a
 * fingerprint of the table, tries the move and compares the fingerprint again. A new case needs
 * only a row in Refusals.
 */
using Rummy.Server.Tables;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

/// <summary>Every impossible move is refused and leaves the table exactly as it was.</summary>
public class MoveRefusalTests
{
    private static void PickClosed(TableFixture t) => Assert.True(t.Table.Pick(A, "closedDeck").Applied);

    /// <summary>
    /// Each row holds a label shown on failure, an optional setup move, the move to refuse, and an
    /// event that A must receive. A null event means that no answer is checked, not that none is
    /// sent.
    /// </summary>
    public static TheoryData<string, Action<TableFixture>?, Func<TableFixture, MoveResult>, string?> Refusals => new()
    {
        { "pick out of turn", null, t => t.Table.Pick(B, "closedDeck"), null },
        { "pick from an unknown deck", null, t => t.Table.Pick(A, "middleDeck"), null },
        { "second pick", PickClosed, t => t.Table.Pick(A, "openDeck"), ServerEvents.CardAlreadyPicked },
        { "discard before a pick", null, t => t.Table.Discard(A, t.Card(Id("AS")), t.Snapshot(A).Skip(1).ToList()), null },
        { "discard a card not in the hand", PickClosed, t => t.Table.Discard(A, t.Card(Id("KH")), t.Snapshot(A).Take(13).ToList()),
            ServerEvents.MyCardsPointsAndGroup },
        { "discard with a hand that does not match", PickClosed, t =>
            {
                // The discard itself is valid and the remaining hand has the right count of 13,
                // but one of its cards was exchanged for KH, which A does not hold. Only a
                // comparison card by card finds this.
                var hand = t.Snapshot(A);
                var card = hand[0];
                hand.RemoveAt(0);
                hand[0] = t.Card(Id("KH"));
                return t.Table.Discard(A, card, hand);
            }, ServerEvents.MyCardsPointsAndGroup },
        { "discard out of turn", null, t => t.Table.Discard(B, t.Snapshot(B)[0], t.Snapshot(B).Skip(1).ToList()), null },
        { "declaration with 13 cards", PickClosed, t => t.Table.Declare(A, t.Snapshot(A, Id("5C")).Skip(1).ToList()), null },
        { "declaration without a declared card", PickClosed, t => t.Table.Declare(A, t.Snapshot(A)), null },
        { "declaration before a pick", null, t => t.Table.Declare(A, t.Snapshot(A)), null },
        { "drop after the pick", PickClosed, t => t.Table.Drop(A), null },
        { "drop out of turn", null, t => t.Table.Drop(B), null },
        { "submit while turns are played", null, t => t.Table.Submit(B, t.Snapshot(B)), null },
        { "arrange a hand with a card twice", null, t =>
            {
                // The count stays right while one card appears twice and another is missing.
                var hand = t.Snapshot(A);
                hand[1] = hand[0];
                return t.Table.ArrangeHand(A, hand);
            }, ServerEvents.MyCardsPointsAndGroup },
        { "arrange a hand with a card without id", null, t =>
            {
                var hand = t.Snapshot(A);
                hand[0].cardId = null;
                return t.Table.ArrangeHand(A, hand);
            }, ServerEvents.MyCardsPointsAndGroup },
        { "move by a player who is not seated", null, t => t.Table.Pick("mallory", "closedDeck"), null },
        { "new game while the game runs", null, t => t.Table.RequestNewGame(A), ServerEvents.ResetNewGameTable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_impossible_move_is_refused_without_changing_the_table(
        string move, Action<TableFixture>? setup, Func<TableFixture, MoveResult> act, string? answer)
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        setup?.Invoke(t);
        // Cleared after the setup, so the expected answer can come only from the refused move.
        t.Outbox.Clear();
        // Taken after the setup as well, because an applied pick changes the table.
        var before = t.Fingerprint();

        var result = act(t);

        Assert.False(result.Applied, move);
        Assert.Equal(before, t.Fingerprint());
        if (answer is not null) Assert.Contains(answer, t.Outbox.NamesFor(A));
    }

    [Fact]
    public void A_printed_joker_or_a_wild_card_cannot_be_taken_from_the_open_deck()
    {
        var t = new TableFixture();
        // QH is the wild card and QS lies on the open deck, so the open card has the wild rank and
        // may not be taken.
        t.Rules.Stack(2,
            [Ids("AS 2S 3S 4H 5H 6H 7D 8D 9D 7C 8C 9C TC"), Ids("KH KD 2H 3H 9H 2D 3D 4D 5S 6S 8S JC JD")],
            Id("QH"), Id("QS"), [Id("5C")]);
        t.Join(A, B);
        t.RunToNextDeadline();
        var before = t.Fingerprint();

        Assert.False(t.Table.Pick(A, "openDeck").Applied);

        Assert.Equal(before, t.Fingerprint());
        Assert.Contains(ServerEvents.CannotPickJokerBuzzer, t.Outbox.NamesFor(A));
    }
}
