/*
 * Tests how RummySettings is parsed from JSON text, looked up by key and located on disk. FromJson
 * checks the cipher values at once, while other keys are checked only when a typed getter asks for
 * them. Load picks the file from the command line, then the environment, then the default path.
 * Failures surface as SettingsException, whose message names the key or path at fault. The file
 * tests write their settings into a temporary folder.
 */
using System.Collections;
using Rummy.Wire.Settings;

namespace Rummy.Wire.Tests.Settings;

public sealed class RummySettingsTests : IDisposable
{
    /// <summary>
    /// The shared starting point: its cipher values pass the checks, with one key of 16 bytes and
    /// one of 24. Other tests derive their input by replacing parts of this text, so changing its
    /// key names or build type affects them as well.
    /// </summary>
    private const string Valid =
        "{\"commonEncryptionDecryptionKey\":\"Rm7cQ2kLw9Tz4Hx1\",\"platformEncryptionDecryptionKey\":\"Pf3Vn8Jd2Gs6Yb0EXXXXXXXX\",\"encryption_IV\":\"iv5Kr2Mq\","
        + "\"buildType\":\"Development\",\"port\":5050,\"portText\":\"6060\",\"bots\":true,\"botsText\":\"false\",\"ratio\":0.5,"
        + "\"server\":{\"tables\":{\"max\":12},\"name\":\"practice\"},\"list\":[1]}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void CipherValuesAndOtherKeysAreRead()
    {
        var settings = RummySettings.FromJson(Valid);

        Assert.Equal("Rm7cQ2kLw9Tz4Hx1", settings.CommonEncryptionDecryptionKey);
        Assert.Equal("Pf3Vn8Jd2Gs6Yb0EXXXXXXXX", settings.PlatformEncryptionDecryptionKey);
        Assert.Equal("iv5Kr2Mq", settings.EncryptionIV);
        Assert.Equal("Development", settings.GetString("buildType"));
        // A number or boolean may be read as text and comes back in its JSON spelling, with a
        // lower-case true.
        Assert.Equal("5050", settings.GetString("port"));
        Assert.Equal("true", settings.GetString("bots"));
        // The typed getters also parse quoted values, here the texts 6060 and false.
        Assert.Equal((5050, 6060), (settings.GetInt("port"), settings.GetInt("portText")));
        Assert.Equal((true, false), (settings.GetBool("bots"), settings.GetBool("botsText")));
        Assert.Equal(12, settings.Section("server")!.Section("tables")!.GetInt("max"));
        Assert.Equal("practice", settings.Section("server")!.GetString("name"));
        // An absent key gives null instead of an exception, so callers can supply their own
        // default.
        Assert.Null(settings.GetString("absent"));
        Assert.Null(settings.GetInt("absent"));
        Assert.Null(settings.Section("absent"));
        // Settings parsed from text have no file behind them.
        Assert.Null(settings.Source);
    }

