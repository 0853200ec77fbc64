/*
 * Checks when AudioDeviceProbe says an audio device is worth trying, and that SilentAudioOutput
 * takes calls without one. The probe receives its environment, path check and folder listing as
 * delegates. A dictionary, a set and an array can therefore describe a machine, and the real one
 * is not consulted.
 */
using Rummy.Client.Platform;
using Rummy.Desktop.Audio;

namespace Rummy.Desktop.Tests.Audio;

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, new string[0], false)]                                   // no card, no server: skip the device
    [InlineData(null, null, new[] { "/dev/snd/controlC0", "/dev/snd/timer" }, false)] // a card without playback
    [InlineData(null, null, new[] { "/dev/snd/pcmC0D0p" }, true)]
    [InlineData("unix:/run/pulse", null, new string[0], true)]
    [InlineData(null, "/run/user/1000", new string[0], true)]                        // the pulse socket exists there
    public void SkipsTheDeviceOnlyWhenNothingCanPlay(string? pulseServer, string? runtimeDir, string[] sndFiles, bool expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };
        // The socket exists in every case, but the probe can only find it when XDG_RUNTIME_DIR
        // points to its folder.
        var existing = new HashSet<string> { "/run/user/1000/pulse/native" };
        if (sndFiles.Length > 0)
        {
            existing.Add("/dev/snd");
        }

        var result = AudioDeviceProbe.MayHaveDevice(k => env.GetValueOrDefault(k), existing.Contains, _ => sndFiles);

        Assert.Equal(expected, result);
    }

    [Fact]
    public void SilentOutputAcceptsEverything()
    {
        var silent = new SilentAudioOutput();
        silent.Load("ButtonClickSound", new PcmBuffer([0, 100, -100], 22050));
        silent.Play("audioManager", "ButtonClickSound", 1f, 1f, loop: false);
        // This clip was not loaded, and the channel used below has played nothing; neither may
        // throw.
        silent.Play("audioManager", "unknown", 1f, 1f, loop: true);
        silent.SetPitch("nowhere", 0.5f);
        silent.Stop("nowhere");
        silent.Update();

        Assert.False(silent.IsAvailable);
    }
}
