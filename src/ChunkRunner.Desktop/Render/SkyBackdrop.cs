using System.Numerics;
using Raylib_cs;
using Mesh = ChunkRunner.Engine.Rendering.Mesh;

namespace ChunkRunner.Desktop.Render;

/// <summary>
/// Paints a camera's sky as a screen-aligned grid coloured by the sky's rings, instead of a dome around the camera: flat
/// colours, at the far end of the depth range and after the solid world, so only the pixels the world leaves are shaded.
/// </summary>
public sealed class SkyBackdrop
{
    // Enough cells that the curve of the horizon and the rings across a wide view stay smooth.
    const int k_Columns = 16, k_Rows = 24;
    // Just in front of the far plane (the cleared depth), behind everything the world drew; in the ortho range -1..1.
    const float k_FarDepth = -0.99998f;

    readonly Dictionary<int, (int version, SkyGradient gradient)> m_Gradients = new();
    readonly Color[] m_Colors = new Color[(k_Columns + 1) * (k_Rows + 1)];

    /// <summary>The gradient of a sky mesh, worked out again only when its geometry changes.</summary>
    public SkyGradient Gradient(Mesh mesh)
    {
        if (m_Gradients.TryGetValue(mesh.Id, out var known) && known.version == mesh.Version) return known.gradient;
        var gradient = SkyGradient.From(mesh);
        m_Gradients[mesh.Id] = (mesh.Version, gradient);
        return gradient;
    }

    /// <summary>
    /// The colour of each grid point of a view, row by row from the top: the sky seen through that point, tinted.
    /// </summary>
    public ReadOnlySpan<Color> Colors(SkyGradient gradient, Vector4 tint, Quaternion rotation, float fieldOfView, float aspect)
    {
        // hot path: once per camera per frame, no allocation.
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        int k = 0;
        for (int r = 0; r <= k_Rows; r++)
        {
            float sy = 1f - 2f * r / k_Rows;
            for (int c = 0; c <= k_Columns; c++)
            {
                float sx = 2f * c / k_Columns - 1f;
                var direction = Vector3.Transform(new Vector3(sx * tanX, sy * tanY, 1f), rotation);
                m_Colors[k++] = ToColor(gradient.ColorAt(direction) * tint);
            }
        }
        return m_Colors;
    }

    /// <summary>Draws the sky into a viewport given in framebuffer pixels from the top-left corner.</summary>
    public void Draw(SkyGradient gradient, Vector4 tint, Camera camera, int x, int top, int w, int h, int width, int height)
    {
        var colors = Colors(gradient, tint, camera.Transform.Rotation, camera.FieldOfView, w / (float)h);
        var horizon = ToColor(gradient.ColorAtElevation(-MathF.PI * 0.5f) * tint);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int r = 0; r < k_Rows; r++)
        {
            float y0 = top + h * r / (float)k_Rows, y1 = top + h * (r + 1) / (float)k_Rows;
            for (int c = 0; c < k_Columns; c++)
            {
                float x0 = x + w * c / (float)k_Columns, x1 = x + w * (c + 1) / (float)k_Columns;
                int a = r * (k_Columns + 1) + c, b = a + k_Columns + 1;
                // The picture was cleared to the horizon colour: a cell all of that colour is already right.
                if (Same(colors[a], horizon) && Same(colors[a + 1], horizon) && Same(colors[b], horizon) && Same(colors[b + 1], horizon)) continue;
                Vertex(colors[a], x0, y0);
                Vertex(colors[b], x0, y1);
                Vertex(colors[b + 1], x1, y1);
                Vertex(colors[a + 1], x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        // rlgl keeps one stack for both matrices: take them back in the reverse order they were put on it.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    static void Vertex(Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(x, y, k_FarDepth);
    }

    static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    static Color ToColor(Vector4 v) => new(Byte(v.X), Byte(v.Y), Byte(v.Z), Byte(v.W));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
