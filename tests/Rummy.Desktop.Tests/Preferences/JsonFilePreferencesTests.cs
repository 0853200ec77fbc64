using Rummy.Desktop.Preferences;

namespace Rummy.Desktop.Tests.Preferences;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    private string FilePath => Path.Combine(dir, "nested", JsonFilePreferences.DefaultFileName);

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        var prefs = new JsonFilePreferences(FilePath, log.Add);
        prefs.Set("soundEnableKey", "false");
        prefs.Set("vibrationEnableKey", "true");
        prefs.Set("name", "Ünïcode ₹ \"quoted\"");
        prefs.Save();

        var reloaded = new JsonFilePreferences(FilePath, log.Add);

        Assert.Equal("false", reloaded.Get("soundEnableKey"));
        Assert.Equal("true", reloaded.Get("vibrationEnableKey"));
        Assert.Equal("Ünïcode ₹ \"quoted\"", reloaded.Get("name"));
        Assert.Null(reloaded.Get("missing"));
        Assert.Empty(log);
    }

    [Fact]
    public void SaveReplacesTheFileWithoutLeavingATemporaryOne()
    {
        var prefs = new JsonFilePreferences(FilePath, log.Add);
        prefs.Set("a", "1");
        prefs.Save();
        prefs.Set("a", "2");
        prefs.Save();

        Assert.Equal("2", new JsonFilePreferences(FilePath, log.Add).Get("a"));
        Assert.Equal([JsonFilePreferences.DefaultFileName], Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("")]
    public void UnreadableFile_IsKeptAsideAndPreferencesStartEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var prefs = new JsonFilePreferences(FilePath, log.Add);

        Assert.Null(prefs.Get("a"));
        Assert.Single(log);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        prefs.Set("a", "1");
        prefs.Save();
        Assert.Equal("1", new JsonFilePreferences(FilePath, log.Add).Get("a"));
    }

    [Fact]
    public void NonTextValuesWrittenByHandAreReadAsTheirText()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"soundEnableKey\": true, \"volume\": 0.5}");

        var prefs = new JsonFilePreferences(FilePath, log.Add);

        Assert.Equal("true", prefs.Get("soundEnableKey"));
        Assert.Equal("0.5", prefs.Get("volume"));
    }
}
