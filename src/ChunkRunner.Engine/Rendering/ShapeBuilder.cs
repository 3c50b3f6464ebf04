/*
 * Gathers a mesh as parallel vertex and normal lists plus a flat index list, three entries per
 * triangle. Vertices must be added before the triangles that use them, because the facing and
 * zero-area tests read positions back by index. Build then copies the lists into arrays.
 */
using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>Collects vertices and triangles while a unit shape is generated.</summary>
internal sealed class ShapeBuilder
{
    readonly List<Vector3> m_Vertices = new();
    readonly List<Vector3> m_Normals = new();
    readonly List<int> m_Triangles = new();

    public int Count => m_Vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        m_Vertices.Add(position);
        m_Normals.Add(normal);
        return m_Vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        m_Triangles.Add(a);
        m_Triangles.Add(b);
        m_Triangles.Add(c);
    }

    /// <summary>Adds the triangle wound so that its face points along normal.</summary>
    public void TriangleFacing(int a, int b, int c, Vector3 normal)
    {
        // With a (0,0,0), b (1,0,0) and c (0,1,0) the cross product is (0,0,1); a normal of
        // (0,0,-1) gives a dot of -1, so b and c swap.
        var face = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
        if (Vector3.Dot(face, normal) >= 0) Triangle(a, b, c);
        else Triangle(a, c, b);
    }

    /// <summary>
    /// Corners must run around the edge, as both triangles share the diagonal from a to c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = Vertex(a, normal);
        Vertex(b, normal); Vertex(c, normal); Vertex(d, normal);
        TriangleFacing(i, i + 1, i + 2, normal);
        TriangleFacing(i, i + 2, i + 3, normal);
    }

    /// <summary>Removes zero-area triangles (at the poles of a lathe) added since start.</summary>
    public void DropDegenerate(int start)
    {
        // Walking backwards keeps the positions still to be visited valid after a removal.
        for (int i = m_Triangles.Count - 3; i >= 0; i -= 3)
        {
            int a = m_Triangles[i], b = m_Triangles[i + 1], c = m_Triangles[i + 2];
            // start is a vertex index, and winding never moves a triangle's first corner, so that
            // corner tells older triangles apart.
            if (a < start) break;
            var face = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
            if (face.LengthSquared() < 1e-12f) m_Triangles.RemoveRange(i, 3);
        }
    }

    public (Vector3[], int[], Vector3[]) Build() => (m_Vertices.ToArray(), m_Triangles.ToArray(), m_Normals.ToArray());
}
