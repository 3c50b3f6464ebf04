namespace ChunkRunner.Game.Characters;

/// <summary>The power-up catalogue: the templates in configured order and a per-world lookup by kind.</summary>
public class ConsumableDatabase
{
    // kept: the misspelt name is the field's established name, and the game's callers use it.
    /// <summary>The power-up templates.</summary>
    public Consumable[] consumbales = [];

    // One world's lookup by kind; every world (a test, a restarted game) builds its own.
    sealed class Lookup
    {
        public Dictionary<Consumable.ConsumableType, Consumable>? _consumablesDict;
    }

    static Lookup Of(World world) => world.Services.GetOrAdd(static _ => new Lookup());

    /// <summary>Builds the current world's lookup once; later calls do nothing. With no world there is nowhere to keep
    /// it: the templates are still checked, and the lookup answers nothing.</summary>
    public void Load()
    {
        var world = World.CurrentOrNull;
        var lookup = world != null ? Of(world) : null;
        if (lookup?._consumablesDict != null) return;
        var dict = new Dictionary<Consumable.ConsumableType, Consumable>();
        for (int i = 0; i < consumbales.Length; i++)
        {
            var c = consumbales[i];
            if (c == null) continue;
            // Two templates of one kind are a content mistake: fail loudly rather than pick one.
            dict.Add(c.GetConsumableType(), c);
        }
        if (lookup != null) lookup._consumablesDict = dict;
    }

    // kept: the misspelt name is the lookup's established name, and the game's callers use it.
    /// <summary>The template of the kind, or null (NONE, MAX_COUNT, a kind without template, nothing loaded).</summary>
    public static Consumable? GetConsumbale(Consumable.ConsumableType type)
    {
        var dict = World.CurrentOrNull is { } w ? Of(w)._consumablesDict : null;
        if (dict == null) return null;
        return dict.TryGetValue(type, out var c) ? c : null;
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
