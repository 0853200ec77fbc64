namespace Rummy.Wire.Records;

/// <summary>Wire record <c>CleverTapObj</c>; JSON keys are the field names.</summary>
public sealed class CleverTapObj
{
    public string? eventName;
    public object? data;
}
