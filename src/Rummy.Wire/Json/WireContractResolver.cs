using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Rummy.Wire.Json;

/// <summary>
/// Contracts for the wire records: every public field under its own name, in declaration order,
/// with an optional reader for the scalar types and an optional "" for null text on writing.
/// </summary>
internal sealed class WireContractResolver(JsonConverter? valueConverter, bool nullTextAsEmpty) : DefaultContractResolver
{
    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (valueConverter is not null && WireValueConverter.Handles(objectType))
        {
            contract.Converter = valueConverter;
        }

        return contract;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        if (property.ValueProvider is { } provider && BoxCachingValueProvider.For(member, provider) is { } caching)
        {
            property.ValueProvider = caching;
        }

        if (nullTextAsEmpty && property.PropertyType == typeof(string) && property.ValueProvider is { } inner)
        {
            property.ValueProvider = new NullAsEmptyTextValueProvider(inner);
        }

        return property;
    }
}
