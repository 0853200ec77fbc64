using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// "--headless --bot": the client scene the window would play (launch data, a friends' seat, another server or the
/// embedded one) without a window, its own seat played by the bot. Prints one line per round and one for the game;
/// exits 0 once the game is over (its result shown, or the server's word that it was completed), with the failure's
/// code when the table ended on an error, 1 when the run ended before the game was over for another reason.
/// </summary>
public static class HeadlessBotRun
{
    public static int Run(DesktopOptions options, string dataDirectory, IPreferences preferences, ILogSink clientLog, TextWriter output,
        Action<string> log)
    {
        GameClientScene? played = null;
        var host = new HeadlessHost(clock =>
        {
            var scene = SceneFactory.Create(new SceneContext(options, clock, preferences, new SilentAudioOutput(), dataDirectory, log)
            {
                ClientLog = clientLog,
            });
            played = scene as GameClientScene;
            return scene;
        }, new RealTimePacer(), log);
        int code;
        using (StopSignals.Register(host.RequestStop))
        {
            code = host.Run(options.AfterSeconds);
        }
        if (played?.Bot is { Chaos: { } chaos })
        {
            output.WriteLine($"chaos: {chaos.Drops} socket drops");
        }
        if (played?.Bot is { Bot.Finished: true } || played?.EndWatch?.Ending is { WithResult: true })
        {
            return ExitCodes.Done;
        }
        if (code != ExitCodes.Done)
        {
            return code;
        }
        output.WriteLine("bot: the run ended before the game was over");
        return ExitCodes.Unexpected;
    }
}
