using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>Sets depth, blending and culling for a queue, touching the GL state only when it changes.</summary>
public sealed class GpuState
{
    const int k_CullFront = 0, k_CullBack = 1;

    RenderQueue? m_Queue;
    bool? m_Cull;
    bool? m_Mirrored;

    public void Reset()
    {
        m_Queue = null;
        m_Cull = null;
        m_Mirrored = null;
    }

    /// <summary>Returns true when the blend mode changed (raylib then may have bound its own shader).</summary>
    /// <remarks>Mirrored instances show their front faces wound clockwise, so their front side is what gets kept.</remarks>
    public bool Apply(RenderQueue queue, bool cull, bool mirrored = false)
    {
        bool blendChanged = false;
        if (m_Queue != queue)
        {
            m_Queue = queue;
            blendChanged = true;
            switch (queue)
            {
                case RenderQueue.Sky:
                    Rlgl.EnableDepthTest(); Rlgl.DisableDepthMask(); Rlgl.DisableColorBlend();
                    break;
                case RenderQueue.Opaque:
                    Rlgl.EnableDepthTest(); Rlgl.EnableDepthMask(); Rlgl.DisableColorBlend();
                    break;
                case RenderQueue.Transparent:
                    Rlgl.EnableDepthTest(); Rlgl.DisableDepthMask(); Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    break;
                default:
                    Rlgl.EnableDepthTest(); Rlgl.DisableDepthMask(); Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(BlendMode.Additive);
                    break;
            }
        }
        if (m_Cull != cull)
        {
            m_Cull = cull;
            if (cull) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
        }
        if (m_Mirrored != mirrored)
        {
            m_Mirrored = mirrored;
            Rlgl.SetCullFace(mirrored ? k_CullFront : k_CullBack);
        }
        return blendChanged;
    }

    /// <summary>Leaves GL as raylib's 2D drawing expects it.</summary>
    public void Restore(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(k_CullBack);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Reset();
    }
}
