using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Collects flat-coloured quads into one mesh: every quad has its own corners, so edges stay hard.</summary>
internal sealed class ColoredMesh
{
    readonly List<Vector3> m_Vertices = new();
    readonly List<Vector4> m_Colors = new();
    readonly List<int> m_Triangles = new();

    public int VertexCount => m_Vertices.Count;

    /// <summary>A quad a-b-c-d (in order round its edge) facing the side its winding gives: (b − a) × (c − a).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        int i = m_Vertices.Count;
        m_Vertices.Add(a); m_Vertices.Add(b); m_Vertices.Add(c); m_Vertices.Add(d);
        for (int k = 0; k < 4; k++) m_Colors.Add(color);
        m_Triangles.Add(i); m_Triangles.Add(i + 1); m_Triangles.Add(i + 2);
        m_Triangles.Add(i); m_Triangles.Add(i + 2); m_Triangles.Add(i + 3);
    }

    /// <summary>A level rectangle facing up, from x0 to x1 and z0 to z1 at height y.</summary>
    public void Flat(float x0, float x1, float z0, float z1, float y, Vector4 color) =>
        Quad(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), color);

    /// <summary>An upright rectangle along z at x, from height y0 to y1, facing +x when facingPlusX.</summary>
    public void Wall(float x, float z0, float z1, float y0, float y1, bool facingPlusX, Vector4 color)
    {
        if (facingPlusX) Quad(new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), color);
        else Quad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), color);
    }

    /// <summary>A triangle turned to face along the normal whatever the order of its corners.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Vector4 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) (b, c) = (c, b);
        Triangle(a, b, c, color);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) turned to face along the normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Vector4 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) < 0) (b, d) = (d, b);
        Quad(a, b, c, d, color);
    }

    /// <summary>A triangle facing the side its winding gives: (b − a) × (c − a).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        int i = m_Vertices.Count;
        m_Vertices.Add(a); m_Vertices.Add(b); m_Vertices.Add(c);
        for (int k = 0; k < 3; k++) m_Colors.Add(color);
        m_Triangles.Add(i); m_Triangles.Add(i + 1); m_Triangles.Add(i + 2);
    }

    public Mesh Build() => Mesh.FromVertices(m_Vertices.ToArray(), m_Triangles.ToArray(), m_Colors.ToArray());
}
