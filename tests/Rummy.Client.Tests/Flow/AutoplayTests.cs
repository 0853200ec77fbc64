/*
 * Feeds autoplay records straight to AutoplayManager and reads the effect from the card calls the
 * fixture logs, the labels and the global flags. Each test seats "me" and an opponent "A" first,
 * since a record names its player by id. Record supplies a valid message whose numbers and flags
 * travel as text, so a test changes only the field it is about.
 */
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class AutoplayTests
{
    private static AutoPlayJSON Record(string player, string picked = "true", string id = "c1") => new()
    {
        turnPlayerID = player,
        card = new CardObject { cardId = id, cardName = "NINE", suitName = "CLUBS" },
        maxAutoPlayTurns = "3",
        playerAutoPlayTurnLeft = "1",
        isPlayerDropped = "false",
        isCardPicked = picked,
    };

    [Fact]
    public void An_autoplay_while_one_is_shown_is_ignored_until_the_next_turn()
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        var autoplay = table.Client.AutoplayManager;

        autoplay.AutoPlay(Record("A", id: "c1"));
        autoplay.AutoPlay(Record("A", id: "c2"));
        Assert.Equal(["DiscardOpponentCard c1 A"], table.Cards.Calls);

        // The turn change is what ends the shown autoplay: c2 was dropped while c1 was still
        // shown, but c3 is accepted after this call although it is for the same player.
        table.Client.TurnManager.TurnPlayer(new TurnJSON { turnPlayerID = "me", timerMaxTime = 20 }, false);
        autoplay.AutoPlay(Record("A", id: "c3"));
        Assert.Equal("DiscardOpponentCard c3 A", table.Cards.Calls[^1]);
    }

    /// <summary>
    /// When the card was already picked it leaves from the player's seat; otherwise it comes from
    /// the closed deck. The capital in "False" checks that the flag is read without regard to case.
    /// </summary>
    [Theory]
    [InlineData("true", "DiscardOpponentCard c1 A")]
    [InlineData("False", "GiveRandomCardToPlayer c1 A")]
    public void Another_players_card_moves_from_the_seat_or_straight_from_the_closed_deck(string picked, string move)
    {
        var table = new TableFixture();
        table.Seat("me", "A");

        table.Client.AutoplayManager.AutoPlay(Record("A", picked));

        Assert.Equal([move], table.Cards.Calls);
    }

    [Fact]
    public void The_own_autoplay_shows_the_missed_count_and_the_turns_left()
    {
        var table = new TableFixture();
        table.Seat("me", "A");

        table.Client.AutoplayManager.AutoPlay(Record("me"));

        // The top bar shows the maximum less the turns left: 3 - 1 = 2.
        Assert.Equal("<sprite=0>: 2", table.Client.UIManager.noOfAutoPlayChancesTopBarText.Text);
        Assert.Equal("Missed <color=#ED6259><size=27>1/3</size></color> consecutive turns before being dropped from the game.",
            table.Client.TurnPromptManager.missedTurnText.Text);
        Assert.Equal("Autoplay", table.Me.playerStatusText.Text);
        Assert.True(table.Globals.isCardPickedFromDeck);
        Assert.Equal(["GiveRandomCardToPlayer c1 me"], table.Cards.Calls);
    }

    /// <summary>
    /// Each row spoils one field: "yes" is not a boolean and "three" is not a number. The flag is
    /// still true after the exception, so it is set before the parsing fails and is not rolled
    /// back.
    /// </summary>
    [Theory]
    [InlineData("yes", "3")]
    [InlineData("true", "three")]
    public void An_unreadable_record_throws_to_the_handler_and_leaves_autoplay_set(string picked, string max)
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        var record = Record("me", picked);
        record.maxAutoPlayTurns = max;

        Assert.Throws<FormatException>(() => table.Client.AutoplayManager.AutoPlay(record));
        Assert.True(table.Globals.autoPlayEnabled);
    }
}
