/*
 * Draws one large horizon shape for the given style from a few primitives, with r from 0 to 1
 * varying its size, turn or number of rows; an unknown style gets a plain hill.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Big shapes far from the track that fill a world's horizon: dunes, mountains, a skyline, pyramids, spires, hills.</summary>
internal static class HorizonProps
{
    public static void Place(string style, PropKit k, ThemePalette p, float r)
    {
        switch (style)
        {
            case "dunes":
                k.Ball(0, 0, 0, 14f + r * 6f, 3f + r * 3f, 10f, p["dune"]);
                k.Ball(5f, 0, 4f, 8f, 2f + r * 2f, 7f, p.Dark("dune"));
                break;
            case "mountains":
                float h = 10f + r * 8f;
                k.Cone(0, -0.5f, 0, 14f + r * 6f, h, p["mountain"], r * 60f);
                // The cap starts at 0.62 of the height and has 0.38 of both height and width, so
                // it meets the mountain's slope and tip exactly; the turn must match too, or the
                // facets would cross.
                k.Cone(0, h * 0.62f - 0.5f, 0, (14f + r * 6f) * 0.38f, h * 0.38f, p["snow"], r * 60f);
                break;
            case "skyline":
                for (int i = 0; i < 3; i++)
                {
                    // Steps of 3 under % 4 give the three towers different row counts from 4 to 7:
                    // r = 0.5 gives 5, 4 and 7.
                    int rows = 4 + ((int)(r * 10) + i * 3) % 4;
                    k.Tower(i * 2f, (i - 1) * 4.5f, 3.6f, rows * 1.8f + 1.5f, p.Skyline(rows));
                    if (i == 1) k.Ball(i * 2f, rows * 1.8f + 2.1f, (i - 1) * 4.5f, 0.5f, 0.5f, 0.5f, p.Glow("neonA"));
                }
                break;
            case "pyramids":
                for (int i = 0; i < 4; i++) k.Box(0, i * 1.6f, 0, 12f - i * 2.8f, 1.6f, 12f - i * 2.8f, i % 2 == 0 ? p["stone"] : p.Dark("stone"));
                // Four steps of 1.6 end at 6.4, where the moss block sits.
                k.Box(0, 6.4f, 0, 2f, 1.4f, 2f, p["moss"]);
                break;
            case "darkSpires":
                float s = 12f + r * 10f;
                k.Cone(0, -0.5f, 0, 5f, s, p["spire"], r * 90f);
                k.Ball(0, s + 1.5f, 0, 0.9f, 0.9f, 0.9f, p["glow"]);
                k.Ball(4f, s * 0.5f, 2f, 3f, 1.2f, 2.4f, p["rock"]);
                break;
            default:
                k.Ball(0, 0, 0, 16f, 4f + r * 3f, 12f, p["far"]);
                break;
        }
    }
}
