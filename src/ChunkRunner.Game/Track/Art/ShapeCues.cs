using System.Numerics;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Track.Art;

/// <summary>
/// Black-on-white signs that say, without colour, what an obstacle asks of the runner: a cross to go round it, an up
/// chevron to jump, a down chevron to slide, side arrows for a patroller, a "!" over a missile. Every obstacle carries
/// its sign; <see cref="ShapeCueSwitch"/> shows it when the player asked for shape cues.
/// </summary>
internal static class ShapeCues
{
    public const string CueName = "ShapeCue";

    // The track's lane spacing (the track manager's default); the content's walls are built for it.
    const float k_LaneOffset = 1f;

    static Material Plate(TrackMaterials m) => m.Shiny("cue/plate", "#ffffff", 0.85f);
    static Material Ink(TrackMaterials m) => m.Get("cue/ink", "#111111");

    /// <summary>Adds the sign for the look under the obstacle's root (hidden until the switch shows it).</summary>
    public static void Add(SceneObject root, string look, Vector3 size, Vector3 c, TrackMaterials m)
    {
        var cue = new SceneObject(CueName, root.Transform);
        var t = cue.Transform;
        float front = -size.Z * 0.5f - 0.06f;
        switch (look)
        {
            case "board":
            case "crates":
                Sign(t, new Vector3(0, c.Y, front), 0.5f, m);
                Cross(t, new Vector3(0, c.Y, front - 0.02f), 0.36f, Ink(m));
                break;
            case "lowWall":
            case "highBar":
                // A wall across the track has a sign in front of every lane it covers, so each lane reads the same.
                bool up = look == "lowWall";
                float side = up ? 0.42f : 0.5f;
                int reach = size.X > 2f * k_LaneOffset ? 1 : 0;
                for (int lane = -reach; lane <= reach; lane++)
                {
                    var place = new Vector3(lane * k_LaneOffset, c.Y, front);
                    Sign(t, place, side, m);
                    Chevron(t, place - new Vector3(0, 0, 0.02f), side * 0.72f, up, Ink(m));
                }
                break;
            case "patroller":
                Sign(t, new Vector3(0, size.Y * 0.55f, -size.X * 0.5f - 0.06f), 0.46f, m);
                Arrows(t, new Vector3(0, size.Y * 0.55f, -size.X * 0.5f - 0.08f), 0.34f, Ink(m));
                break;
            case "missile":
                // The missile turns to face the runner, so its front is its own +z; the sign floats over it.
                var at = new Vector3(0, c.Y + size.Y * 0.5f + 0.45f, size.Z * 0.3f);
                Shapes.Box(t, "Plate", at, new Vector3(0.5f, 0.5f, 0.04f), Shapes.Roll(45), Plate(m));
                Shapes.Box(t, "Bar", at + new Vector3(0, 0.05f, 0.03f), new Vector3(0.07f, 0.22f, 0.02f), Ink(m));
                Shapes.Box(t, "Dot", at + new Vector3(0, -0.13f, 0.03f), new Vector3(0.07f, 0.07f, 0.02f), Ink(m));
                break;
            default:
                Sign(t, new Vector3(0, c.Y, front), 0.5f, m);
                Cross(t, new Vector3(0, c.Y, front - 0.02f), 0.36f, Ink(m));
                break;
        }
        cue.SetActive(false);
        root.AddComponent<ShapeCueSwitch>().cue = cue;
    }

    // A white square with a black rim, facing the runner.
    static void Sign(Transform t, Vector3 at, float side, TrackMaterials m)
    {
        Shapes.Box(t, "Rim", at + new Vector3(0, 0, 0.01f), new Vector3(side + 0.06f, side + 0.06f, 0.03f), Ink(m));
        Shapes.Box(t, "Plate", at, new Vector3(side, side, 0.03f), Plate(m));
    }

    static void Cross(Transform t, Vector3 at, float side, Material ink)
    {
        var bar = new Vector3(side * 1.2f, side * 0.22f, 0.02f);
        Shapes.Box(t, "Stroke", at, bar, Shapes.Roll(45), ink);
        Shapes.Box(t, "Stroke", at, bar, Shapes.Roll(-45), ink);
    }

    // Two strokes meeting at a point, above (up) or below the middle.
    static void Chevron(Transform t, Vector3 at, float side, bool up, Material ink)
    {
        float s = up ? 1f : -1f;
        var bar = new Vector3(side * 0.75f, side * 0.2f, 0.02f);
        float dx = side * 0.24f;
        Shapes.Box(t, "Stroke", at + new Vector3(-dx, 0, 0), bar, Shapes.Roll(s * 40), ink);
        Shapes.Box(t, "Stroke", at + new Vector3(dx, 0, 0), bar, Shapes.Roll(-s * 40), ink);
    }

    // A bar with a point at each end: it moves from side to side.
    static void Arrows(Transform t, Vector3 at, float side, Material ink)
    {
        Shapes.Box(t, "Shaft", at, new Vector3(side, side * 0.16f, 0.02f), ink);
        for (int s = -1; s <= 1; s += 2)
        {
            var tip = at + new Vector3(s * side * 0.42f, 0, 0);
            var bar = new Vector3(side * 0.34f, side * 0.14f, 0.02f);
            Shapes.Box(t, "Head", tip + new Vector3(-s * side * 0.08f, side * 0.1f, 0), bar, Shapes.Roll(s * -40), ink);
            Shapes.Box(t, "Head", tip + new Vector3(-s * side * 0.08f, -side * 0.1f, 0), bar, Shapes.Roll(s * 40), ink);
        }
    }
}

/// <summary>Shows an obstacle's or pickup's shape cue whenever it is placed, as the player's choice says.</summary>
public sealed class ShapeCueSwitch : Component
{
    public SceneObject? cue;

    protected override void OnEnabled()
    {
        if (cue != null) cue.SetActive(AccessibilityOptions.For(World).ShapeCues);
    }
}
