/*
 * Checks that ServerCommandLine.Parse reads the reports command and the contest variant, and that
 * it signals a wrong argument by returning null with an error text.
 */
namespace Rummy.Server.Tests.Hosting;

public class ServerCommandLineReportsTests
{
    [Fact]
    public void The_reports_command_takes_a_database_and_nothing_else()
    {
        var line = ServerCommandLine.Parse(["reports", "--db", "g.db"], out var error)!;
        Assert.Null(error);
        Assert.True(line.ListReports);
        Assert.Equal("g.db", line.Server.DatabasePath);

        // Serving accepts --port 7000, so it is the reports command that refuses the option here.
        Assert.Null(ServerCommandLine.Parse(["reports", "--port", "7000"], out error));
        Assert.NotNull(error);
    }

    [Theory]
    [InlineData("pool101", 2)]
    [InlineData("deals6", 3)]
    public void The_default_contest_variant_is_read(string code, int modeIndex) =>
        Assert.Equal(modeIndex, ServerCommandLine.Parse(["--variant", code], out _)!.Server.Variant.ModeIndex);

    [Fact]
    public void An_unknown_variant_is_an_error_text() => Assert.Null(ServerCommandLine.Parse(["--variant", "pool150"], out _));
}
