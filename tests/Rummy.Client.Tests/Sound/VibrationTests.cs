using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Sound;

public class VibrationTests
{
    private readonly ManualClock clock = new();
    private readonly View table = new("table") { LocalPosition = new Vector2(40, 30) };

    private void Step(TableShakeVibration shake, double seconds)
    {
        clock.Advance(seconds);
        shake.Apply(table);
    }

    [Fact]
    public void A_shake_moves_the_table_sideways_and_returns_it_exactly_to_its_place()
    {
        var shake = new TableShakeVibration(clock);
        var seen = new List<Vector2>();

        shake.Vibrate();
        // Twelve steps of 0.025 s cover 0.3 s, by which time the shake must be over.
        for (var i = 0; i < 12; i++)
        {
            Step(shake, 0.025);
            seen.Add(table.LocalPosition);
        }

        // Without this check a shake that did nothing would pass the remaining ones.
        Assert.Contains(seen, p => Math.Abs(p.X - 40) > 2f);
        Assert.All(seen, p => Assert.Equal(30f, p.Y));
        Assert.All(seen, p => Assert.InRange(p.X, 40 - TableShakeVibration.Amplitude, 40 + TableShakeVibration.Amplitude));
        Assert.Equal(new Vector2(40, 30), table.LocalPosition);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void A_second_shake_during_the_first_ends_at_the_same_place()
    {
        var shake = new TableShakeVibration(clock);

        shake.Vibrate();
        Step(shake, 0.04);
        Assert.NotEqual(new Vector2(40, 30), table.LocalPosition);
        // The table is off its place at this moment. Were the second shake to take that shifted
        // position as its base, the table would end beside (40, 30).
        shake.Vibrate();
        Step(shake, 0.01);
        Assert.True(shake.IsShaking);
        Step(shake, TableShakeVibration.Duration);

        Assert.Equal(new Vector2(40, 30), table.LocalPosition);
    }

    [Fact]
    public void A_view_moved_by_its_owner_between_shakes_shakes_around_its_new_place()
    {
        var shake = new TableShakeVibration(clock);
        shake.Vibrate();
        Step(shake, TableShakeVibration.Duration);
        // The first shake has ended, so this move must become the new base and not be undone by
        // the old one.
        table.LocalPosition = new Vector2(100, 0);

        shake.Vibrate();
        Step(shake, 0.04);
        Step(shake, TableShakeVibration.Duration);

        Assert.Equal(new Vector2(100, 0), table.LocalPosition);
    }

    [Fact]
    public void Without_a_shake_the_view_is_left_alone()
    {
        var shake = new TableShakeVibration(clock);

        Step(shake, 1);
        // An idle Apply must not write a remembered position over this one.
        table.LocalPosition = new Vector2(7, 7);
        Step(shake, 1);

        Assert.Equal(new Vector2(7, 7), table.LocalPosition);
    }

    /// <summary>
    /// The values are the two ends, 0 and 1, and one point outside each, so a late frame gives no
    /// offset.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    public void The_shake_offset_is_zero_at_and_beyond_its_ends(float k) => Assert.Equal(0f, TableShakeVibration.Offset(k));

    [Fact]
    public void A_client_frame_hook_shakes_the_root_on_an_alert_and_puts_it_back()
    {
        var t = new SoundClientFixture();
        var shake = new TableShakeVibration(t.Clock);
        // The hook runs inside the client's update, which Step triggers after moving the clock.
        t.Client.AddFrameHook(() => shake.Apply(t.Client.Root));

        shake.Vibrate();
        t.Step(0.05);
        Assert.NotEqual(Vector2.Zero, t.Client.Root.LocalPosition);
        t.Step(TableShakeVibration.Duration);

        Assert.Equal(Vector2.Zero, t.Client.Root.LocalPosition);
    }

    [Fact]
    public void Where_nothing_can_vibrate_the_first_request_is_logged()
    {
        var lines = new List<string>();
        var vibration = new UnavailableVibration(lines.Add);

        vibration.Vibrate();
        vibration.Vibrate();

        // Both requests are counted, yet one line is logged, so repeated alerts do not flood the
        // log.
        Assert.Equal(2, vibration.Requests);
        Assert.Single(lines, l => l.Contains("vibration is unavailable", StringComparison.Ordinal));
    }
}
