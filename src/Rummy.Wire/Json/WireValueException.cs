using Newtonsoft.Json;

namespace Rummy.Wire.Json;

/// <summary>A field's value is of a kind the field cannot take; the message names the kind and the field, never the value.</summary>
internal sealed class WireValueException : JsonSerializationException
{
    public WireValueException(string message)
        : base(message)
    {
    }
}
