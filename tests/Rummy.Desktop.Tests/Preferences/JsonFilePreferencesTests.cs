/*
 * Checks preferences kept as text values in a JSON file, through saving, reloading, damaged
 * content and a folder that cannot be written. Where a test asks what reached the disk, it reads
 * through a second instance on the same path, because the first would answer from memory. xunit
 * creates a new class instance for each test, so each has its own folder and log, and Dispose
 * removes the folder afterwards.
 */
using Rummy.Desktop.Preferences;

namespace Rummy.Desktop.Tests.Preferences;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    /// <summary>
    /// The nested folder does not exist at the start, so a save has to create it.
    /// </summary>
    private string FilePath => Path.Combine(dir, "nested", JsonFilePreferences.DefaultFileName);

    public void Dispose()
    {
        // A test can end before anything is saved, and deleting a missing folder would throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        var prefs = new JsonFilePreferences(FilePath, log.Add);
        prefs.SetString("soundEnableKey", "false");
        prefs.SetString("vibrationEnableKey", "true");
        // Quotes, accents and a currency sign exercise escaping and encoding in both directions.
        prefs.SetString("name", "Ünïcode ₹ \"quoted\"");
        prefs.Save();

        var reloaded = new JsonFilePreferences(FilePath, log.Add);

        Assert.Equal("false", reloaded.GetString("soundEnableKey"));
        Assert.Equal("true", reloaded.GetString("vibrationEnableKey"));
        Assert.Equal("Ünïcode ₹ \"quoted\"", reloaded.GetString("name"));
        Assert.Null(reloaded.GetString("missing"));
        Assert.Empty(log);
    }

    [Fact]
    public void SaveReplacesTheFileWithoutLeavingATemporaryOne()
    {
        var prefs = new JsonFilePreferences(FilePath, log.Add);
        prefs.SetString("a", "1");
        prefs.Save();
        prefs.SetString("a", "2");
        prefs.Save();

        Assert.Equal("2", new JsonFilePreferences(FilePath, log.Add).GetString("a"));
        // The whole folder listing is compared, so a leftover file under another name fails the
        // test.
        Assert.Equal([JsonFilePreferences.DefaultFileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Broken JSON, a JSON array and an empty file all count as unreadable, because the content
    /// must be an object of names and values.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("")]
    public void UnreadableFile_IsKeptAsideAndPreferencesStartEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var prefs = new JsonFilePreferences(FilePath, log.Add);

        Assert.Null(prefs.GetString("a"));
        Assert.Single(log);
        // The old content must be kept under .bad, since the save below writes new content to the
        // original path.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        prefs.SetString("a", "1");
        prefs.Save();
        Assert.Equal("1", new JsonFilePreferences(FilePath, log.Add).GetString("a"));
    }

    [Fact]
    public void NonTextValuesWrittenByHandAreReadAsTheirText()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"soundEnableKey\": true, \"volume\": 0.5}");

        var prefs = new JsonFilePreferences(FilePath, log.Add);

        // JSON true has to read as lower-case "true"; the .NET text of a bool would be "True" and
        // would not match values saved as text.
        Assert.Equal("true", prefs.GetString("soundEnableKey"));
        Assert.Equal("0.5", prefs.GetString("volume"));
    }

    [Fact]
    public void EveryChangeIsWrittenAtOnce()
    {
        var prefs = new JsonFilePreferences(FilePath, log.Add);

        // No Save call follows, so the setter itself must write the file.
        prefs.SetString("soundEnableKey", "false");

        Assert.Equal("false", new JsonFilePreferences(FilePath, log.Add).GetString("soundEnableKey"));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedAndTheValueStaysForThisRun()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "blocked");
        // A plain file stands where the folder is needed, which makes the save fail without
        // relying on permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        var prefs = new JsonFilePreferences(Path.Combine(blocked, JsonFilePreferences.DefaultFileName), log.Add);

        prefs.SetString("vibrationEnableKey", "false");

        Assert.Equal("false", prefs.GetString("vibrationEnableKey"));
        Assert.Contains(log, l => l.Contains("could not save", StringComparison.Ordinal));
    }
}
