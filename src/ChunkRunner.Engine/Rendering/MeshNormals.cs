/*
 * Derives normals and an axis-aligned box from raw geometry. Mesh runs Bounds whenever its
 * vertices are set, and Smooth when no normals are supplied.
 */
using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>Normals and bounds computed from vertices and triangles.</summary>
internal static class MeshNormals
{
    /// <summary>Area-weighted average of the faces around each vertex; split vertices give hard edges.</summary>
    public static Vector3[] Smooth(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product is left unnormalised: its length is twice the triangle's area,
            // which gives the weighting.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // Vertices without faces, or whose faces cancel out, point up; normalising a zero sum
        // would give NaN.
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public static (Vector3 min, Vector3 max) Bounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
