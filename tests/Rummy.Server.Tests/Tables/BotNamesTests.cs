/*
 * Checks that bots get names nobody else at the table has, first through a whole table that fills
 * up with bots, then on BotNames.Pick directly.
 */
using Rummy.Server.Tables;

namespace Rummy.Server.Tests.Tables;

public class BotNamesTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(11, 3)]
    [InlineData(42, 4)]
    public void Every_bot_at_a_full_table_has_its_own_name(int seed, int humans)
    {
        var t = new TableFixture(new TableOptions { Seats = 6, HasBots = true, Seed = seed, WaitingSeconds = 3 });
        for (var i = 0; i < humans; i++)
        {
            // The first human takes "Meera", which is also a bot name, so a clash is possible.
            t.Join("Meera" + (i == 0 ? "" : i.ToString()));
        }

        t.RunToNextDeadline();

        var names = t.Table.Players.Select(p => p.Name).ToList();
        Assert.Equal(6, names.Count);
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    /// <summary>
    /// Case is ignored, and the search wraps from the last name to the first. Negative starts wrap
    /// too: with twelve names, -1 means 11 (Riya) and int.MinValue means 4 (Rohan).
    /// </summary>
    [Theory]
    [InlineData(1, new string[0], "Meera")]
    [InlineData(1, new[] { "meera" }, "Kabir")]
    [InlineData(11, new[] { "Riya" }, "Aarav")]
    [InlineData(-1, new string[0], "Riya")]
    [InlineData(int.MinValue, new string[0], "Rohan")]
    public void Pick_skips_names_in_use(int start, string[] taken, string expected) =>
        Assert.Equal(expected, BotNames.Pick(start, taken));

    [Fact]
    public void Pick_numbers_a_name_once_every_name_is_in_use()
    {
        // Twelve starts in a row reach every name once.
        var all = Enumerable.Range(0, 12).Select(i => BotNames.Pick(i, [])).ToList();

        Assert.Equal("Meera 2", BotNames.Pick(1, all));
        Assert.Equal("Meera 3", BotNames.Pick(1, all.Append("Meera 2")));
    }
}
