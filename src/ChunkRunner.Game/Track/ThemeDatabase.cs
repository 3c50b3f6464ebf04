using System.Collections;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Track;

/// <summary>The catalogue of themes by name, loaded once from the "themeData" assets.</summary>
public static class ThemeDatabase
{
    /// <summary>One world's themes; every world (a test, a restarted game) loads its own.</summary>
    public sealed class ThemeCatalogue(World world)
    {
        const int k_LoadAttempts = 3;

        public Dictionary<string, ThemeData>? themeDataList { get; private set; }
        public bool loaded { get; private set; }

        public IEnumerator Load()
        {
            if (themeDataList != null) yield break;
            var map = new Dictionary<string, ThemeData>();
            themeDataList = map;
            // A load of the label that fails is asked for again a few times: without the catalogue no run can be set up.
            for (int attempt = 0; attempt < k_LoadAttempts; attempt++)
            {
                var handle = world.Assets.LoadAll<ThemeData>(TrackContent.ThemeLabel, op =>
                {
                    // The first theme to arrive under a name wins.
                    if (op != null && !map.ContainsKey(op.themeName)) map.Add(op.themeName, op);
                });
                yield return handle;
                if (handle.Status == AssetStatus.Succeeded) break;
            }
            loaded = true;
        }

        public ThemeData? Get(string type)
        {
            var list = themeDataList;
            if (list == null) return null;
            return list.TryGetValue(type, out var data) ? data : null;
        }
    }

    public static ThemeCatalogue Of(World world) => world.Services.GetOrAdd(static w => new ThemeCatalogue(w));

    public static Dictionary<string, ThemeData>? dictionary => World.CurrentOrNull is { } w ? Of(w).themeDataList : null;
    public static bool loaded => World.CurrentOrNull is { } w && Of(w).loaded;

    public static IEnumerator LoadDatabase() => Of(World.Current).Load();

    public static ThemeData? GetThemeData(string type) => World.CurrentOrNull is { } w ? Of(w).Get(type) : null;
}
