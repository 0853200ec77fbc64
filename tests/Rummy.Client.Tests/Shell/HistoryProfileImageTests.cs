/*
 * Checks which picture the history panel shows for each player of a finished game: a local avatar,
 * the default, or a downloaded image. Show puts the games in the table state, builds the entries,
 * opens the panel and steps one frame; Picture then reads a row's image back. The fixture's fake
 * image source records requests and lets a test complete or fail a download by its address. xUnit
 * makes a new instance per test, so no history or picture carries over.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Flow;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Shell;

public sealed class HistoryProfileImageTests
{
    private const string Address = "https://pictures.example/u-7.png";

    private readonly TableFixture t = new();

    private HistoryManager History => t.Client.HistoryManager;

    private static PlayerWinDetailsJSON Row(string? id, string? avatar) =>
        new() { userID = id, userName = id ?? "nobody", userAvatarImgName = avatar, points = "10", rank = "2" };

    private static GameOverObject Game(string room, params PlayerWinDetailsJSON[] rows) =>
        new() { roomNumberId = room, wildCardObj = new CardObject { cardName = "TWO", suitName = "HEARTS" }, scoreCardData = rows.ToList() };

    private void Show(params GameOverObject[] games)
    {
        t.Client.TableState.ReceiveHistory(new HistoryObject { cash = games.ToList() });
        History.CreateHistory();
        t.Client.ServerLink.Panels.Info.OpenHistoryPanel();
        t.Step(0.02);
    }

    /// <summary>
    /// Games start at child 1 of the container, so entry counts from one while row counts from
    /// zero. First throws when the row has no picture view, which fails the test.
    /// </summary>
    private ImageView Picture(int entry, int row) =>
        (ImageView)History.cashHistoryObjectTransform.Children[entry].Children.First(c => c.Name == "historyProfileImage" + row);

    [Theory]
    [InlineData("avatar3", "Avatars/avatar3")]
    [InlineData("no-such-avatar", PlayersManager.DefaultPlayerImage)]
    [InlineData("", PlayersManager.DefaultPlayerImage)]
    [InlineData(null, PlayersManager.DefaultPlayerImage)]
    public void LocalAvatarsAreShownByName(string? avatar, string expected)
    {
        Show(Game("r1", Row("u-1", avatar)));

        Assert.Equal(expected, Picture(1, 0).ImageName);
        // Even a name that matches no avatar must not be taken for an address and requested.
        Assert.Empty(t.Images.Requested);
    }

    [Fact]
    public void AnAddressShowsTheDefaultUntilItsDownloadArrives()
    {
        Show(Game("r1", Row("u-7", Address)), Game("r2", Row("u-7", Address)));
        Assert.Equal(PlayersManager.DefaultPlayerImage, Picture(1, 0).ImageName);

        t.Images.Succeed(Address);
        t.Step(0.02);
        t.Step(0.02);

        Assert.Equal(PlayersManager.DownloadedImageFolder + "u-7", Picture(1, 0).ImageName);
        // Both games name the same address for u-7, so a second request would make this list
        // differ.
        Assert.Equal([Address], t.Images.Requested);

        // The second game's entry is hidden until paged to; it takes the same download then.
        History.IncrementDecreamentIndex(true);
        t.Step(0.02);
        Assert.Equal(PlayersManager.DownloadedImageFolder + "u-7", Picture(2, 0).ImageName);
    }

    [Fact]
    public void AFailedDownloadKeepsTheDefaultAndIsLogged()
    {
        Show(Game("r1", Row("u-7", Address), Row("u-8", "avatar2")));

        t.Images.Fail(Address);
        t.Step(0.02);
        t.Step(0.02);

        Assert.Equal(PlayersManager.DefaultPlayerImage, Picture(1, 0).ImageName);
        Assert.Equal("Avatars/avatar2", Picture(1, 1).ImageName);
        Assert.True(t.Log.Contains("picture download failed"));
    }

    [Fact]
    public void RowsWithoutAPlayerIdGetTheDefaultAndShareNothing()
    {
        // The first row has a usable avatar name but no id, the second an address but an empty id.
        // The third shows that later rows are still filled.
        Show(Game("r1", Row(null, "avatar4"), Row("", Address), Row("u-1", "avatar5")));

        Assert.Equal(PlayersManager.DefaultPlayerImage, Picture(1, 0).ImageName);
        Assert.Equal(PlayersManager.DefaultPlayerImage, Picture(1, 1).ImageName);
        Assert.Equal("Avatars/avatar5", Picture(1, 2).ImageName);
        Assert.Empty(t.Images.Requested);
        // An empty id used as a key would give one player's picture to all rows without an id.
        Assert.False(t.Players.allPlayersAvatarSprites.ContainsKey(""));
    }

    [Fact]
    public void ANullRowInARecordIsSkipped()
    {
        // The null sits at index 1 and the row after it is still found as row 2, so a skipped row
        // leaves a gap in the numbering.
        Show(Game("r1", Row("u-1", "avatar1"), null!, Row("u-2", "avatar2")));

        Assert.Equal("Avatars/avatar2", Picture(1, 2).ImageName);
        Assert.Equal("GAME ID : r1", History.roomIDText.Text);
    }
}
