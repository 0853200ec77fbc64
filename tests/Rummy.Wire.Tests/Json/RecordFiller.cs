/*
 * Finds the public record classes by reflection and fills an instance of one for the round-trip
 * tests. Fill creates the record and sets its public instance fields from Value, which picks a
 * value by field type and goes back to Fill for nested records. One running counter feeds the
 * values, so a lost or swapped field shows up in the written JSON.
 */
using System.Collections;
using System.Reflection;
using Newtonsoft.Json.Linq;
using Rummy.Wire.Records;

namespace Rummy.Wire.Tests.Json;

/// <summary>Builds records whose every field holds a distinct non-default value.</summary>
internal sealed class RecordFiller
{
    private int next = 1;

    public static IEnumerable<Type> AllRecordTypes() =>
        typeof(CardObject).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsPublic && t.Namespace == typeof(CardObject).Namespace)
            .OrderBy(t => t.Name);

    public object Fill(Type type, int depth = 0)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(record, Value(field.FieldType, depth));
        }

        return record;
    }

    private object? Value(Type type, int depth)
    {
        // The number is taken before the type is known, so containers use one up too: a List<int>
        // reached at 5 holds 6 and 7.
        var n = next++;
        if (type == typeof(string))
        {
            return $"text {n} \u00e9\"";
        }

        if (type == typeof(int))
        {
            return n;
        }

        if (type == typeof(long))
        {
            return 1_700_000_000_000L + n;
        }

        if (type == typeof(float))
        {
            // A quarter is exact in binary, so the value has a short decimal text.
            return n + 0.25f;
        }

        if (type == typeof(bool))
        {
            return n % 2 == 0;
        }

        if (type == typeof(JArray))
        {
            return new JArray(n, "a", new JObject { ["x"] = n });
        }

        if (type == typeof(object))
        {
            return new JObject { ["k"] = n };
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 2);
            array.SetValue(Value(type.GetElementType()!, depth + 1), 0);
            array.SetValue(Value(type.GetElementType()!, depth + 1), 1);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Value(type.GetGenericArguments()[0], depth + 1));
            list.Add(Value(type.GetGenericArguments()[0], depth + 1));
            return list;
        }

        // Ends the recursion for record types that contain themselves. Lists and arrays add a
        // level of their own, so nesting through them reaches the limit sooner.
        return depth > 4 ? null : Fill(type, depth + 1);
    }
}
