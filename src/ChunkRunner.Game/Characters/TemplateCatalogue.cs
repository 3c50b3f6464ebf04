using System.Collections;

namespace ChunkRunner.Game.Characters;

/// <summary>One world's map of templates carrying T, filled once from every asset with a label.</summary>
public sealed class TemplateCatalogue<T>(World world, string label, Func<T, string> nameOf) where T : Component
{
    Dictionary<string, T>? m_Dict;
    bool m_Loaded;
    const int k_LoadAttempts = 3;

    public Dictionary<string, T>? dictionary => m_Dict;
    public bool loaded => m_Loaded;

    public T? Get(string name)
    {
        var dict = m_Dict;
        return dict != null && dict.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Loads the label once; a second call while or after loading ends at once.</summary>
    public IEnumerator Load()
    {
        if (m_Dict != null) yield break;
        var dict = new Dictionary<string, T>();
        m_Dict = dict;
        m_Loaded = false;
        // A load of the label that fails is asked for again a few times: the loadout and the run wait for the map.
        for (int attempt = 0; attempt < k_LoadAttempts; attempt++)
        {
            var handle = world.Assets.LoadAll<SceneObject>(label, obj =>
            {
                var item = obj.GetComponent<T>();
                // Two templates under one name are a content mistake: adding the second fails loudly.
                if (item != null) dict.Add(nameOf(item), item);
            });
            yield return handle;
            if (handle.Status == AssetStatus.Succeeded) break;
        }
        m_Loaded = true;
    }
}