    [Theory]
    [InlineData("port", "bool", "setting 'port' must be true or false")]
    [InlineData("ratio", "int", "setting 'ratio' must be an integer")]
    [InlineData("buildType", "int", "setting 'buildType' must be an integer")]
    [InlineData("list", "string", "setting 'list' must be a text")]
    [InlineData("buildType", "section", "setting 'buildType' must be an object")]
    [InlineData("server.name", "int", "setting 'server.name' must be an integer")]
    public void LookupOfTheWrongKindNamesTheKey(string key, string kind, string message)
    {
        var settings = RummySettings.FromJson(Valid);
        var parts = key.Split('.');
        // A dotted key is looked up in its section by the last part alone, yet the expected
        // message has the full server.name, so a section must know its own path.
        var section = parts.Length == 2 ? settings.Section(parts[0])! : settings;
        var name = parts[^1];

        // The getters return different types, and the cast in the last arm gives the switch object
        // as their common type.
        var error = Assert.Throws<SettingsException>(() => kind switch
        {
            "bool" => section.GetBool(name),
            "int" => section.GetInt(name),
            "string" => section.GetString(name),
            _ => (object?)section.Section(name),
        });
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The rows cover wrong lengths, a key of one repeated letter that has a valid length but
    /// counts as weak, and values that are null or an object. The numeric IV is refused for its
    /// length, not its type, because a number is read as text.
    /// </summary>
    [Theory]
    [InlineData("commonEncryptionDecryptionKey", "\"short\"", "must be 16 or 24 bytes")]
    [InlineData("commonEncryptionDecryptionKey", "\"aaaaaaaabbbbbbbbc\"", "must be 16 or 24 bytes")]
    [InlineData("commonEncryptionDecryptionKey", "\"ÄÖÜäöü0123456\"", "must be 16 or 24 bytes")]
    [InlineData("platformEncryptionDecryptionKey", "\"aaaaaaaaaaaaaaaa\"", "weak")]
    [InlineData("platformEncryptionDecryptionKey", "null", "missing")]
    [InlineData("encryption_IV", "\"iv5Kr2M\"", "must be 8 bytes")]
    [InlineData("encryption_IV", "1234567", "must be 8 bytes")]
    [InlineData("encryption_IV", "{}", "missing or not a text")]
    public void UnusableCipherValueIsRefusedByKeyNameWithoutItsValue(string key, string value, string reason)
    {
        // Puts the bad value under the key and moves the old one to a property called was, which
        // keeps the JSON well formed. With {} the text becomes "encryption_IV":{},"was":" followed
        // by the old value.
        var json = Valid.Replace($"\"{key}\":\"", $"\"{key}\":{value},\"was\":\"");

        var error = Assert.Throws<SettingsException>(() => RummySettings.FromJson(json));

        Assert.Contains($"setting '{key}'", error.Message);
        Assert.Contains(reason, error.Message);
        // The message must not reveal the value. The quoted key name is removed first so that only
        // the rest is searched.
        Assert.DoesNotContain(value.Trim('"'), error.Message.Replace($"'{key}'", ""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"commonEncryptionDecryptionKey\":")]
    [InlineData("\"text\"")]
    public void TextThatIsNotOneObjectIsRefused(string json)
    {
        Assert.Throws<SettingsException>(() => RummySettings.FromJson(json));
    }

    [Fact]
    public void DefaultFileBesideTheBinariesIsValid()
    {
        // The empty table stands for the environment, so a variable set on the machine cannot
        // change the result. The default file must have been copied to the output folder.
        var settings = RummySettings.Load([], new Hashtable());

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "config", "settings.json"), settings.Source);
        Assert.Equal(16, settings.CommonEncryptionDecryptionKey.Length);
        Assert.NotNull(settings.GetString("buildType"));
    }

    [Fact]
    public void OptionWinsOverEnvironmentWhichWinsOverDefault()
    {
        // Each file has its own build type, which tells the assertions below which file was
        // loaded.
        var fromOption = Write("option.json", "opt");
        var fromEnvironment = Write("environment.json", "env");
        var environment = new Hashtable { [RummySettings.SettingsVariable] = fromEnvironment };

        // The option is found after unrelated arguments, and both the spaced and the equals form
        // work.
        Assert.Equal("opt", RummySettings.Load(["--port", "1", "--settings", fromOption], environment).GetString("buildType"));
        Assert.Equal("opt", RummySettings.Load([$"--settings={fromOption}"], environment).GetString("buildType"));
        Assert.Equal("env", RummySettings.Load(["--other"], environment).GetString("buildType"));
        // A variable holding only a blank counts as unset.
        Assert.Equal(RummySettings.DefaultPath, RummySettings.ResolvePath([], new Hashtable { [RummySettings.SettingsVariable] = " " }));
    }

    [Theory]
    [InlineData("--settings")]
    [InlineData("--settings=")]
    public void OptionWithoutFileIsRefused(string arg)
    {
        // An option without a file is an error and does not fall back to the default file.
        Assert.Throws<SettingsException>(() => RummySettings.Load([arg], new Hashtable()));
    }

    [Fact]
    public void MissingOrBrokenFileNamesThePath()
    {
        var missing = Path.Combine(folder, "missing.json");
        var broken = Path.Combine(folder, "broken.json");
        File.WriteAllText(broken, "{ not json");

        Assert.Contains(missing, Assert.Throws<SettingsException>(() => RummySettings.Load(["--settings", missing], new Hashtable())).Message);
        Assert.Contains(broken, Assert.Throws<SettingsException>(() => RummySettings.Load(["--settings", broken], new Hashtable())).Message);
    }

    private string Write(string name, string buildType)
    {
        var path = Path.Combine(folder, name);
        // Only the build type changes, so the file still passes the cipher checks on loading.
        File.WriteAllText(path, Valid.Replace("Development", buildType));
        return path;
    }
}
