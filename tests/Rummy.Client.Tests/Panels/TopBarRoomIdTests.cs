/*
 * Checks how a room id is shortened for the top bar and that shortening affects only the display.
 * `ShortRoomId` is tested alone for its length limit, then a joined room shows that the copy
 * button stays within the bar and puts the full id on the clipboard.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Panels;

public sealed class TopBarRoomIdTests
{
    /// <summary>
    /// Eleven characters stay whole and twelve are cut to the first four, three dots and the last
    /// four, so a shortened id is itself eleven long.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("R-20451", "R-20451")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("123456789012", "1234...9012")]
    [InlineData("48213957601123849901", "4821...9901")]
    public void Long_ids_show_their_two_ends(string id, string shown) => Assert.Equal(shown, TopBarViews.ShortRoomId(id));

    [Fact]
    public void A_twenty_digit_id_fits_the_top_bar_and_its_button_copies_it_whole()
    {
        const string id = "48213957601123849901";
        var h = LinkHarness.Connected();
        h.AckLast("joinGame");
        h.Send("roomJoined", new RoomJoinedJSON { playersInRoomList = [LinkHarness.User(LinkHarness.MyId, "Amit")], waitingTimerTime = 20, roomNumberId = id });
        var ui = h.Client.UIManager;
        ui.Screen.ApplyLayout();

        Assert.Equal("ID : 4821...9901", ui.logFileIDText.Text);
        Assert.True(ui.Screen.TopBar.RoomIDCopyButton.ActiveInHierarchy);
        var bar = ui.topInfoBar.WorldCorners();
        // Only X is compared, using bar corners 0 and 2 as its left and right limits; a longer
        // text could push the button out sideways.
        Assert.All(ui.Screen.TopBar.RoomIDCopyButton.WorldCorners(), c => Assert.InRange(c.X, bar[0].X, bar[2].X));
        ui.Screen.TopBar.RoomIDCopyButton.RaiseClicked(new Rummy.Client.Views.PointerEvent(System.Numerics.Vector2.Zero));

        Assert.Equal(id, ((MemoryClipboard)h.Client.Clipboard).Text);
        Assert.Contains(HistoryManager.CopiedToast, h.ServerLink.Notifications.toastMsgText.Text);
    }
}
