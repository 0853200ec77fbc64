/*
 * Checks two decisions of SceneFactory: how a server address becomes launch options, and which
 * scene Create gives when the settings file cannot be used. The second test builds a full
 * SceneContext with a manual clock, preferences in memory and silent audio, so it needs no window.
 */
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Hosting;

public class SceneFactoryTests
{
    [Theory]
    [InlineData("ws://127.0.0.1:5050", "127.0.0.1", 5050)]
    [InlineData("wss://table.example:8443", "table.example", 8443)]
    [InlineData(null, null, null)]
    public void ServerAddressBecomesTheDevelopmentServerOverride(string? url, string? host, int? port)
    {
        // The scheme is dropped, so ws and wss split alike into host and port. A null address
        // leaves both null.
        var launch = SceneFactory.LaunchOptionsOf(url);

        Assert.Equal(host, launch.DevServerHost);
        Assert.Equal(port, launch.DevServerPort);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData(null)]
    public void A_settings_file_that_cannot_be_used_shows_the_error_scene_in_words_and_enter_closes_it(string? content)
    {
        var folder = Path.Combine(Path.GetTempPath(), "rummy-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            // With null content no file is written, which makes the case of a missing file.
            if (content is not null)
            {
                File.WriteAllText(settings, content);
            }
            var options = new Rummy.Desktop.Options.DesktopOptions { Headless = true, SettingsPath = settings, DataDirectory = folder };
            var logged = new List<string>();
            var context = new SceneContext(options, new Rummy.Client.Platform.ManualClock(), new Rummy.Client.GamePlay.Managers.MemoryPreferences(),
                new Rummy.Client.Platform.SilentAudioOutput(), folder, logged.Add);

            using var scene = Assert.IsType<ErrorScene>(SceneFactory.Create(context));

            Assert.Equal(Rummy.Client.GamePlay.Managers.Panels.ClientErrorKind.LaunchData, scene.Failure!.Kind);
            Assert.Contains(settings, scene.Words.Text);
            Assert.Contains("--settings FILE", scene.Words.Text);
            // Checked before the key as well, so that the change can only come from Enter.
            Assert.False(scene.QuitRequested);
            scene.KeyPressed(DesktopKey.Enter);
            Assert.True(scene.QuitRequested);
        }
        finally
        {
            // The scene is disposed when the try block ends, before its folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }
}
