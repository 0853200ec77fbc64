namespace Rummy.Desktop.Audio;

/// <summary>
/// A cheap look for a sound device before the audio library is asked: on Linux, opening the library with no
/// card and no sound server prints pages of driver errors, so a machine with neither is skipped with one line.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>False only when it is certain there is nothing to play on; true when unsure.</summary>
    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> pathExists, Func<string, IEnumerable<string>> listFiles)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (pathExists(Path.Combine(runtime, "pulse", "native")) || pathExists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        return pathExists("/dev/snd") && listFiles("/dev/snd").Any(f => Path.GetFileName(f).StartsWith("pcm", StringComparison.Ordinal));
    }

    public static bool MayHaveDevice() =>
        MayHaveDevice(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p), SafeList);

    private static IEnumerable<string> SafeList(string dir)
    {
        try
        {
            return Directory.GetFiles(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
