/*
 * Checks where the data folder is placed and that it is created when missing. Environment lookups
 * are passed in as a function, so the tests neither depend on the real variables nor change them.
 */
using Rummy.Desktop.Preferences;

namespace Rummy.Desktop.Tests.Preferences;

public class DataDirectoryTests
{
    /// <summary>
    /// An override is used as given, without a rummy subfolder. The XDG path counts only when
    /// absolute, so relative/xdg and an empty value both fall back to .local/share under the home
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/override", "/xdg", "/home/p", "/opt/override")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/rummy")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/rummy")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/rummy")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/rummy")]
    public void ResolvesOverrideThenXdgThenHome(string? overridePath, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(overridePath, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void EnsureCreatesAMissingFolder()
    {
        var root = Path.Combine(Path.GetTempPath(), "rummy-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dir = DataDirectory.Ensure(null, k => k == "XDG_DATA_HOME" ? root : null);

            Assert.Equal(Path.Combine(root, "rummy"), dir);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
