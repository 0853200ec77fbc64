/*
 * Turns the command line into one run of the program and its outcome into the process exit code.
 * Main parses the options, answers help and scene-list requests itself, and passes the rest to
 * Run. Run prepares the data folder and preferences, then chooses a headless bot run, a headless
 * scene or a window. Both hosts receive a function that builds the scene from a clock, and both
 * are tied to stop signals before they start.
 */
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
    public const int UsageExitCode = 2;

    private static int Main(string[] args)
    {
        var log = new ConsoleLog();
        var parsed = OptionParser.Parse(args);
        if (!parsed.Succeeded)
        {
            log.Write(parsed.Error!);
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
        // Both failures give exit code 1, distinct from the 2 of a bad command line; only the
        // unexpected kind also logs its type name.
        try
        {
            return Run(options, log.Write);
        }
        catch (SettingsException e)
        {
            log.Write("settings: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            log.Write($"stopped by an unexpected {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }

    private static int Run(DesktopOptions options, Action<string> log)
    {
        var dataDir = new AppPaths(options.DataDirectory).DataFolder;
        try
        {
            // Failure here is logged and the run goes on, because JsonFilePreferences catches the
            // same two kinds of error and still holds changes in memory.
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"data folder '{dataDir}' cannot be created ({e.Message}); preferences will not be saved");
        }
        var preferences = new JsonFilePreferences(Path.Combine(dataDir, JsonFilePreferences.DefaultFileName), log);

        // Tested before the plain headless branch, which would otherwise take bot runs too; Bot
        // without Headless falls through to the window.
        if (options is { Bot: true, Headless: true })
        {
            return HeadlessBotRun.Run(options, dataDir, Console.Out, log);
        }
        if (options.Headless)
        {
            var silent = new SilentAudioOutput();
            var host = new HeadlessHost(clock => SceneFactory.Create(new SceneContext(options, clock, preferences, silent, dataDir, log)),
                options.Unpaced ? new UnpacedFrames() : new RealTimePacer(), log);
            using var signals = StopSignals.Register(host.RequestStop);
            return host.Run(options.AfterSeconds);
        }

        // Set only when the scene function runs, so it is still null if the window fails earlier,
        // and the finally block then has nothing to dispose.
        IAudioOutput? audio = null;
        try
        {
            var window = new WindowHost(options, clock =>
            {
                audio = options.NoAudio ? new SilentAudioOutput() : RaylibAudioOutput.Open(log);
                return SceneFactory.Create(new SceneContext(options, clock, preferences, audio, dataDir, log));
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
