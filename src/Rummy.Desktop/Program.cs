/*
 * Starts the desktop client and turns the outcome into a process exit code. Main parses the
 * arguments, answers usage errors, --help and --scene list before Run sets up the data folder, and
 * maps exceptions that escape Run to exit codes. Run prepares the folder, log file and
 * preferences, then takes one of three ways: the headless bot run, the headless client loop or the
 * window.
 */
using Rummy.Client.Scenes;
using Rummy.Client.Platform;
using Rummy.Desktop.Audio;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Logging;
using Rummy.Desktop.Options;
using Rummy.Client.Launch;
using Rummy.Desktop.Preferences;
using Rummy.Desktop.Scenes;
using Rummy.Wire.Settings;

namespace Rummy.Desktop;

internal static class Program
{
    public const int UsageExitCode = ExitCodes.BadOption;

    private static int Main(string[] args)
    {
        var log = new ConsoleLog();
        var parsed = OptionParser.Parse(args);
        if (!parsed.Succeeded)
        {
            // A usage error is no part of a run: no time, no log file.
            Console.Error.WriteLine("rummy: " + parsed.Error);
            return UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(OptionParser.HelpText());
            return 0;
        }
        if (options.ListScenes)
        {
            Console.WriteLine(CheckScenes.ListText());
            return 0;
        }
        try
        {
            return Run(options, log);
        }
        catch (SettingsException e)
        {
            log.Write("settings: " + e.Message);
            return ExitCodes.BadLaunchDataOrSettings;
        }
        catch (Exception e)
        {
            log.Write($"stopped by an unexpected {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static int Run(DesktopOptions options, ConsoleLog console)
    {
        Action<string> log = console.Write;
        var dataDir = new AppPaths(options.DataDirectory).DataFolder;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"data folder '{dataDir}' cannot be created ({e.Message}); preferences will not be saved");
        }
        // Closed when Run ends, before Main's catch blocks log anything. The console may keep its
        // reference, since a disposed LogFile ignores further writes.
        using var logFile = LogFile.Open(dataDir, () => DateTime.Now, out var logProblem);
        console.Attach(logFile);
        if (logProblem is not null)
        {
            log(logProblem);
        }
        // Without a usable file the sink gets null, so its shortened console lines do not point to
        // details in a file that lacks them.
        var clientLog = new DesktopLogSink(console, logProblem is null ? logFile : null, options.Verbose);
        var preferences = new JsonFilePreferences(Path.Combine(dataDir, JsonFilePreferences.DefaultFileName), log);

        // Must come before the plain headless test, which would match these options too. A bot
        // without --headless goes on to the window.
        if (options is { Bot: true, Headless: true })
        {
            return HeadlessBotRun.Run(options, dataDir, preferences, clientLog, Console.Out, log);
        }
        if (options.Headless)
        {
            var silent = new SilentAudioOutput();
            var host = new HeadlessHost(clock => SceneFactory.Create(new SceneContext(options, clock, preferences, silent, dataDir, log) { ClientLog = clientLog }),
                options.Unpaced ? new UnpacedFrames() : new RealTimePacer(), log);
            using var signals = StopSignals.Register(host.RequestStop);
            return host.Run(options.AfterSeconds);
        }

        // Set by the callback below when it is called, and declared outside the try so that the
        // finally block can release the output after the window has stopped, also on an exception.
        // It stays null if the callback never ran.
        IAudioOutput? audio = null;
        try
        {
            var window = new WindowHost(options, clock =>
            {
                audio = options.NoAudio ? new SilentAudioOutput() : RaylibAudioOutput.Open(log);
                return SceneFactory.Create(new SceneContext(options, clock, preferences, audio, dataDir, log) { ClientLog = clientLog });
            }, log);
            using var signals = StopSignals.Register(window.RequestStop);
            return window.Run();
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }
}
