using System.Numerics;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>
/// The power-ups' figures as white meshes their materials colour: a horseshoe magnet, a scalloped badge with its "x2",
/// a shield with a star, a heart. Each is about 0.8 across and centred, its front facing -z; each body has a rim
/// mesh a little larger and thinner, so a light edge round it keeps its outline clear against any ground.
/// </summary>
internal static class PowerUpShapes
{
    /// <summary>Thickness of the bodies; the rims are thinner so they show only round the edge.</summary>
    public const float Depth = 0.16f;
    /// <summary>How far in front of a body's centre its face (and so the detail laid on it) is.</summary>
    public const float FaceZ = -Depth * 0.5f;
    /// <summary>Thickness of the details laid on a face (tips, star, badge centre, letters).</summary>
    public const float DetailDepth = 0.04f;

    const float k_Bevel = 0.03f;
    const float k_Rim = 0.05f;
    const float k_RimDepth = Depth * 0.55f;
    const float k_MagnetHalfWidth = 0.1f;
    static readonly Vector4 s_White = Vector4.One;

    static readonly Vector2[] s_MagnetPath = MagnetPath();
    static readonly Vector2[] s_Heart = HeartOutline();
    static readonly Vector2[] s_Shield = ShieldOutline();
    static readonly Vector2[] s_Rosette = Rosette(0.36f, 0.03f, 12);

    public static readonly Mesh Magnet = Build(m => SlabMesh.Bar(m, s_MagnetPath, k_MagnetHalfWidth, Depth, s_White));
    public static readonly Mesh MagnetRim = Build(m => SlabMesh.Bar(m, Extend(s_MagnetPath, k_Rim), k_MagnetHalfWidth + k_Rim, k_RimDepth, s_White));
    /// <summary>The poles at the ends of the magnet's arms, a little proud of its faces.</summary>
    public static readonly Mesh MagnetTips = Build(m =>
    {
        foreach (float x in new[] { -MagnetArmX, MagnetArmX })
            SlabMesh.Bar(m, [new(x, MagnetTop - 0.13f), new(x, MagnetTop)], k_MagnetHalfWidth + 0.008f, Depth + 0.016f, s_White);
    });

    public static readonly Mesh Heart = Build(m => SlabMesh.Slab(m, s_Heart, new Vector2(0, -0.01f), Depth, k_Bevel, s_White));
    public static readonly Mesh HeartRim = Build(m => SlabMesh.Slab(m, SlabMesh.Grow(s_Heart, k_Rim), new Vector2(0, -0.01f), k_RimDepth, 0f, s_White));

    public static readonly Mesh Shield = Build(m => SlabMesh.Slab(m, s_Shield, Vector2.Zero, Depth, k_Bevel, s_White));
    public static readonly Mesh ShieldRim = Build(m => SlabMesh.Slab(m, SlabMesh.Grow(s_Shield, k_Rim), Vector2.Zero, k_RimDepth, 0f, s_White));
    public static readonly Mesh Star = Build(m => SlabMesh.Slab(m, StarOutline(0.21f, 0.09f), new Vector2(0, 0.03f), DetailDepth, 0f, s_White));

    public static readonly Mesh Badge = Build(m => SlabMesh.Slab(m, s_Rosette, Vector2.Zero, Depth, k_Bevel, s_White));
    public static readonly Mesh BadgeRim = Build(m => SlabMesh.Slab(m, SlabMesh.Grow(s_Rosette, k_Rim), Vector2.Zero, k_RimDepth, 0f, s_White));
    public static readonly Mesh BadgeCentre = Build(m => SlabMesh.Slab(m, Rosette(0.28f, 0f, 24), Vector2.Zero, DetailDepth, 0.01f, s_White));

    /// <summary>The letter x, laid out to be read by someone facing the front, left of the badge's centre.</summary>
    public static readonly Mesh LetterX = Build(m =>
    {
        const float cx = -0.115f, cy = -0.03f, r = 0.085f;
        SlabMesh.Bar(m, [new(cx - r, cy - r), new(cx + r, cy + r)], 0.034f, DetailDepth, s_White);
        SlabMesh.Bar(m, [new(cx - r, cy + r), new(cx + r, cy - r)], 0.034f, DetailDepth, s_White);
    });

    /// <summary>The figure 2, laid out to be read by someone facing the front, right of the badge's centre.</summary>
    public static readonly Mesh FigureTwo = Build(m =>
    {
        const float cx = 0.1f, r = 0.075f, bottom = -0.13f;
        var stroke = new List<Vector2>(SlabMesh.Arc(new Vector2(cx, 0.055f), r, MathF.PI * 0.95f, -MathF.PI * 0.2f, 8));
        stroke.Add(new Vector2(cx - r - 0.01f, bottom + 0.02f));
        SlabMesh.Bar(m, stroke.ToArray(), 0.032f, DetailDepth, s_White);
        SlabMesh.Bar(m, [new(cx - r - 0.035f, bottom), new(cx + r, bottom)], 0.032f, DetailDepth, s_White);
    });

    const float MagnetArmX = 0.21f;
    const float MagnetTop = 0.34f;

    static Mesh Build(Action<ColoredMesh> shape)
    {
        var m = new ColoredMesh();
        shape(m);
        return m.Build();
    }

    // Down the left arm, round the bend below the centre and up the right arm: a U open at the top.
    static Vector2[] MagnetPath()
    {
        var path = new List<Vector2> { new(-MagnetArmX, MagnetTop) };
        path.AddRange(SlabMesh.Arc(new Vector2(0, -0.03f), MagnetArmX, MathF.PI, MathF.Tau, 10));
        path.Add(new Vector2(MagnetArmX, MagnetTop));
        return path.ToArray();
    }

    // The rim's bar runs past both ends of the path, so the poles are edged too.
    static Vector2[] Extend(Vector2[] path, float by)
    {
        var extended = (Vector2[])path.Clone();
        extended[0] += Vector2.Normalize(path[0] - path[1]) * by;
        extended[^1] += Vector2.Normalize(path[^1] - path[^2]) * by;
        return extended;
    }

    // The classic heart curve, scaled to 0.8 across and centred on its bounds.
    static Vector2[] HeartOutline()
    {
        const int n = 48;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(x, y + 2.55f) * 0.025f;
        }
        return points;
    }

    // Square shoulders with a shallow dip between them, straight sides, then curving in to a point below.
    static Vector2[] ShieldOutline()
    {
        var points = new List<Vector2> { new(0f, 0.34f), new(-0.2f, 0.38f), new(-0.35f, 0.36f), new(-0.35f, 0.08f) };
        const int steps = 8;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            // A quadratic curve from the left side's foot, pulled out towards (-0.33, -0.25), to the point.
            var a = new Vector2(-0.35f, 0.08f);
            var c = new Vector2(-0.3f, -0.28f);
            var b = new Vector2(0f, -0.44f);
            points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b);
        }
        for (int i = points.Count - 2; i >= 1; i--) points.Add(new Vector2(-points[i].X, points[i].Y));
        return points.ToArray();
    }

    static Vector2[] StarOutline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.03f);
        }
        return points;
    }

    // A circle whose edge waves in and out, lobes times round: the serrated edge of a rosette.
    static Vector2[] Rosette(float radius, float wave, int lobes)
    {
        int n = lobes * 6;
        var points = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float r = radius + wave * MathF.Cos(a * lobes);
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
