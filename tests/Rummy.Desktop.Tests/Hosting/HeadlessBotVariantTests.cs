using Rummy.Server;
using Rummy.Server.Rules;
using Rummy.Server.Tables;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>
/// The built program run as "--headless --bot --server http://… --name … --variant …", the unattended way to play a
/// variant, against a practice server in this process with short phase times: each run asks for its seat and ends
/// with exit code 0 after its game.
/// </summary>
public sealed class HeadlessBotVariantTests : IDisposable
{
    private static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(5);

    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "rummy-bot-variants-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataRoot))
        {
            Directory.Delete(dataRoot, recursive: true);
        }
    }

    [Fact]
    public async Task Every_variant_asked_for_by_name_plays_to_its_end()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            WaitingSeconds = 0,
            DatabasePath = "",
            LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
            Table = new TableOptions
            {
                TossSeconds = 1,
                TurnSeconds = 8,
                SubmitSeconds = 2,
                RoundOverSeconds = 1,
                NextGameSeconds = 5,
                BotMinPauseSeconds = 0.02,
                BotMaxPauseSeconds = 0.08,
            },
        });
        // One process per variant, all at once: each sits at its own friends' table.
        var runs = GameVariant.All.Select(variant => (variant.Code, Run: DesktopProcess.RunAsync(
        [
            "--headless", "--bot", "--server", $"http://127.0.0.1:{server.Port}", "--name", "Bot " + variant.Code, "--variant", variant.Code,
            "--data-dir", Path.Combine(dataRoot, variant.Code),
        ], timeout: GameLimit))).ToList();
        await Task.WhenAll(runs.Select(r => r.Run));

        foreach (var (code, run) in runs)
        {
            var result = await run;
            Assert.True(result.ExitCode == 0, $"{code}: exit {result.ExitCode}\n{result.StdOut}\n{Tail(result.StdErr)}");
            Assert.Contains("game over: winner", result.StdOut);
        }
        Assert.Equal(["deals2", "deals3", "deals6", "points", "pool101", "pool201"], runs.Select(r => r.Code).Order());
    }

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(20));
}
