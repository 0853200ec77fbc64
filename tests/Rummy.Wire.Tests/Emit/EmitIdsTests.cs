/*
 * Checks the emit ID, a timestamp and an event name joined by two slashes, and the reverse step
 * that takes the name out of an acknowledged ID. Building must give fixed-width text in any
 * culture. Extraction must tolerate missing input by returning an empty name.
 */
using Rummy.Wire.Emit;

namespace Rummy.Wire.Tests.Emit;

public class EmitIdsTests
{
    [Theory]
    [InlineData(14, 7, 9, 123, "cardPicked", "2024-03-05 14:07:09.123//cardPicked")]
    [InlineData(0, 0, 0, 5, "heartBeat", "2024-03-05 00:00:00.005//heartBeat")]
    [InlineData(23, 59, 59, 999, "", "2024-03-05 23:59:59.999//")]
    public void EmitIdIsTheTimeThenTheEventName(int hour, int minute, int second, int ms, string name, string expected)
    {
        Assert.Equal(expected, EmitIds.GetEventEmitID(new DateTime(2024, 3, 5, hour, minute, second, ms, DateTimeKind.Local), name));
    }

    [Fact]
    public void EmitIdIgnoresTheCurrentCulture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        try
        {
            // This culture defaults to a non-Gregorian calendar, so formatting that followed it
            // would write another year.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("2024-03-05 14:07:09.123//x", EmitIds.GetEventEmitID(new DateTime(2024, 3, 5, 14, 7, 9, 123), "x"));
        }
        finally
        {
            // The thread goes back to the pool, where later tests would inherit the culture.
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Only the first separator splits, so a name may itself contain one: a//b survives whole.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 14:07:09.123//cardPicked", "cardPicked")]
    [InlineData("2024-03-05 14:07:09.123//a//b", "a//b")]
    [InlineData("2024-03-05 14:07:09.123//", "")]
    [InlineData("2024-03-05 14:07:09.123", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void AcknowledgedNameIsThePartAfterTheFirstSeparator(string? key, string expected)
    {
        Assert.Equal(expected, EmitIds.GetMethodNAmeForAcknowlegement(key));
    }
}
