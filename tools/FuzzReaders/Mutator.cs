/*
 * Turns a sound seed file into a damaged input by stacking random changes, all drawn from the
 * caller's Random, so the same generator state and seed bytes give the same result. Mutate picks
 * for each round between a change to the parsed JSON tree and a change to the raw bytes.
 * Structured gives null for data that won't parse, and the round then falls back to Bytes, so
 * binary seeds such as pictures go through the same path. The order of draws and of the table
 * entries is part of what makes a run repeatable.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon.FuzzReaders;

/// <summary>
/// Makes a damaged copy of a seed file: byte damage (flips, cuts, repeats, stray tokens) or, for JSON,
/// damage to its structure (a value swapped for an extreme or a wrong kind, a member dropped, an entry
/// repeated or swapped, deep nesting). One to four rounds per input.
/// </summary>
public sealed class Mutator(Random rng)
{
    private static readonly string[] Tokens =
    [
        "null", "0", "-1", "2147483647", "2147483648", "-2147483649", "9223372036854775808", "1e308", "1e999", "-1e999",
        "NaN", "Infinity", "-Infinity", "0.5", "\"\"", "\"x\"", "[]", "{}", "true", "false", "\"\\ud800\"", "\"\\u0000\"",
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\n", "\u00ff", "\ufeff",
    ];

    /// <summary>
    /// Factories rather than ready nodes, because a JsonNode can have only one parent: each use
    /// needs a fresh one.
    /// </summary>
    private static readonly Func<JsonNode?>[] Values =
    [
        () => null, () => 0, () => -1, () => int.MaxValue, () => int.MinValue, () => long.MaxValue, () => 1e308, () => -1e308,
        () => 0.5, () => "", () => "x", () => "\ud800", () => new string('A', 5000), () => "9999-12-31T23:59:59", () => "0001-01-01T00:00:00",
        () => true, () => new JsonArray(), () => new JsonObject(), () => JsonNode.Parse("[null]"), () => JsonNode.Parse("{\"a\":null}"),
    ];

    public byte[] Mutate(byte[] seed)
    {
        byte[] data = seed;
        int rounds = 1 + rng.Next(4);
        // Each round works on the previous round's output, so after a cut has broken the JSON,
        // later rounds usually fall back to byte damage.
        for (int r = 0; r < rounds; r++)
            data = rng.Next(3) > 0 && Structured(data) is { } changed ? changed : Bytes(data);
        return data;
    }

    /// <summary>
    /// Works on a copy, so the seed stays intact for later inputs. On empty data the guarded cases
    /// fall to the default, which does nothing; only cases 4 and 6 can make it grow again.
    /// </summary>
    private byte[] Bytes(byte[] d)
    {
        var b = new List<byte>(d);
        int At() => b.Count == 0 ? 0 : rng.Next(b.Count);
        switch (rng.Next(8))
        {
            case 0 when b.Count > 0: b[At()] ^= (byte)(1 << rng.Next(8)); break;
            case 1 when b.Count > 0: b[At()] = (byte)rng.Next(256); break;
            case 2 when b.Count > 0:
            {
                // Clamped to the end: with 10 bytes and start 8, at most 2 are removed.
                int start = At(), n = Math.Min(b.Count - start, 1 + rng.Next(16));
                b.RemoveRange(start, n);
                break;
            }
            case 3 when b.Count > 0:
            {
                int start = At(), n = Math.Min(b.Count - start, 1 + rng.Next(64));
                b.InsertRange(At(), b.GetRange(start, n));
                break;
            }
            case 4: b.InsertRange(At(), Encoding.UTF8.GetBytes(Tokens[rng.Next(Tokens.Length)])); break;
            case 5 when b.Count > 0:
            {
                int cut = At();
                b.RemoveRange(cut, b.Count - cut);
                break;
            }
            case 6:
            {
                var extra = new byte[1 + rng.Next(8)];
                rng.NextBytes(extra);
                b.InsertRange(At(), extra);
                break;
            }
            default: if (b.Count > 0) b[At()] = (byte)"{}[]\",:0-\\"[rng.Next(10)]; break;
        }
        return [.. b];
    }

    /// <summary>The input with one change to its JSON structure, or null when it is not JSON that can be walked.</summary>
    private byte[]? Structured(byte[] data)
    {
        try
        {
            return ChangeStructure(data);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            // Not JSON, or JSON a node tree cannot hold (bad UTF-8, a key twice: found late, as it is parsed lazily).
            return null;
        }
    }

    /// <summary>
    /// Returns null for the literal null, which parses to no node at all. Reading stops at depth
    /// 256, so data nested deeper by an earlier round throws and goes to Bytes instead.
    /// </summary>
    private byte[]? ChangeStructure(byte[] data)
    {
        var root = JsonNode.Parse(data, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, MaxDepth = 256 });
        if (root == null) return null;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var node = nodes[rng.Next(nodes.Count)];
        switch (rng.Next(6))
        {
            case 0 or 1: Replace(root, node, Values[rng.Next(Values.Length)]()); break;
            case 2: Remove(node); break;
            case 3 when node is JsonArray { Count: > 0 } a:
            {
                int copies = rng.Next(3) == 0 ? 200 : 1 + rng.Next(3);
                // A node that already has a parent can't be added again, hence the clone. The
                // count grows with each pass, so copies may themselves be copied.
                for (int i = 0; i < copies; i++) a.Add(a[rng.Next(a.Count)]?.DeepClone());
                break;
            }
            case 4 when node is JsonArray { Count: > 1 } a:
            {
                int i = rng.Next(a.Count), j = rng.Next(a.Count);
                var x = a[i]?.DeepClone();
                a[i] = a[j]?.DeepClone();
                a[j] = x;
                break;
            }
            case 5:
            {
                JsonNode deep = new JsonArray();
                // The limit is drawn anew at each test, so the loop wraps at least 40 and at most
                // 239 times.
                for (int i = 0; i < 40 + rng.Next(200); i++) deep = new JsonArray(deep);
                Replace(root, node, deep);
                break;
            }
            // Also takes cases 3 and 4 when the node isn't an array with enough entries.
            default: Replace(root, node, Values[rng.Next(Values.Length)]()); break;
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { MaxDepth = 1024 }));
    }

    /// <summary>
    /// JSON nulls have no node, so they are never picked as the node to change.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) { if (v != null) Collect(v, nodes); }
        else if (node is JsonArray a) foreach (var v in a) { if (v != null) Collect(v, nodes); }
    }

    /// <summary>
    /// The root has no parent to hold a new value, so picking it only rewrites the text in the
    /// serializer's layout.
    /// </summary>
    private static void Replace(JsonNode root, JsonNode node, JsonNode? value)
    {
        if (node == root || node.Parent == null) return;
        if (node.Parent is JsonObject o) o[node.GetPropertyName()] = value;
        else if (node.Parent is JsonArray a) a[node.GetElementIndex()] = value;
    }

    private static void Remove(JsonNode node)
    {
        if (node.Parent is JsonObject o) o.Remove(node.GetPropertyName());
        else if (node.Parent is JsonArray a) a.RemoveAt(node.GetElementIndex());
    }
}
