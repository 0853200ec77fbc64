/*
 * Runs the inherited whole-game scenario on the pool101 variant, with 1 as its second argument.
 */
namespace Rummy.Client.Tests.EndToEnd;

public sealed class PoolGameEndToEndTests : RoundGameEndToEndTests
{
    [Fact]
    public Task A_pool_101_game_plays_to_its_result_and_every_restore_rebuilds_the_all_rounds_table() =>
        PlaysToItsResultAndEveryRestoreRebuildsTheAllRoundsTable("pool101", 1);
}
