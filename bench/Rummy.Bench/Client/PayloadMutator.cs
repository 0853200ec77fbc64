/*
 * Turns a well-formed payload into one of ten kinds of input for an event handler. The caller
 * draws a kind with Pick and passes it to Apply, which damages either the plain text before
 * sealing it or the sealed text itself. JSON edits go through Reshape, which parses the text, lets
 * one of four methods change the tree in place and writes it back. Draws come from the caller's
 * Random, so their order is part of what a seed reproduces.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Rummy.Bench.Client;

/// <summary>Damages one plain payload the way a broken or hostile server could, then seals it as the event would travel.</summary>
public sealed class PayloadMutator(Random random, Func<string, string, string> encrypt)
{
    /// <summary>
    /// As long as SixSeatRecords.OwnKey, 16 characters, so it differs from that key in content and
    /// not in length.
    /// </summary>
    public const string WrongKey = "WrongKey01234567";

    /// <summary>
    /// A new enum member is picked up here by itself, but lands in Apply's default branch until it
    /// gets a case.
    /// </summary>
    private static readonly Mutation[] Kinds = Enum.GetValues<Mutation>();

    public Mutation Pick()
    {
        // Each of the ten kinds has a one in ten chance, but three huge lists in four become
        // ExtraFields: 2.5 % huge lists, 17.5 % extra fields.
        var kind = Kinds[random.Next(Kinds.Length)];
        // Huge lists cost milliseconds each to write, encrypt and parse; keep them to a few in a hundred.
        return kind == Mutation.HugeList && random.Next(4) != 0 ? Mutation.ExtraFields : kind;
    }

    /// <summary>The text the handler receives for <paramref name="plain"/> damaged by <paramref name="kind"/>.</summary>
    public string? Apply(Mutation kind, string plain, string key, bool plainEvent)
    {
        string Seal(string text) => plainEvent ? text : encrypt(text, key);
        switch (kind)
        {
            case Mutation.Intact:
                return Seal(plain);
            case Mutation.FlippedCipherBytes:
            {
                var chars = Seal(plain).ToCharArray();
                if (chars.Length == 0)
                {
                    return "";
                }
                // The bound is drawn again before each pass, giving one to four replacements. A
                // replacement is printable ASCII and may equal the character it replaces.
                for (var i = 0; i < 1 + random.Next(4); i++)
                {
                    chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                }
                return new string(chars);
            }
            case Mutation.TruncatedBase64:
            {
                var whole = Seal(plain);
                // The cut can fall anywhere from 0 to the full length, so both an empty and a
                // whole text can result.
                return whole[..random.Next(whole.Length + 1)];
            }
            case Mutation.WrongKey:
                // Bypasses Seal, so even a plain-text event receives cipher text here.
                return encrypt(plain, WrongKey);
            case Mutation.BrokenJson:
                return Seal(BreakJson(plain));
            case Mutation.MissingFields:
                return Seal(Reshape(plain, RemoveFields));
            case Mutation.ExtraFields:
                return Seal(Reshape(plain, AddFields));
            case Mutation.HugeList:
                return Seal(Reshape(plain, GrowLists));
            case Mutation.WrongTypes:
                return Seal(Reshape(plain, ChangeTypes));
            default:
                return random.Next(4) switch
                {
                    0 => null,
                    1 => "",
                    2 => plain,
                    _ => "\u0000\uFFFF" + plain,
                };
        }
    }

    private string BreakJson(string json)
    {
        // Without this, the overwrite below would index into an empty array.
        if (json.Length == 0)
        {
            return "{";
        }
        if (random.Next(2) == 0)
        {
            return json[..random.Next(json.Length)];
        }
        var chars = json.ToCharArray();
        for (var k = 0; k < 3; k++)
        {
            // The bound of 10 is the number of characters in the string, with the escaped quote
            // and backslash counting as one each.
            chars[random.Next(chars.Length)] = "{}[]\",:\\x0"[random.Next(10)];
        }
        return new string(chars);
    }

    private string Reshape(string json, Action<JToken> change)
    {
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonReaderException)
        {
            // Samples that are not JSON, such as the raw key of playerEncKey, are damaged as text
            // instead.
            return BreakJson(json);
        }
        change(root);
        return root.ToString(Formatting.None);
    }

    private void RemoveFields(JToken root)
    {
        // The list is a snapshot, because removing tokens while walking the tree would disturb the
        // walk. Removing a property takes its nested ones with it.
        foreach (var property in Tokens(root).OfType<JProperty>().ToList())
        {
            if (random.Next(3) == 0 && property.Parent != null)
            {
                property.Remove();
            }
        }
    }

    private void AddFields(JToken root)
    {
        foreach (var obj in Tokens(root).OfType<JObject>().ToList())
        {
            if (random.Next(2) == 0)
            {
                obj["extra" + random.Next(1000)] = RandomValue();
            }
        }
    }

    private void GrowLists(JToken root)
    {
        var arrays = Tokens(root).OfType<JArray>().ToList();
        if (arrays.Count == 0)
        {
            // An object without arrays gains one of 5000 numbers; a bare value such as 12.5 stays
            // as it is.
            if (root is JObject obj)
            {
                obj["huge"] = new JArray(Enumerable.Range(0, 5000).Select(i => (object)i));
            }
            return;
        }
        var target = arrays[random.Next(arrays.Count)];
        // Repeating the first item keeps the entries in the expected shape, so the size alone is
        // unusual. Each copy is cloned because a token has a single parent.
        var item = target.Count > 0 ? target[0] : new JValue("x");
        var copies = random.Next(100, 5000);
        for (var i = 0; i < copies; i++)
        {
            target.Add(item.DeepClone());
        }
    }

    private void ChangeTypes(JToken root)
    {
        // Takes property values and array items, leaving out the root and the property tokens
        // themselves.
        var values = Tokens(root).Where(t => t.Parent is JProperty or JArray).ToList();
        for (var k = 0; k < 1 + random.Next(3) && values.Count > 0; k++)
        {
            var victim = values[random.Next(values.Count)];
            // A token replaced in an earlier pass has lost its parent, and Replace would throw on
            // it.
            if (victim.Parent != null)
            {
                victim.Replace(RandomValue());
            }
        }
    }

    private static IEnumerable<JToken> Tokens(JToken root) => root is JContainer container ? container.DescendantsAndSelf() : [root];

    private JToken RandomValue() => random.Next(8) switch
    {
        0 => JValue.CreateNull(),
        1 => new JValue(random.Next(int.MinValue, int.MaxValue)),
        2 => new JValue(double.MaxValue),
        3 => new JValue("text" + random.Next(100)),
        4 => new JValue(random.Next(2) == 0),
        5 => new JArray(1, "two", JValue.CreateNull()),
        6 => new JObject { ["nested"] = new JObject { ["deep"] = 1 } },
        _ => new JValue(new string('x', random.Next(1, 5000))),
    };
}
