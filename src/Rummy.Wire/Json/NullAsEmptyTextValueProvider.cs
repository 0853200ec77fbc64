using Newtonsoft.Json.Serialization;

namespace Rummy.Wire.Json;

/// <summary>Reads a text member and hands the writer "" where the member holds null.</summary>
internal sealed class NullAsEmptyTextValueProvider(IValueProvider inner) : IValueProvider
{
    public object? GetValue(object target) => inner.GetValue(target) ?? string.Empty;

    public void SetValue(object target, object? value) => inner.SetValue(target, value);
}
