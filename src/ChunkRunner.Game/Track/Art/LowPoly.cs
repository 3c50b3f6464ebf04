/*
 * Builds three shared eight-sided meshes once, when the class is first used, and scenery draws
 * them scaled to size. Each builder fills a vertex list and a list of triangle indices, taking its
 * corners from Ring, and Cap closes the flat ends. Corners are ordered so that (second − first) ×
 * (third − first) points out of the shape; a new face must keep that order to face the same way as
 * the rest.
 */
using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>
/// Scenery shapes with few faces, one unit across like the engine's: dozens of them line every segment, and a
/// faceted ball reads as well as a smooth one at the side of the track.
/// </summary>
internal static class LowPoly
{
    const int k_Sides = 8;

    public static readonly Mesh Ball = BuildBall(k_Sides, 5);
    public static readonly Mesh Cylinder = BuildCylinder(k_Sides);
    public static readonly Mesh Cone = BuildCone(k_Sides);

    static Vector3 Ring(int s, int sides, float radius, float y)
    {
        float a = s * MathF.Tau / sides;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    static Mesh BuildBall(int sides, int rings)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = (r / (float)rings - 0.5f) * MathF.PI;
            for (int s = 0; s < sides; s++) v.Add(Ring(s, sides, 0.5f * MathF.Cos(phi), 0.5f * MathF.Sin(phi)));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                // a and b are neighbours on the lower ring, c and d the ones above them; % sides
                // joins the last column to the first. At each pole the whole ring shrinks to a
                // point, so the triangle with two corners there has no area and is skipped,
                // leaving 64 of 80.
                int a = r * sides + s, b = r * sides + (s + 1) % sides, c = a + sides, d = b + sides;
                if (r > 0) { t.Add(a); t.Add(c); t.Add(b); }
                if (r < rings - 1) { t.Add(b); t.Add(c); t.Add(d); }
            }
        return Mesh.FromVertices(v.ToArray(), t.ToArray());
    }

    static Mesh BuildCylinder(int sides)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int s = 0; s < sides; s++) { v.Add(Ring(s, sides, 0.5f, -0.5f)); v.Add(Ring(s, sides, 0.5f, 0.5f)); }
        for (int s = 0; s < sides; s++)
        {
            // Vertices go in pairs, bottom at 2s and top at 2s + 1, so the top corner is always
            // one index on; for s = 7, b wraps to 0.
            int a = 2 * s, b = 2 * ((s + 1) % sides);
            t.Add(a); t.Add(a + 1); t.Add(b);
            t.Add(b); t.Add(a + 1); t.Add(b + 1);
        }
        Cap(v, t, sides, 0.5f, up: true);
        Cap(v, t, sides, -0.5f, up: false);
        return Mesh.FromVertices(v.ToArray(), t.ToArray());
    }

    static Mesh BuildCone(int sides)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        // Each side its own tip, so the faces stay flat instead of melting into a point.
        for (int s = 0; s < sides; s++)
        {
            int i = v.Count;
            v.Add(Ring(s, sides, 0.5f, -0.5f));
            v.Add(new Vector3(0, 0.5f, 0));
            // No wrap is needed, since this corner is a vertex of its own: for the last side the
            // angle is a full turn, which lands back on the first corner.
            v.Add(Ring(s + 1, sides, 0.5f, -0.5f));
            t.Add(i); t.Add(i + 1); t.Add(i + 2);
        }
        Cap(v, t, sides, -0.5f, up: false);
        return Mesh.FromVertices(v.ToArray(), t.ToArray());
    }

    static void Cap(List<Vector3> v, List<int> t, int sides, float y, bool up)
    {
        int centre = v.Count;
        v.Add(new Vector3(0, y, 0));
        // The cap has its own ring instead of reusing the side's vertices, so side and cap share
        // no corner at the rim.
        for (int s = 0; s < sides; s++) v.Add(Ring(s, sides, 0.5f, y));
        for (int s = 0; s < sides; s++)
        {
            int a = centre + 1 + s, b = centre + 1 + (s + 1) % sides;
            if (up) { t.Add(centre); t.Add(b); t.Add(a); }
            else { t.Add(centre); t.Add(a); t.Add(b); }
        }
    }
}
