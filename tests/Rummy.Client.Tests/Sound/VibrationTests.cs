using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Tweens;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Sound;

public class VibrationTests
{
    private readonly ManualClock clock = new();
    private readonly TweenEngine tweens;
    private readonly View table = new("table") { LocalPosition = new Vector2(40, 30) };

    public VibrationTests()
    {
        tweens = new TweenEngine(clock);
    }

    private void Step(double seconds)
    {
        clock.Advance(seconds);
        tweens.Update();
    }

    [Fact]
    public void A_shake_moves_the_table_sideways_and_returns_it_exactly_to_its_place()
    {
        var shake = new TableShakeVibration(tweens, table);
        var seen = new List<Vector2>();

        shake.Vibrate();
        for (var i = 0; i < 12; i++)
        {
            Step(0.025);
            seen.Add(table.LocalPosition);
        }

        Assert.Contains(seen, p => Math.Abs(p.X - 40) > 2f);
        Assert.All(seen, p => Assert.Equal(30f, p.Y));
        Assert.All(seen, p => Assert.InRange(p.X, 40 - TableShakeVibration.Amplitude, 40 + TableShakeVibration.Amplitude));
        Assert.Equal(new Vector2(40, 30), table.LocalPosition);
        Assert.Null(shake.Current);
    }

    [Fact]
    public void A_second_shake_during_the_first_ends_at_the_same_place()
    {
        var shake = new TableShakeVibration(tweens, table);

        shake.Vibrate();
        Step(0.04);
        Assert.NotEqual(new Vector2(40, 30), table.LocalPosition);
        shake.Vibrate();
        Step(0.01);
        Step(TableShakeVibration.Duration);

        Assert.Equal(new Vector2(40, 30), table.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    public void The_shake_offset_is_zero_at_and_beyond_its_ends(float k) => Assert.Equal(0f, TableShakeVibration.Offset(k));

    [Fact]
    public void A_client_with_a_shaking_table_shakes_its_root_on_an_alert()
    {
        var t = new SoundClientFixture(shake: true);
        var shake = Assert.IsType<TableShakeVibration>(t.Client.Vibration);

        t.Client.Switches.EnableDisableVibration();
        t.Client.Switches.EnableDisableVibration();
        t.Step(0.05);
        Assert.NotNull(shake.Current);
        Assert.NotEqual(Vector2.Zero, t.Client.Root.LocalPosition);

        t.Step(TableShakeVibration.Duration);
        Assert.Equal(Vector2.Zero, t.Client.Root.LocalPosition);
    }

    [Fact]
    public void Without_a_vibrator_or_a_window_vibration_is_logged_once_as_unavailable()
    {
        var t = new SoundClientFixture();
        t.Client.Logger.EnableLogs = true;
        var vibration = Assert.IsType<UnavailableVibration>(t.Client.Vibration);

        vibration.Vibrate();
        vibration.Vibrate();

        Assert.Equal(2, vibration.Requests);
        Assert.Single(t.Log.Lines, l => l.Text.Contains("vibration is unavailable", StringComparison.Ordinal));
    }
}
