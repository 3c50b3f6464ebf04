/*
 * Turns the live particles one camera can see into quads that face it, split into an additive and
 * a blended vertex list. Build empties both lists, walks the effects of the render list and passes
 * each particle to Quad, which appends four vertices to the matching array. The lists then hold
 * until the next Build, which reuses the same arrays, so they must be uploaded before another
 * camera is built.
 */
using System.Numerics;

namespace ChunkRunner.Desktop.Render;

/// <summary>The live particles a camera sees, as camera-facing quads: one vertex list for added light, one for blended.</summary>
public sealed class ParticleQuads
{
    /// <summary>Most particles drawn by one camera; more are left out.</summary>
    public const int Capacity = 8192;

    Particle[] m_Buffer = new Particle[256];
    GpuVertex[] m_Additive = new GpuVertex[256 * 4];
    GpuVertex[] m_Blended = new GpuVertex[256 * 4];

    public int AdditiveQuads { get; private set; }
    public int BlendedQuads { get; private set; }
    public ReadOnlySpan<GpuVertex> Additive => m_Additive.AsSpan(0, AdditiveQuads * 4);
    public ReadOnlySpan<GpuVertex> Blended => m_Blended.AsSpan(0, BlendedQuads * 4);

    public void Build(RenderList list, Camera camera)
    {
        // hot path: buffers grow to the largest frame seen and are reused.
        AdditiveQuads = BlendedQuads = 0;
        // The camera's own axes in world space: a quad spanned by right and up lies parallel to
        // its picture plane, and the normal points back against its view direction.
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var normal = -Vector3.Transform(Vector3.UnitZ, rot);
        var effects = list.Particles;
        for (int e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            if (!fx.IsPlaying || !camera.Sees(fx.Object.Layer)) continue;
            int n = fx.GetParticles(m_Buffer);
            // GetParticles may report more than the buffer holds, so the buffer grows and the
            // effect is read again. Growth stops at Capacity, and the Min below keeps the loop
            // inside the array.
            if (n > m_Buffer.Length)
            {
                Array.Resize(ref m_Buffer, Math.Min(Capacity, Math.Max(n, m_Buffer.Length * 2)));
                n = fx.GetParticles(m_Buffer);
            }
            n = Math.Min(n, m_Buffer.Length);
            for (int i = 0; i < n; i++)
            {
                // Both lists share the one limit, so neither can outgrow the Capacity quads that
                // ParticleMesh allows.
                if (AdditiveQuads + BlendedQuads >= Capacity) return;
                ref readonly var p = ref m_Buffer[i];
                if (fx.Additive) Quad(ref m_Additive, AdditiveQuads++, p, right, up, normal);
                else Quad(ref m_Blended, BlendedQuads++, p, right, up, normal);
            }
        }
    }

    static void Quad(ref GpuVertex[] into, int quad, in Particle p, Vector3 right, Vector3 up, Vector3 normal)
    {
        int at = quad * 4;
        // One doubling is enough because quads are appended one by one: quad 256 starts at 1024,
        // the initial length, and the array becomes 2048.
        if (at + 4 > into.Length) Array.Resize(ref into, into.Length * 2);
        // Size is half the edge: 0.07 gives a quad 0.14 wide.
        var r = right * p.Size;
        var u = up * p.Size;
        // Corners go round the quad, as the indices 0-1-2 and 0-2-3 in ParticleMesh expect.
        into[at] = new GpuVertex { Position = p.Position - r - u, Normal = normal, Color = p.Color, Uv = new Vector2(0, 0) };
        into[at + 1] = new GpuVertex { Position = p.Position + r - u, Normal = normal, Color = p.Color, Uv = new Vector2(1, 0) };
        into[at + 2] = new GpuVertex { Position = p.Position + r + u, Normal = normal, Color = p.Color, Uv = new Vector2(1, 1) };
        into[at + 3] = new GpuVertex { Position = p.Position - r + u, Normal = normal, Color = p.Color, Uv = new Vector2(0, 1) };
    }
}
