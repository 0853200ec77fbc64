/*
 * Checks the order in which AppPaths chooses its data folder, with variables answered from a
 * dictionary so the machine's own environment plays no part.
 */
using Rummy.Client.Launch;

namespace Rummy.Client.Tests.Launch;

public class AppPathsTests
{
    /// <summary>
    /// A relative XDG value is passed over, as if it were unset.
    /// </summary>
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/u", "/data/override")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/rummy")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/rummy")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/rummy")]
    public void The_data_folder_is_the_override_else_xdg_else_home(string? folder, string? xdg, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var paths = new AppPaths(folder, name => env.GetValueOrDefault(name));

        Assert.Equal(expected, paths.DataFolder);
    }
}
