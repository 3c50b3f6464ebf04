/*
 * Builds the clouds of a theme: For returns a recipe that, when run on a root, adds flattened
 * balls in the palette's cloud colour, and Key gives the name for a theme and index.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Soft clusters of flattened spheres drifting over a world, in its cloud colour.</summary>
internal static class CloudRecipes
{
    public const int PerTheme = 2;

    public static string Key(ThemeEntry theme, int index) => theme.key + "_Cloud" + index;

    public static Recipe For(ThemePalette p, int index) => root =>
    {
        // The seed depends only on the index, so a cloud keeps its shape from build to build and
        // theme to theme.
        var rng = new Random(17 + index * 31);
        int puffs = 3 + index;
        for (int i = 0; i < puffs; i++)
        {
            float w = 2.5f + (float)rng.NextDouble() * 2f;
            var at = new Vector3((i - puffs * 0.5f) * 1.6f, (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 1.2f);
            Shapes.Add(root.Transform, "Puff", LowPoly.Ball, at, new Vector3(w, w * 0.5f, w * 0.8f), Quaternion.Identity, p.Cloud);
        }
    };
}
