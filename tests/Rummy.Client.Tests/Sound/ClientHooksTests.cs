/*
 * Checks how a client passes platform events on to whoever listens. Each test builds its own
 * SoundClientFixture, attaches a list or a lambda to an event, calls the client as a host would,
 * then reads the list or the log.
 */
using Rummy.Client.Platform;

namespace Rummy.Client.Tests.Sound;

public class ClientHooksTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_key_reaches_the_attached_handlers(Key key)
    {
        var t = new SoundClientFixture();
        var received = new List<Key>();
        t.Client.KeyReceived += received.Add;

        t.Client.KeyPressed(key);

        Assert.Equal([key], received);
    }

    [Fact]
    public void A_key_the_client_does_not_know_is_logged_and_dropped()
    {
        var t = new SoundClientFixture();
        var received = new List<Key>();
        t.Client.KeyReceived += received.Add;

        // The cast compiles for any integer, so a host can hand over a value outside the enum. The
        // list must stay empty and the log must carry the raw number.
        t.Client.KeyPressed((Key)42);

        Assert.Empty(received);
        Assert.True(t.Log.Contains("key 42"));
    }

    [Fact]
    public void A_failing_key_handler_is_logged_and_does_not_escape()
    {
        var t = new SoundClientFixture();
        t.Client.KeyReceived += _ => throw new InvalidOperationException("panel gone");

        // An exception leaving KeyPressed would fail the test here, before the log is read.
        t.Client.KeyPressed(Key.Escape);

        Assert.True(t.Log.Contains("panel gone"));
    }

    [Fact]
    public void Pause_and_resume_reach_the_link_and_the_listeners()
    {
        var t = new SoundClientFixture();
        var changes = new List<bool>();
        t.Client.PauseChanged += changes.Add;

        t.Client.SetPaused(true);
        Assert.True(t.Client.IsPaused);
        Assert.True(t.Client.SocketConnectionManager.isGameInBackground);

        t.Client.SetPaused(false);
        Assert.False(t.Client.IsPaused);
        Assert.False(t.Client.SocketConnectionManager.isGameInBackground);
        Assert.Equal([true, false], changes);
    }
}
