/*
 * Checks the list of changes shown when a game is restored after the link was lost. Each test
 * starts from RestoredThenLostAgain, which restores once and then drops the link, because a gap
 * can only be described against an earlier state. A second reconnection record is then sent, and
 * its differences from the first become the lines of the notice.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>What the client says after a restore of a game it was playing.</summary>
public sealed class AwayNoticeTests
{
    private static LinkHarness RestoredThenLostAgain()
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        h.Send("reconnection", ReconnectionRecordTests.StartedRecord("u-7"));
        h.Run(3);
        h.Server.DropTransport();
        h.Step();
        return h;
    }

    [Fact]
    public void A_second_restore_lists_the_gap_shows_it_for_a_few_seconds_and_keeps_it_behind_the_away_button()
    {
        var h = RestoredThenLostAgain();
        var notice = h.Client.AwayNotice;
        Assert.Empty(notice.Lines);

        var later = ReconnectionRecordTests.StartedRecord(LinkHarness.MyId);
        // Three differences from the first record give three lines: this drop, the added discard,
        // and the turn, which was u-7's and is now the client's own.
        later.playersInRoom[1].isDropped = "true";
        later.discardedCards.Add(new CardObject { cardId = "TEN_CLUBS_1", cardName = "TEN", suitName = "CLUBS" });
        h.Send("reconnection", later);
        h.Run(3);

        Assert.Equal(["Bot Seven dropped", "Discarded: 10♣", "The turn moved from Bot Seven to You"], notice.Lines);
        Assert.True(notice.NoticeShown);
        Assert.True(notice.AwayButton.Visible);

        h.Run(AwayNotice.ShownSeconds);
        // Only the notice goes away after its time; the button opens the same lines later.
        Assert.False(notice.NoticeShown);

        var input = new ViewInput(h.Client.Root);
        h.Client.Update();
        input.PointerDown(notice.AwayButton.WorldPosition);
        input.PointerUp(notice.AwayButton.WorldPosition);
        Assert.True(h.ServerLink.Panels.Table.AwayText.ActiveInHierarchy);
        Assert.StartsWith("Bot Seven dropped\n", h.ServerLink.Panels.Table.AwayText.Text);
    }

    [Fact]
    public void The_first_restore_of_a_fresh_client_and_a_gap_with_no_change_show_nothing()
    {
        var h = RestoredThenLostAgain();
        Assert.False(h.Client.AwayNotice.NoticeShown);

        // The same record as before the drop, so there is nothing to list and the button stays
        // hidden too.
        h.Send("reconnection", ReconnectionRecordTests.StartedRecord("u-7"));
        h.Run(3);

        Assert.Empty(h.Client.AwayNotice.Lines);
        Assert.False(h.Client.AwayNotice.AwayButton.Visible);
    }
}
