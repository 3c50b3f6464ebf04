namespace ChunkRunner.Game.Track.Art;

/// <summary>The training ground's scenery: white fences, marker flags and a few spectator stands.</summary>
internal static class TrainingProps
{
    public static void Fence(PropKit k, ThemePalette p, float r)
    {
        k.Box(-1.4f, 0.75f, 0, 0.08f, 0.1f, 5.6f, p["propA"]);
        k.Box(-1.4f, 0.35f, 0, 0.08f, 0.1f, 5.6f, p["propA"]);
        for (int i = -1; i <= 1; i++) k.Box(-1.4f, 0, i * 2.6f, 0.12f, 1f, 0.12f, p["propB"]);
        if (r > 0.5f)
        {
            k.Cylinder(0.6f, 0, 0, 0.07f, 2.4f, p["propB"]);
            k.Box(0.6f, 1.9f, 0.35f, 0.04f, 0.45f, 0.7f, p[r > 0.75f ? "propC" : "flag"]);
        }
        else if (r > 0.25f)
        {
            // A low stand of three steps for the onlookers.
            for (int i = 0; i < 3; i++) k.Box(1.2f + i * 0.7f, 0, 0, 0.7f, 0.4f + i * 0.4f, 4f, i == 2 ? p["propC"] : p["propA"]);
        }
    }
}
