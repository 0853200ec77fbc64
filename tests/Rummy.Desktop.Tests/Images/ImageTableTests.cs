/*
 * Checks that the image table resolves a name only by exact match and reports each missing name
 * once. The constructor fills a fresh table with two entries for each test, using strings in place
 * of art, and the tests read the log list that the table writes to.
 */
using Rummy.Desktop.Images;

namespace Rummy.Desktop.Tests.Images;

public class ImageTableTests
{
    private readonly List<string> log = new();
    private readonly ImageTable<string> table;

    public ImageTableTests()
    {
        table = new ImageTable<string>(log.Add);
        table.Add("SEVEN_HEARTS", "seven");
        table.Add("Avatars/avatar3", "avatar");
    }

    [Theory]
    [InlineData("SEVEN_HEARTS", "seven")]
    [InlineData("Avatars/avatar3", "avatar")]
    [InlineData("seven_hearts", null)]
    [InlineData("SEVEN_HEARTS ", null)]
    [InlineData("Avatars/avatar13", null)]
    public void ResolvesExactNamesOnly(string name, string? expected)
    {
        Assert.Equal(expected, table.Resolve(name));
    }

    [Fact]
    public void UnknownName_IsLoggedOnceEvenWhenDrawnEveryFrame()
    {
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.Null(table.Resolve("SEVEN_HEART"));
        }
        table.Resolve("Avatars/nobody");

        // Five misses of one name make one line and the other unknown name makes the second.
        Assert.Equal(2, log.Count);
        Assert.Contains("'SEVEN_HEART'", log[0]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoName_IsAPlainRectangleWithoutALogLine(string? name)
    {
        Assert.Null(table.Resolve(name));
        Assert.Empty(log);
    }
}
