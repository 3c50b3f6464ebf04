using System.Globalization;
using System.Text.Json.Nodes;
using ChunkRunner.Engine.Controls;

namespace ChunkRunner.Engine.Services;

/// <summary>A read-only copy of a database node: children in key order, lists as "0", "1", ...,
/// empty lists and nulls absent, leaves as text.</summary>
public sealed class DataSnapshot
{
    static readonly DataSnapshot[] s_None = [];
    readonly DataSnapshot[] m_Children;

    DataSnapshot(string key, bool exists, string? value, DataSnapshot[] children)
    {
        Key = key; Exists = exists; Value = value; m_Children = children;
    }

    public string Key { get; }
    public bool Exists { get; }

    /// <summary>A leaf's value as text ("true", "12", "0.5", "Tovi"); null for inner nodes.</summary>
    public string? Value { get; }

    public IReadOnlyList<DataSnapshot> Children => m_Children;
    public bool HasChildren => m_Children.Length > 0;

    /// <summary>The child with the name, or a snapshot that does not exist.</summary>
    public DataSnapshot Child(string name)
    {
        foreach (var c in m_Children) if (c.Key == name) return c;
        return Missing(name);
    }

    public static DataSnapshot Missing(string key) => new(key, false, null, s_None);

    /// <summary>Builds a snapshot from JSON text; text that does not parse gives a snapshot that does not exist.</summary>
    public static DataSnapshot FromJson(string key, string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return Missing(key);
        try { return FromNode(key, JsonNode.Parse(json)); }
        catch (System.Text.Json.JsonException) { return Missing(key); }
    }

    public static DataSnapshot FromNode(string key, JsonNode? node)
    {
        switch (node)
        {
            case null:
                return Missing(key);
            case JsonObject o:
            {
                var list = new List<DataSnapshot>();
                foreach (var kv in o)
                {
                    var child = FromNode(kv.Key, kv.Value);
                    if (child.Exists) list.Add(child);
                }
                list.Sort(static (a, b) => CompareKeys(a.Key, b.Key));
                return list.Count == 0 ? Missing(key) : new DataSnapshot(key, true, null, list.ToArray());
            }
            case JsonArray a:
            {
                var list = new List<DataSnapshot>();
                for (int i = 0; i < a.Count; i++)
                {
                    var child = FromNode(i.ToString(CultureInfo.InvariantCulture), a[i]);
                    if (child.Exists) list.Add(child);
                }
                return list.Count == 0 ? Missing(key) : new DataSnapshot(key, true, null, list.ToArray());
            }
            default:
            {
                var v = (JsonValue)node;
                string text = v.GetValueKind() switch
                {
                    System.Text.Json.JsonValueKind.String => v.GetValue<string>(),
                    System.Text.Json.JsonValueKind.True => "true",
                    System.Text.Json.JsonValueKind.False => "false",
                    _ => v.ToJsonString(),
                };
                return new DataSnapshot(key, true, text, s_None);
            }
        }
    }

    // Keys that are whole numbers sort numerically first, as list indices do; then the rest in ordinal order.
    static int CompareKeys(string a, string b)
    {
        bool an = long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var ai);
        bool bn = long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var bi);
        if (an && bn) return ai.CompareTo(bi);
        if (an != bn) return an ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }
}
