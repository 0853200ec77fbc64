namespace Rummy.Wire.Records;

/// <summary>Wire record <c>TimeData</c>; JSON keys are the field names.</summary>
public sealed class TimeData
{
    public string? date;
    public string? month;
    public string? year;
    public string? hour;
    public string? minute;
    public string? seconds;
    public string? milliSeconds;
}
