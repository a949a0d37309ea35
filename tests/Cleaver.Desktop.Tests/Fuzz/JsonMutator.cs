using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>
/// Applies <see cref="Mutation"/>s to a JSON file: changes to its tree first (a value of the wrong
/// type, a number out of range, nesting deeper than a reader allows, a huge array, a reference or
/// path to nothing, a string borrowed from elsewhere in the file, a parent cycle, a key left out,
/// an item twice, a huge string, a key no reader knows, a key given twice), then changes to its
/// bytes (cut short, bits flipped, junk put in).
/// </summary>
internal static class JsonMutator
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Numbers a reader takes but a float, an int or a double cannot hold, and their neighbours.
    private static readonly string[] OutOfRange = ["1e39", "-1e39", "3.5e38", "1e400", "-1e400", "1e-45", "1e-400", "2147483648", "-2147483649", "9223372036854775808", "0", "-1", "0.0000001"];

    private static readonly string[] Junk = ["{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "\\ud800", "null", "1e", "-", "/*", "//", "\n", "\0", "\u00e9", "\uFFFD"];

    public static byte[] Apply(string seed, IReadOnlyList<Mutation> mutations)
    {
        var root = JsonNode.Parse(seed, documentOptions: Reading)!;
        var raw = new List<string>();
        foreach (var m in mutations)
        {
            if (m.Kind < MutationKind.Truncation)
                root = Change(root, m, raw);
        }
        var text = root.ToJsonString();
        for (var i = 0; i < raw.Count; i++)
            text = text.Replace($"\"@@raw{i}@@\"", raw[i], StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(text);
        foreach (var m in mutations)
        {
            if (m.Kind >= MutationKind.Truncation)
                bytes = Damage(bytes, m);
        }
        return bytes;
    }

    private static JsonNode Change(JsonNode root, Mutation m, List<string> raw)
    {
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // A change of value goes to a node of the kind it is meant for, so that it passes the type check.
        var kind = m.Kind switch
        {
            MutationKind.OutOfRange => JsonValueKind.Number,
            MutationKind.DanglingReference or MutationKind.BorrowedString or MutationKind.HugeString => JsonValueKind.String,
            MutationKind.UnknownKey => JsonValueKind.Object,
            MutationKind.HugeArray => JsonValueKind.Array,
            _ => JsonValueKind.Undefined,
        };
        var fitting = kind == JsonValueKind.Undefined ? nodes : nodes.Where(n => n.GetValueKind() == kind).ToList();
        if (fitting.Count == 0)
            return root;
        var node = fitting[m.Where % fitting.Count];
        switch (m.Kind)
        {
            case MutationKind.WrongType:
                return Replace(root, node, (m.Which % 9) switch
                {
                    0 => JsonValue.Create(0),
                    1 => JsonValue.Create(-1.5),
                    2 => JsonValue.Create(""),
                    3 => JsonValue.Create("x"),
                    4 => JsonValue.Create(true),
                    5 => null,
                    6 => new JsonArray(),
                    7 => new JsonObject(),
                    _ => new JsonArray(JsonValue.Create(1), JsonValue.Create("a"), null),
                });
            case MutationKind.OutOfRange:
                return Replace(root, node, Raw(raw, OutOfRange[m.Which % OutOfRange.Length]));
            case MutationKind.DeepNesting:
                var depth = 60 + m.Which % 150;
                var deep = m.Which % 2 == 0 ? new string('[', depth) + "0" + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "0" + new string('}', depth);
                return Replace(root, node, Raw(raw, deep));
            case MutationKind.HugeArray:
                var length = 1_000 + m.Which % 20_000;
                var item = node is JsonArray { Count: > 0 } array ? array[0]?.ToJsonString() ?? "null" : "0";
                // A few megabytes at most, whatever the item (a huge string made before, say).
                length = Math.Max(1, Math.Min(length, (8 << 20) / (item.Length + 1)));
                return Replace(root, node, Raw(raw, "[" + string.Join(",", Enumerable.Repeat(item, length)) + "]"));
            case MutationKind.DanglingReference:
                return Replace(root, node, JsonValue.Create(node.GetValueKind() == JsonValueKind.String && node.GetValue<string>().StartsWith("Assets/", StringComparison.Ordinal)
                    ? node.GetValue<string>() + "Gone" : "nobody-" + m.Which % 10));
            case MutationKind.BorrowedString:
                var strings = nodes.Where(n => n.GetValueKind() == JsonValueKind.String).ToList();
                return strings.Count == 0 ? root : Replace(root, node, JsonValue.Create(strings[m.Which % strings.Count].GetValue<string>()));
            case MutationKind.Cycle:
                MakeCycle(nodes, m);
                return root;
            case MutationKind.RemovedKey:
                if (node.Parent is JsonObject owner)
                    owner.Remove(node.GetPropertyName());
                else if (node.Parent is JsonArray list)
                    list.RemoveAt(node.GetElementIndex());
                return root;
            case MutationKind.DuplicatedItem:
                if (node.Parent is JsonArray items)
                    items.Insert(node.GetElementIndex(), node.DeepClone());
                return root;
            case MutationKind.HugeString:
                // Up to a megabyte, with line breaks and controls in it now and then.
                var piece = (m.Which % 3) switch { 0 => "x", 1 => "ab\n", _ => "\u0001\u202E" };
                return Replace(root, node, JsonValue.Create(string.Concat(Enumerable.Repeat(piece, 100_000 + m.Which % 300_000))));
            case MutationKind.UnknownKey:
                ((JsonObject)node)[$"unknown{m.Which % 100}"] = m.Which % 2 == 0 ? JsonValue.Create(1) : null;
                return root;
            case MutationKind.DuplicateKey:
                // JSON text may say a key twice, which no tree can hold: the value is written again after it.
                if (node.Parent is not JsonObject holder)
                    return root;
                var name = node.GetPropertyName();
                var written = node.ToJsonString();
                return Replace(root, node, Raw(raw, $"{written}, {JsonSerializer.Serialize(name)}: {(m.Which % 2 == 0 ? written : "0")}"));
            default:
                return root;
        }
    }

    // Objects with ids point their parent (or a reference) at themselves or at one another.
    private static void MakeCycle(List<JsonNode> nodes, Mutation m)
    {
        var withIds = nodes.OfType<JsonObject>().Where(o => o["id"]?.GetValueKind() == JsonValueKind.String).ToList();
        if (withIds.Count == 0)
            return;
        var a = withIds[m.Where % withIds.Count];
        var b = withIds[m.Which % withIds.Count];
        a["parent"] = b["id"]!.GetValue<string>();
        if (a != b && m.Which % 2 == 0)
            b["parent"] = a["id"]!.GetValue<string>();
    }

    private static JsonNode Raw(List<string> raw, string text)
    {
        raw.Add(text);
        return JsonValue.Create($"@@raw{raw.Count - 1}@@");
    }

    private static JsonNode Replace(JsonNode root, JsonNode node, JsonNode? with)
    {
        if (node == root)
            return with ?? JsonValue.Create("null-root")!;
        if (node.Parent is JsonObject owner)
            owner[node.GetPropertyName()] = with;
        else if (node.Parent is JsonArray list)
            list[node.GetElementIndex()] = with;
        return root;
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null)
            return;
        into.Add(node);
        if (node is JsonObject obj)
        {
            foreach (var (_, child) in obj.ToList())
                Collect(child, into);
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array.ToList())
                Collect(child, into);
        }
    }

    internal static byte[] Damage(byte[] bytes, Mutation m)
    {
        if (bytes.Length == 0)
            return bytes;
        var at = m.Where % bytes.Length;
        switch (m.Kind)
        {
            case MutationKind.Truncation:
                return bytes[..at];
            case MutationKind.ByteFlip:
                var flipped = (byte[])bytes.Clone();
                flipped[at] ^= (byte)(1 << (m.Which % 8));
                return flipped;
            case MutationKind.SpecialFile:
                return bytes;
            default:
                var junk = Encoding.UTF8.GetBytes(Junk[m.Which % Junk.Length]);
                return [.. bytes[..at], .. junk, .. bytes[at..]];
        }
    }
}
