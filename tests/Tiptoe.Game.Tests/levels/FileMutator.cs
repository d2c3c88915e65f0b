/*
 * Damages the text of a level or replay in one chosen way and returns the bytes. Byte flips and
 * truncation work on the UTF-8 bytes; the other kinds parse the source, list its nodes with
 * Collect, let Spoil pick among them and serialise the tree with Write. Spoil changes the tree
 * itself for deleted fields and copied items, and notes the rest in _raw and _twice, which Write
 * consults. The choices come from one seeded generator, so a result also depends on the Apply
 * calls made earlier on the same instance.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// Seeded damage to a level or replay file, the kinds a hostile tester or a careless editor
/// deals out: flipped bytes, a cut-off end, fields deleted, written twice or given the wrong
/// type, extreme numbers, deep nesting, huge arrays, items copied, values swapped. The same seed
/// and source give the same bytes.
/// </summary>
internal sealed class FileMutator(int seed)
{
    public enum Damage
    {
        ByteFlip, Truncation, DeletedField, DuplicatedField, DuplicatedItem, WrongType, ExtremeNumber, DeepNesting, HugeArray, SwappedValues,
    }

    public static readonly Damage[] Kinds = Enum.GetValues<Damage>();

    /// <summary>
    /// Kept as JSON text because a double would lose them: 1e400 is beyond its range, and "0.0" or
    /// the thirty-digit integer would not keep their spelling.
    /// </summary>
    private static readonly string[] ExtremeNumbers =
    {
        "1e308", "-1e308", "1e400", "-1e400", "1e39", "-1e39", "3.4028235e38", "3.4028236e38", "1e20", "-1e20", "1e-45", "-1e-320",
        "1e-50", "0", "-0", "0.0", "123456789012345678901234567890", "2147483648", "-2147483649", "4294967296", "9007199254740993",
        "1e6", "-1e6", "100.0000001", "99.99999", "-100.0001", "0.5", "1e-7", "360", "-360", "720.5", "1000", "1001", "3600.01",
    };

    /// <summary>
    /// Complete, valid JSON values, so this damage upsets the type a field expects and not the
    /// syntax of the file.
    /// </summary>
    private static readonly string[] WrongValues =
    {
        "\"text\"", "\"\"", "true", "false", "null", "{}", "[]", "[1, 2, 3]", "[[1, 2, 3]]", "{\"a\": 1}", "\"1\"", "-1", "0", "[0, 0]",
        "[0, 0, 0, 0]", "\"\\u0000\\n\\u2028\"", "\"" + new string('x', 10_000) + "\"", "[\"Cat\"]", "\"Cat\"", "\"PointMovement\"",
    };

    /// <summary>
    /// 63, 64 and 65 surround the default depth limit of System.Text.Json, which is 64. The nesting
    /// the file already has around the value comes on top.
    /// </summary>
    private static readonly int[] NestingDepths = { 10, 63, 64, 65, 500, 50_000 };
    private static readonly int[] HugeCounts = { 101, 500, 1001, 5_000, 100_001, 400_000 };

    private static readonly JsonDocumentOptions SourceOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Random _random = new(seed);
    /// <summary>
    /// Replacement text for a node, looked up by identity so that nodes with equal content stay
    /// apart. The text stands for the whole subtree, so an entry for a node below a replaced one
    /// has no effect.
    /// </summary>
    private readonly Dictionary<JsonNode, string> _raw = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The field to write a second time; a null Other repeats its own value.
    /// </summary>
    private (JsonObject Owner, string Key, string? Other)? _twice;

    /// <summary>The bytes of <paramref name="source"/> after one <paramref name="damage"/>.</summary>
    public byte[] Apply(Damage damage, string source)
    {
        var bytes = Encoding.UTF8.GetBytes(source);
        switch (damage)
        {
            case Damage.ByteFlip:
                for (var n = _random.Next(1, 4); n > 0; n--)
                {
                    var at = _random.Next(bytes.Length);
                    // Half the flips land on a digit and leave a number, which keeps the file readable
                    // and tries the game with values nobody wrote.
                    if (_random.Next(2) == 0 && FindDigit(bytes, at) is { } digit) bytes[digit] = (byte)"0123456789-.e"[_random.Next(13)];
                    else bytes[at] = _random.Next(2) == 0 ? (byte)_random.Next(256) : (byte)(bytes[at] ^ (1 << _random.Next(8)));
                }
                return bytes;
            case Damage.Truncation:
                // Next stays below the length, so at least one byte is lost; the result may be
                // empty or end inside a multi-byte character.
                return bytes[.._random.Next(bytes.Length)];
        }
        // Both notes refer to nodes of the previous call's tree and mean nothing for the new one.
        _raw.Clear();
        _twice = null;
        var root = JsonNode.Parse(source, documentOptions: SourceOptions)!;
        var places = new List<(JsonNode? Parent, JsonNode Node)>();
        Collect(null, root, places);
        Spoil(damage, places);
        return Write(root);
    }

    private void Spoil(Damage damage, List<(JsonNode? Parent, JsonNode Node)> places)
    {
        // Empty objects and arrays are left out, as they have no field to remove and no item to
        // copy. Pick fails on an empty list, so the source must hold what the chosen damage needs.
        var objects = places.Where(p => p.Node is JsonObject { Count: > 0 }).Select(p => (JsonObject)p.Node).ToList();
        var arrays = places.Where(p => p.Node is JsonArray { Count: > 0 }).Select(p => (JsonArray)p.Node).ToList();
        // The root has no parent and is left out, so it is not replaced as a whole.
        var values = places.Where(p => p.Parent is not null).Select(p => p.Node).ToList();
        switch (damage)
        {
            case Damage.DeletedField:
            {
                var o = Pick(objects);
                o.Remove(Pick(o.Select(p => p.Key).ToList()));
                break;
            }
            case Damage.DuplicatedField:
            {
                var o = Pick(objects);
                _twice = (o, Pick(o.Select(p => p.Key).ToList()), _random.Next(2) == 0 ? null : Pick(WrongValues));
                break;
            }
            case Damage.DuplicatedItem:
            {
                var a = Pick(arrays);
                // The upper bound of Count + 1 lets the copy land at the end. DeepClone is needed
                // because a JsonNode can have just one parent.
                a.Insert(_random.Next(a.Count + 1), a[_random.Next(a.Count)]!.DeepClone());
                break;
            }
            case Damage.WrongType:
                _raw[Pick(values)] = Pick(WrongValues);
                break;
            case Damage.ExtremeNumber:
            {
                var numbers = values.Where(v => v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number).ToList();
                for (var n = _random.Next(1, 4); n > 0; n--) _raw[Pick(numbers.Count > 0 ? numbers : values)] = Pick(ExtremeNumbers);
                break;
            }
            case Damage.DeepNesting:
            {
                var depth = Pick(NestingDepths);
                // A depth of 2 gives [[0]] or {"a": {"a": 0}}. As raw text, the nesting costs
                // Write no recursion.
                _raw[Pick(values)] = _random.Next(2) == 0
                    ? new string('[', depth) + "0" + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\": ", depth)) + "0" + new string('}', depth);
                break;
            }
            case Damage.HugeArray:
            {
                var count = Pick(HugeCounts);
                if (_random.Next(2) == 0)
                {
                    // An array grown with copies of its own items: many guards, walls, points or steps.
                    var a = Pick(arrays);
                    var items = a.ToList();
                    var text = new StringBuilder("[");
                    for (var i = 0; i < count; i++)
                    {
                        if (i > 0) text.Append(',');
                        text.Append(items[i % items.Count]!.ToJsonString());
                        // Tested after an item is added, so the text may pass the limit by part of
                        // one item. The array then has fewer than count items but is still closed.
                        if (text.Length > 8 * 1024 * 1024) break;
                    }
                    _raw[a] = text.Append(']').ToString();
                }
                else _raw[Pick(values)] = "[" + string.Join(",", Enumerable.Repeat(Pick(ExtremeNumbers), count)) + "]";
                break;
            }
            case Damage.SwappedValues:
            {
                var a = Pick(values);
                var b = Pick(values);
                // When one value contains the other, the outer replacement alone is written: [1,
                // 0, 5] swapped with its own 5 becomes just 5.
                var aText = a.ToJsonString();
                _raw[a] = b.ToJsonString();
                _raw[b] = aText;
                break;
            }
        }
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    private static int? FindDigit(byte[] bytes, int from)
    {
        // Wraps round the end: from 8 in 10 bytes it looks at 8, 9, 0, 1 and so on.
        for (var k = 0; k < bytes.Length; k++)
        {
            var i = (from + k) % bytes.Length;
            if (bytes[i] is >= (byte)'0' and <= (byte)'9') return i;
        }
        return null;
    }

    /// <summary>
    /// A JSON null has no JsonNode to serve as a key in _raw, so nulls are skipped.
    /// </summary>
    private static void Collect(JsonNode? parent, JsonNode node, List<(JsonNode?, JsonNode)> places)
    {
        places.Add((parent, node));
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, v) in o)
                    if (v is not null) Collect(o, v, places);
                break;
            case JsonArray a:
                foreach (var v in a)
                    if (v is not null) Collect(a, v, places);
                break;
        }
    }

    private byte[] Write(JsonNode root)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the stream is copied out.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false, SkipValidation = true }))
            Write(w, root);
        return stream.ToArray();
    }

    private void Write(Utf8JsonWriter w, JsonNode? n)
    {
        if (n is not null && _raw.TryGetValue(n, out var raw))
        {
            w.WriteRawValue(raw, skipInputValidation: true);
            return;
        }
        switch (n)
        {
            case null:
                w.WriteNullValue();
                break;
            case JsonObject o:
                w.WriteStartObject();
                foreach (var (key, value) in o)
                {
                    w.WritePropertyName(key);
                    Write(w, value);
                    // The owner is compared too, since the same key may occur in many objects.
                    if (_twice is { } t && ReferenceEquals(t.Owner, o) && t.Key == key)
                    {
                        w.WritePropertyName(key);
                        if (t.Other is null) Write(w, value);
                        else w.WriteRawValue(t.Other, skipInputValidation: true);
                    }
                }
                w.WriteEndObject();
                break;
            case JsonArray a:
                w.WriteStartArray();
                foreach (var v in a) Write(w, v);
                w.WriteEndArray();
                break;
            default:
                n.WriteTo(w);
                break;
        }
    }
}
