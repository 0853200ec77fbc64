using System.Linq.Expressions;
using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Rummy.Wire.Json;

/// <summary>
/// Reads a <see cref="bool"/> or <see cref="int"/> field for the writer without boxing it anew each time: the two
/// booleans and the small numbers that cards, seats and points take come from shared, never-changing boxes.
/// Setting goes to the default provider.
/// </summary>
internal sealed class BoxCachingValueProvider : IValueProvider
{
    private const int SmallestCached = -128;
    private const int LargestCached = 1023;

    private static readonly object True = true;
    private static readonly object False = false;
    private static readonly object[] SmallNumbers =
        Enumerable.Range(SmallestCached, LargestCached - SmallestCached + 1).Select(n => (object)n).ToArray();

    private readonly IValueProvider inner;
    private readonly Func<object, object> read;

    private BoxCachingValueProvider(IValueProvider inner, Func<object, object> read)
    {
        this.inner = inner;
        this.read = read;
    }

    /// <summary>A caching provider for a public instance field of type bool or int, else null.</summary>
    public static BoxCachingValueProvider? For(MemberInfo member, IValueProvider inner)
    {
        if (member is not FieldInfo { IsStatic: false, DeclaringType: { } owner } field) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Field(Expression.Convert(target, owner), field);
        if (field.FieldType == typeof(bool))
        {
            var get = Expression.Lambda<Func<object, bool>>(value, target).Compile();
            return new BoxCachingValueProvider(inner, o => get(o) ? True : False);
        }

        if (field.FieldType == typeof(int))
        {
            var get = Expression.Lambda<Func<object, int>>(value, target).Compile();
            return new BoxCachingValueProvider(inner, o => Box(get(o)));
        }

        return null;
    }

    public object GetValue(object target) => read(target);

    public void SetValue(object target, object? value) => inner.SetValue(target, value);

    private static object Box(int number) =>
        number is >= SmallestCached and <= LargestCached ? SmallNumbers[number - SmallestCached] : number;
}
