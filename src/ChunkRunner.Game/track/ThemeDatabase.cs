using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The catalogue of themes by name, loaded once from the "themeData" assets.</summary>
public static class ThemeDatabase
{
    static Dictionary<string, ThemeData>? s_ThemeDataList;
    static bool s_Loaded;
    // The catalogue belongs to the world that loaded it: a fresh world (a test, a restart) starts without one.
    static World? s_Owner;
    const int k_LoadAttempts = 3;

    static Dictionary<string, ThemeData>? themeDataList
    {
        get { Adopt(); return s_ThemeDataList; }
        set { Adopt(); s_ThemeDataList = value; }
    }

    static bool m_Loaded
    {
        get { Adopt(); return s_Loaded; }
        set { Adopt(); s_Loaded = value; }
    }

    public static Dictionary<string, ThemeData>? dictionary => themeDataList;
    public static bool loaded => m_Loaded;

    public static IEnumerator LoadDatabase()
    {
        if (themeDataList != null) yield break;
        var map = new Dictionary<string, ThemeData>();
        themeDataList = map;
        // A load of the label that fails is asked for again a few times: without the catalogue no run can be set up.
        for (int attempt = 0; attempt < k_LoadAttempts; attempt++)
        {
            var handle = World.Current.Assets.LoadAll<ThemeData>("themeData", op =>
            {
                // The first theme to arrive under a name wins.
                if (op != null && !map.ContainsKey(op.themeName)) map.Add(op.themeName, op);
            });
            yield return handle;
            if (handle.Status == AssetStatus.Succeeded) break;
        }
        m_Loaded = true;
    }

    public static ThemeData? GetThemeData(string type)
    {
        var list = themeDataList;
        if (list == null) return null;
        return list.TryGetValue(type, out var data) ? data : null;
    }

    static void Adopt()
    {
        var world = World.CurrentOrNull;
        if (world == s_Owner) return;
        s_Owner = world;
        s_ThemeDataList = null;
        s_Loaded = false;
    }
}
