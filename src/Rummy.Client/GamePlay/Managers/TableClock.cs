using System.Globalization;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The time of day on the bottom bar and the result boards. The server's time sets it; between two of its
/// messages it runs on from the frame clock, so it moves once a minute even when the server says nothing, and
/// each new message corrects it.
/// </summary>
public sealed class TableClock
{
    private const int SecondsPerDay = 24 * 60 * 60;

    private readonly IReadOnlyList<Label> labels;
    private int? serverSecondOfDay;
    private double setAt;
    private long lastWholeSecond = long.MinValue;

    public TableClock(IReadOnlyList<Label> labels)
    {
        this.labels = labels;
    }

    /// <summary>The text shown, empty until the server has sent its time.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Takes the server's time of day, read at <paramref name="now"/> (frame clock seconds), and shows it.</summary>
    /// <exception cref="FormatException">An hour, minute or second that is missing or out of range.</exception>
    public void Correct(TimeData time, double now)
    {
        var hour = Field(time.hour, nameof(time.hour), 23);
        var minute = Field(time.minute, nameof(time.minute), 59);
        var second = time.seconds is null ? 0 : Field(time.seconds, nameof(time.seconds), 59);
        serverSecondOfDay = hour * 3600 + minute * 60 + second;
        setAt = now;
        lastWholeSecond = long.MinValue;
        Tick(now);
    }

    /// <summary>Once a frame: the shown time moves on by the frame clock, its text rewritten once a second.</summary>
    public void Tick(double now)
    {
        if (serverSecondOfDay is not { } start)
        {
            return;
        }
        var elapsed = Math.Max(0, now - setAt);
        var whole = (long)Math.Floor(elapsed);
        if (whole == lastWholeSecond)
        {
            return;
        }
        lastWholeSecond = whole;
        var secondOfDay = (int)((start + whole) % SecondsPerDay);
        Show(TimeText(secondOfDay / 3600, secondOfDay / 60 % 60));
    }

    /// <summary>"Time " followed by the hour and the minute, both in two digits as the server writes them.</summary>
    public static string TimeText(int hour, int minute) =>
        "Time " + hour.ToString("00", CultureInfo.InvariantCulture) + ":" + minute.ToString("00", CultureInfo.InvariantCulture);

    private void Show(string text)
    {
        if (text == Text)
        {
            return;
        }
        Text = text;
        foreach (var label in labels)
        {
            label.Text = text;
        }
    }

    private static int Field(string? text, string name, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0 || value > max)
        {
            throw new FormatException("server time '" + name + "' is '" + text + "', not a number from 0 to " + max.ToString(CultureInfo.InvariantCulture));
        }
        return value;
    }
}
