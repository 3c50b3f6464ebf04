using System.Numerics;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// A sky mesh's colours by elevation: every sky the worlds make is coloured in rings from horizon to zenith, so the
/// colour of any view direction is read from its rings instead of drawing the mesh around the camera.
/// </summary>
public sealed class SkyGradient
{
    readonly float[] m_Elevations;
    readonly Vector4[] m_Colors;

    SkyGradient(float[] elevations, Vector4[] colors)
    {
        m_Elevations = elevations;
        m_Colors = colors;
    }

    public int Rings => m_Elevations.Length;

    /// <summary>The rings of a mesh seen from its centre: the mean colour of its vertices at each elevation, lowest first.</summary>
    public static SkyGradient From(Mesh mesh)
    {
        var rings = new SortedDictionary<int, (Vector4 sum, int n)>();
        var v = mesh.Vertices;
        var c = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            float across = MathF.Sqrt(v[i].X * v[i].X + v[i].Z * v[i].Z);
            // Elevations a ten-thousandth of a radian apart are the same ring.
            int key = (int)MathF.Round(MathF.Atan2(v[i].Y, across) * 10000f);
            var color = c != null ? c[i] : Vector4.One;
            rings[key] = rings.TryGetValue(key, out var r) ? (r.sum + color, r.n + 1) : (color, 1);
        }
        var elevations = new float[rings.Count];
        var colors = new Vector4[rings.Count];
        int k = 0;
        foreach (var (key, (sum, n)) in rings)
        {
            elevations[k] = key / 10000f;
            colors[k++] = sum / n;
        }
        if (k == 0) return new SkyGradient([0f], [Vector4.One]);
        return new SkyGradient(elevations, colors);
    }

    /// <summary>The colour seen along a direction, blended between the two rings around its elevation.</summary>
    public Vector4 ColorAt(Vector3 direction)
    {
        float across = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return ColorAtElevation(MathF.Atan2(direction.Y, across));
    }

    public Vector4 ColorAtElevation(float elevation)
    {
        var e = m_Elevations;
        if (elevation <= e[0]) return m_Colors[0];
        int last = e.Length - 1;
        if (elevation >= e[last]) return m_Colors[last];
        int i = 1;
        while (e[i] < elevation) i++;
        float t = (elevation - e[i - 1]) / (e[i] - e[i - 1]);
        return Vector4.Lerp(m_Colors[i - 1], m_Colors[i], t);
    }
}
