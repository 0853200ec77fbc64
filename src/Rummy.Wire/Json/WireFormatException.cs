namespace Rummy.Wire.Json;

/// <summary>A payload that could not be read as the requested wire record.</summary>
public sealed class WireFormatException : Exception
{
    /// <summary>Creates the failure of reading <paramref name="recordType"/>.</summary>
    public WireFormatException(Type recordType, string reason, Exception? cause = null)
        : base($"Cannot read {recordType.Name}: {reason}", cause)
    {
        RecordType = recordType;
    }

    /// <summary>The record type that was asked for.</summary>
    public Type RecordType { get; }
}
