using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The power-up catalogue: the templates in configured order and a class-wide lookup by kind.</summary>
public class ConsumableDatabase
{
    /// <summary>The power-up templates (the field keeps its stored spelling).</summary>
    public Consumable[] consumbales = [];

    static Dictionary<Consumable.ConsumableType, Consumable>? _consumablesDict;
    // The lookup holds one world's templates; a new world (a test, a restarted game) builds it again.
    static World? s_DictWorld;

    /// <summary>Builds the class-wide lookup once; later calls do nothing.</summary>
    public void Load()
    {
        var world = World.CurrentOrNull;
        if (_consumablesDict != null && s_DictWorld == world) return;
        var dict = new Dictionary<Consumable.ConsumableType, Consumable>();
        for (int i = 0; i < consumbales.Length; i++)
        {
            var c = consumbales[i];
            if (c == null) continue;
            // Two templates of one kind are a content mistake: fail loudly rather than pick one.
            dict.Add(c.GetConsumableType(), c);
        }
        _consumablesDict = dict;
        s_DictWorld = world;
    }

    /// <summary>The template of the kind, or null (NONE, MAX_COUNT, a kind without template, nothing loaded).</summary>
    public static Consumable? GetConsumbale(Consumable.ConsumableType type)
    {
        if (_consumablesDict == null || s_DictWorld != World.CurrentOrNull) return null;
        return _consumablesDict.TryGetValue(type, out var c) ? c : null;
    }

    /// <summary>A catalogue of the templates with these keys, in this order; keys without a power-up are left out.</summary>
    public static ConsumableDatabase FromTemplates(Templates templates, params string[] templateKeys)
    {
        var list = new List<Consumable>(templateKeys.Length);
        foreach (var key in templateKeys)
        {
            var consumable = templates.IsDefined(key) ? templates.Get(key).GetComponent<Consumable>() : null;
            if (consumable == null)
            {
                Log.Error("No power-up template with the key " + key);
                continue;
            }
            list.Add(consumable);
        }
        return new ConsumableDatabase { consumbales = list.ToArray() };
    }
}
