/*
 * Runs the base class's round-game scenario, with its restores, for the two-player deals variant.
 */
namespace Rummy.Client.Tests.EndToEnd;

public sealed class DealsGameEndToEndTests : RoundGameEndToEndTests
{
    [Fact]
    public Task A_deals_game_of_two_plays_to_its_result_and_every_restore_rebuilds_the_all_rounds_table() =>
        PlaysToItsResultAndEveryRestoreRebuildsTheAllRoundsTable("deals2", 22);
}
