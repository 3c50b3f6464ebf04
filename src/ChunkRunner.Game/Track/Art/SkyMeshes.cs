using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Sky domes: a unit hemisphere seen from inside, flattened by the world's height factor, shading from horizon to zenith.</summary>
internal static class SkyMeshes
{
    const int k_Sectors = 24;

    public static Mesh Dome(int rings, float height, Vector4 horizon, Vector4 zenith)
    {
        rings = Math.Max(2, rings);
        var vertices = new Vector3[(rings + 1) * (k_Sectors + 1)];
        var colors = new Vector4[vertices.Length];
        int v = 0;
        for (int r = 0; r <= rings; r++)
        {
            // The lowest ring hangs below the horizon, so no gap shows between the ground and the sky.
            float up = (r - 1) / (float)(rings - 1);
            float elevation = r == 0 ? -0.25f : up * MathF.PI * 0.5f;
            var color = Vector4.Lerp(horizon, zenith, MathF.Sqrt(MathF.Max(0f, up)));
            for (int s = 0; s <= k_Sectors; s++)
            {
                float azimuth = s / (float)k_Sectors * MathF.Tau;
                colors[v] = color;
                vertices[v++] = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation) * height, MathF.Cos(elevation) * MathF.Sin(azimuth));
            }
        }
        var triangles = new int[rings * k_Sectors * 6];
        int t = 0;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < k_Sectors; s++)
            {
                int a = r * (k_Sectors + 1) + s, b = a + k_Sectors + 1;
                // Wound to face inwards: the camera sits inside the dome.
                triangles[t++] = a; triangles[t++] = a + 1; triangles[t++] = b;
                triangles[t++] = a + 1; triangles[t++] = b + 1; triangles[t++] = b;
            }
        }
        return Mesh.FromVertices(vertices, triangles, colors);
    }
}
