/*
 * Saves three theme options through one ThemeSettings, then builds a second one over the same file
 * path and expects it to hold the same values. xUnit makes a new instance of the class for each
 * data row, so each row works in its own randomly named temp folder, which Dispose deletes.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Desktop.Preferences;

namespace Rummy.Desktop.Tests.Preferences;

/// <summary>The theme options survive a restart through the preferences file.</summary>
public sealed class ThemePreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-theme-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, JsonFilePreferences.DefaultFileName);

    public void Dispose()
    {
        // The test never creates the folder itself, so it may be missing if a case fails before
        // anything is written.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Theme_options_written_to_the_file_are_read_back_by_the_next_run(bool fourColour, bool large, bool contrast)
    {
        var log = new List<string>();
        var settings = new ThemeSettings(new JsonFilePreferences(FilePath, log.Add));
        settings.SetFourColourDeck(fourColour);
        settings.SetLargeCards(large);
        settings.SetHighContrast(contrast);

        var restarted = new ThemeSettings(new JsonFilePreferences(FilePath, log.Add));

        Assert.Equal(new TableTheme(fourColour, large, contrast), restarted.Current);
        // Both runs report to this one list, so an empty list means neither the saving nor the
        // loading logged anything.
        Assert.Empty(log);
    }
}
