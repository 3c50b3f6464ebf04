/*
 * Draws a world through each of its cameras with instanced OpenGL calls. For each camera, Draw has
 * the plan rebuilt, clears the camera's rectangle, uploads the instances once and then draws the
 * batches in plan order, followed by the particles. The plan, the instance buffers and the cached
 * GL state are shared by the cameras and overwritten by the next one, so a camera must be finished
 * before another begins. The shader is built on the first Draw that has a camera, and Draw ends by
 * handing GL back in the state raylib's 2D drawing needs.
 */
using System.Numerics;
using Raylib_cs;

namespace ChunkRunner.Desktop.Render;

/// <summary>Draws every active renderer of the loaded scenes through each camera, in instanced batches.</summary>
public sealed class SceneRenderer
{
    static readonly Vector3 s_Sun = Vector3.Normalize(new Vector3(-0.4f, 0.85f, -0.45f));

    readonly DrawPlan m_Plan = new();
    readonly GpuMeshes m_Meshes = new();
    readonly InstanceBuffer m_Instances = new();
    readonly InstanceBuffer m_ParticleInstance = new();
    readonly ParticleMesh m_Additive = new();
    readonly ParticleMesh m_Blended = new();
    readonly GpuState m_State = new();
    readonly SkyBackdrop m_Sky = new();
    readonly List<Camera> m_Cameras = new();
    /// <summary>
    /// Reused for the single instance that carries the particles, to avoid an allocation per
    /// camera.
    /// </summary>
    readonly InstanceData[] m_One = new InstanceData[1];
    Shader m_Shader;
    bool m_Loaded, m_Failed;
    /// <summary>
    /// Uniform locations in m_Shader, meaningful only after Load has succeeded.
    /// </summary>
    int m_View, m_Projection, m_SunDirection, m_FogRange, m_Round, m_Additive1, m_Mirrored;

    /// <summary>Draws all cameras of the world in depth order; false when there is no camera to draw through.</summary>
    public bool Draw(World world)
    {
        var list = RenderList.Of(world);
        list.CamerasInDrawOrder(m_Cameras);
        if (m_Cameras.Count == 0) return false;
        // Also gives false when the shader could not be built, so the caller cannot take false to
        // mean only a missing camera.
        if (!m_Loaded && !Load()) return false;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Whatever raylib has queued must reach the screen before the 3D pass draws over it.
        Rlgl.DrawRenderBatchActive();
        foreach (var camera in m_Cameras) DrawCamera(list, camera, world.ShaderGlobals, width, height);
        m_State.Restore(width, height);
        return true;
    }

