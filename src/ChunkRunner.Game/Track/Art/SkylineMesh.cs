using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>
/// A far tower of the harbor's skyline as one flat-coloured mesh: a dark block with rows of lit windows on its four
/// sides, so a whole skyline costs a handful of draws. One unit wide, deep and tall, standing on its origin.
/// </summary>
internal static class SkylineMesh
{
    public static Mesh Tower(int rows, Vector4 wall, Vector4 windowA, Vector4 windowB)
    {
        var m = new ColoredMesh();
        var top = new Vector3(0, 1, 0);
        // Walls (a box open below: nobody sees under a tower), then a band of windows on each side per row.
        Side(m, new Vector3(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitZ, 0f, 1f, 1f, wall);
        Side(m, new Vector3(-0.5f, 0, 0), -Vector3.UnitX, -Vector3.UnitZ, 0f, 1f, 1f, wall);
        Side(m, new Vector3(0, 0, 0.5f), Vector3.UnitZ, -Vector3.UnitX, 0f, 1f, 1f, wall);
        Side(m, new Vector3(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitX, 0f, 1f, 1f, wall);
        m.Quad(top + new Vector3(-0.5f, 0, -0.5f), top + new Vector3(-0.5f, 0, 0.5f), top + new Vector3(0.5f, 0, 0.5f), top + new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, wall);
        for (int r = 0; r < rows; r++)
        {
            float y0 = (r + 0.6f) / (rows + 0.5f), y1 = y0 + 0.35f / (rows + 0.5f);
            var lit = (r & 1) == 0 ? windowA : windowB;
            Side(m, new Vector3(0.501f, 0, 0), Vector3.UnitX, Vector3.UnitZ, y0, y1, 0.75f, lit);
            Side(m, new Vector3(-0.501f, 0, 0), -Vector3.UnitX, -Vector3.UnitZ, y0, y1, 0.75f, lit);
            Side(m, new Vector3(0, 0, 0.501f), Vector3.UnitZ, -Vector3.UnitX, y0, y1, 0.75f, lit);
            Side(m, new Vector3(0, 0, -0.501f), -Vector3.UnitZ, Vector3.UnitX, y0, y1, 0.75f, lit);
        }
        return m.Build();
    }

    // An upright rectangle on the side at centre c facing n, spanning across along u, from height y0 to y1.
    static void Side(ColoredMesh m, Vector3 c, Vector3 n, Vector3 u, float y0, float y1, float width, Vector4 color)
    {
        var h = u * (width * 0.5f);
        m.Quad(c - h + new Vector3(0, y0, 0), c - h + new Vector3(0, y1, 0), c + h + new Vector3(0, y1, 0), c + h + new Vector3(0, y0, 0), n, color);
    }
}
