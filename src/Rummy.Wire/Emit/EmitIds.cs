using System.Globalization;

namespace Rummy.Wire.Emit;

/// <summary>Emit ids: the local sending time and the event name, which the server echoes in its acknowledgement.</summary>
public static class EmitIds
{
    /// <summary>Separator between the time and the event name.</summary>
    public const string Separator = "//";

    /// <summary>"yyyy-MM-dd HH:mm:ss.fff//eventName" for <paramref name="localNow"/>.</summary>
    public static string GetEventEmitID(DateTime localNow, string? eventName) =>
        localNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + Separator + eventName;

    /// <summary>The event name of an emit id: the part after the first "//", or "" when there is none.</summary>
    public static string GetMethodNAmeForAcknowlegement(string? key)
    {
        if (key is null)
        {
            return string.Empty;
        }

        var at = key.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? string.Empty : key[(at + Separator.Length)..];
    }
}