    void DrawCamera(RenderList list, Camera camera, ShaderGlobals globals, int width, int height)
    {
        var vp = camera.Viewport;
        // At least one pixel each way, which also keeps the aspect ratio below from dividing by
        // zero.
        int x = (int)(vp.X * width), w = Math.Max(1, (int)(vp.Z * width)), h = Math.Max(1, (int)(vp.W * height));
        // Viewport measures from the top, GL from the bottom. With height 800, a top of 0.25 and a
        // height of 0.5, h is 400 and y is 800 - 200 - 400 = 200.
        int y = height - (int)(vp.Y * height) - h;
        // Assigned for each camera before Build, with null for the others, so the main camera's
        // focus does not carry over.
        m_Plan.SightFocus = camera.Object.Tag == Camera.MainCameraTag ? RunnerInView() : null;
        m_Plan.Build(list, camera, w / (float)h, globals);
        PassClock.Mark("3d: plan");
        // Has to follow Build, because SkyHorizon reads the sky batch out of the new plan.
        Clear(camera, x, y, w, h, SkyHorizon(), x == 0 && y == 0 && w == width && h == height);
        PassClock.Mark("3d: clear");
        // One upload serves the whole camera; each batch later finds its own part through
        // FirstInstance.
        m_Instances.Upload(m_Plan.Batches, m_Plan.InstanceCount);

        Rlgl.Viewport(x, y, w, h);
        BindShader(camera, w / (float)h);
        // Clear and earlier drawing change GL without going through m_State. Forgetting the cache
        // makes the first Apply set everything again.
        m_State.Reset();
        var batches = m_Plan.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Queue == RenderQueue.Sky)
            {
                // After the solid world, so only the pixels it leaves uncovered are painted.
                DrawSky(batch, camera, x, height - y - h, w, h, width, height);
                PassClock.Mark("3d: sky grid");
                // The sky is painted by its own drawer, so viewport, shader and cached state are
                // set again for the batches that follow. The uniforms from BindShader need no
                // repeat, as GL keeps them with the shader program.
                Rlgl.Viewport(x, y, w, h);
                Rlgl.EnableShader(m_Shader.Id);
                m_State.Reset();
                continue;
            }
            var gpu = m_Meshes.Get(batch.Mesh);
            // The mesh has too many vertices for 16-bit indices. Skipping it does not disturb
            // other batches, which carry their own offsets.
            if (gpu == null) continue;
            // The shader must be bound again before the uniforms below, since a uniform is written
            // to whichever program is in use.
            if (m_State.Apply(batch.Queue, !batch.DoubleSided && batch.Queue != RenderQueue.Sky, batch.Mirrored)) Rlgl.EnableShader(m_Shader.Id);
            Uniform(m_Additive1, batch.Queue == RenderQueue.Additive ? 1f : 0f);
            Uniform(m_Mirrored, batch.Mirrored ? 1f : 0f);
            gpu.BindInstances(m_Instances.Id, batch.FirstInstance);
            DrawInstanced(list.Stats, gpu, gpu.IndexCount, batch.Count);
            // The check avoids building the label when nothing is measured. The "3d: " prefix
            // matters: it tells PassClock not to flush raylib's queue, which would unbind the
            // shader.
            if (PassClock.Enabled) PassClock.Mark("3d: " + batch.Queue + " " + batch.Name + " (" + batch.Mesh.Shape + " " + batch.Mesh.Vertices.Length + "v" + (batch.DoubleSided ? " 2s" : "") + (batch.Mirrored ? " m" : "") + ")", batch.Count);
        }
        // Particles test depth without writing it, so they come after the solid batches that can
        // hide them.
        DrawParticles(list.Stats);
        PassClock.Mark("3d: particles");
    }

    // The runner's chest while a run moves: what stands between it and the camera fades.
    static Vector3? RunnerInView()
    {
        // A missing manager, a run that stands still, or a missing or destroyed collider gives
        // null, and then nothing is faded for the runner.
        var track = Game.Track.TrackManager.instance;
        if (track is not { isMoving: true } || track.characterController?.characterCollider is not { IsDestroyed: false }) return null;
        return track.characterController.characterCollider.Transform.Position + new Vector3(0, 1f, 0);
    }

    /// <summary>
    /// Here the rectangle is measured from the window's top, which is why the caller passes height
    /// - y - h. The batch's instances are painted one after another, each tinted by its own colour.
    /// </summary>
    void DrawSky(DrawBatch batch, Camera camera, int x, int top, int w, int h, int width, int height)
    {
        // Skies are drawn centred on the camera, so only the direction of each pixel picks its colour.
        for (int j = 0; j < batch.Count; j++) m_Sky.Draw(m_Sky.Gradient(batch.Mesh), batch.Instances[j].Color, camera, x, top, w, h, width, height);
    }

    // The colour of the sky at and below the horizon, if there is a sky.
    Vector4? SkyHorizon()
    {
        var batches = m_Plan.Batches;
        // The first sky batch with an instance decides. Straight down, at -90 degrees, stands for
        // everything from the horizon downwards, and the instance's colour tints it as in DrawSky.
        for (int i = 0; i < batches.Count; i++)
            if (batches[i].Queue == RenderQueue.Sky && batches[i].Count > 0)
                return m_Sky.Gradient(batches[i].Mesh).ColorAtElevation(-MathF.PI * 0.5f) * batches[i].Instances[0].Color;
        return null;
    }

    // Under a sky the picture is cleared to the sky's horizon colour: the sky then paints only where it differs from it.
    // A clear of the whole window needs no scissor, which would keep a software renderer off its fast whole-buffer clear.
    void Clear(Camera camera, int x, int y, int w, int h, Vector4? skyHorizon, bool whole)
    {
        if (camera.Clear == CameraClear.Nothing) return;
        // A GL clear ignores the viewport, so only the scissor keeps a corner camera from wiping
        // the whole window.
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        var c = skyHorizon ?? camera.BackgroundColor;
        Rlgl.ClearColor(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
        bool depthOnly = camera.Clear == CameraClear.DepthOnly;
        // ClearScreenBuffers clears colour and depth together; masking colour writes leaves the
        // picture in place. The mask must be lifted afterwards or later drawing would stay
        // invisible.
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        // A depth clear obeys the depth mask, and the previous camera's sky or particles may have
        // left it off.
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    void BindShader(Camera camera, float aspect)
    {
        Rlgl.EnableShader(m_Shader.Id);
        // System.Numerics matrices are made for row vectors and raylib's for column vectors, hence
        // the transpose here and for the projection.
        Rlgl.SetUniformMatrix(m_View, Matrix4x4.Transpose(m_Plan.View));

        Rlgl.SetUniformMatrix(m_Projection, Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Uniform(m_SunDirection, s_Sun);
        bool fog = camera.FogEnd > camera.FogStart;
        // Without fog the range is moved beyond any distance the scene reaches, with its two ends
        // still apart.
        Uniform(m_FogRange, fog ? new Vector2(camera.FogStart, camera.FogEnd) : new Vector2(1e9f, 2e9f));
        Uniform(m_Round, 0f);
    }

    void DrawParticles(RenderStats stats)
    {
        var quads = m_Plan.Particles;
        if (quads.AdditiveQuads + quads.BlendedQuads == 0) return;
        // The quads are already in world space, so the model matrix is the identity. Params reads
        // as no blink, flat colour, fog on and not a sky; bend and fog come from the plan so that
        // particles follow the bent world.
        m_One[0] = new InstanceData
        {
            Model = Matrix4x4.Identity,
            Color = Vector4.One,
            Params = new Vector4(0, 1, 1, 0),
            Bend = m_Plan.WorldBend,
            Fog = m_Plan.WorldFog,
        };
        m_ParticleInstance.Upload(m_One);
        // Blended first: the additive ones then brighten what is there instead of being covered.
        Particles(stats, m_Blended, quads.Blended, RenderQueue.Transparent);
        Particles(stats, m_Additive, quads.Additive, RenderQueue.Additive);
    }

    void Particles(RenderStats stats, ParticleMesh mesh, ReadOnlySpan<GpuVertex> quads, RenderQueue queue)
    {
        if (quads.Length == 0) return;
        var gpu = mesh.Prepare(quads);
        // The result can be ignored because the shader is bound again in any case.
        m_State.Apply(queue, false);
        Rlgl.EnableShader(m_Shader.Id);
        Uniform(m_Round, 1f);
        Uniform(m_Additive1, queue == RenderQueue.Additive ? 1f : 0f);
        Uniform(m_Mirrored, 0f);
        gpu.BindInstances(m_ParticleInstance.Id, 0);
        // The mesh usually has room for more quads than are alive, so its full index count would
        // draw stale ones. 40 vertices are 10 quads, or 60 indices.
        DrawInstanced(stats, gpu, quads.Length / 4 * 6, 1);
        // Goes back to the value BindShader set, which the other batches rely on.
        Uniform(m_Round, 0f);
    }

    static unsafe void DrawInstanced(RenderStats stats, GpuMesh gpu, int indices, int instances)
    {
        Rlgl.EnableVertexArray(gpu.Vao);
        // The null pointer is an offset of zero into the index buffer bound through the vertex
        // array, not a missing list.
        Rlgl.DrawVertexArrayElementsInstanced(0, indices, null, instances);
        stats.Add();
    }

    bool Load()
    {
        // A failed build is remembered, so it is not tried and logged again every frame.
        if (m_Failed) return false;
        m_Shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex, WorldShader.Fragment);
        // raylib can fall back to its default shader when compiling fails. That one counts as
        // valid, so its id is checked too.
        if (!Raylib.IsShaderValid(m_Shader) || m_Shader.Id == Rlgl.GetShaderIdDefault())
        {
            // Without its shader the 3D world cannot be drawn; the interface still is.
            Log.Error("The world shader could not be built by this graphics driver; the 3D world is not drawn.");
            m_Failed = true;
            return false;
        }
        m_View = Raylib.GetShaderLocation(m_Shader, "u_View");

        m_Projection = Raylib.GetShaderLocation(m_Shader, "u_Projection");
        m_SunDirection = Raylib.GetShaderLocation(m_Shader, "u_SunDirection");
        m_FogRange = Raylib.GetShaderLocation(m_Shader, "u_FogRange");
        m_Round = Raylib.GetShaderLocation(m_Shader, "u_Round");
        m_Additive1 = Raylib.GetShaderLocation(m_Shader, "u_Additive");
        m_Mirrored = Raylib.GetShaderLocation(m_Shader, "u_Mirrored");
        m_Loaded = true;
        return true;
    }

    /// <summary>Frees what was put on the graphics card; call before the window closes.</summary>
    public void Unload()
    {
        // Nothing is uploaded before Load succeeds. Clearing the flag at the end makes a second
        // call harmless and lets a later Draw load the shader anew.
        if (!m_Loaded) return;
        m_Meshes.Unload();
        m_Instances.Unload();
        m_ParticleInstance.Unload();
        m_Additive.Unload();
        m_Blended.Unload();
        Raylib.UnloadShader(m_Shader);
        m_Loaded = false;
    }

    /// <summary>
    /// These write to the shader currently enabled. A value parameter lives on the stack, so its
    /// address can be taken without pinning.
    /// </summary>
    static unsafe void Uniform(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    static unsafe void Uniform(int location, Vector2 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    static unsafe void Uniform(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Clamped because tinted colours may leave the range 0 to 1: 1.2 rounds to 306 and becomes
    /// 255, where a plain cast would wrap round to 50.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
