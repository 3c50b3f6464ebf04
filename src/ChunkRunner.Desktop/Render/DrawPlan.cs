using System.Numerics;

namespace ChunkRunner.Desktop.Render;

/// <summary>What one camera draws this frame: the visible renderers grouped into instanced batches, shadows, particles.</summary>
/// <remarks>Plain data, no graphics calls, so the grouping and culling are tested without a window.</remarks>
public sealed class DrawPlan
{
    const float ShadowGroundY = 0.02f;
    const float ShadowAlpha = 0.45f;

    readonly Dictionary<(int mesh, RenderQueue queue, bool twoSided, bool mirrored), DrawBatch> m_ByKey = new();
    readonly List<DrawBatch> m_Batches = new();
    // How far each renderer standing in the line of sight has faded (0 to 1); kept between frames so it eases in and out.
    readonly Dictionary<MeshRenderer, (float fade, int build)> m_Fades = new(32);
    int m_Build;
    Vector3 m_Focus;
    bool m_HasFocus;
    float m_FadeStep;
    Matrix4x4 m_View;
    Vector3 m_CameraPosition;
    Vector3 m_CameraForward;
    Vector4 m_Frustum;
    float m_Near, m_Far, m_Curve, m_FogEnd;
    bool m_WorldSeen;
    Matrix4x4 m_ViewToWorld;
    // The level ground plane under the world this frame, if any: its height, the middle and half size of its extent.
    bool m_HasFloor;
    float m_FloorY;
    Vector2 m_FloorCentre, m_FloorHalf;

    /// <summary>The disc drawn under shadow casters.</summary>
    public static Mesh ShadowMesh => Mesh.SoftDisc;

    /// <summary>Batches in drawing order; empty ones are left out.</summary>
    public IReadOnlyList<DrawBatch> Batches => m_Batches;

    public ParticleQuads Particles { get; } = new();

    public int InstanceCount { get; private set; }

    /// <summary>The bend of the solid world this frame, given to particles and anything without a material.</summary>
    public Vector4 WorldBend { get; private set; }

    /// <summary>The fog colour of the solid world this frame.</summary>
    public Vector4 WorldFog { get; private set; }

    public Matrix4x4 View => m_View;

    /// <summary>
    /// What the player must always see (the runner, in a run), or null. Solid things standing between the camera and it,
    /// or the stretch of track just ahead of it, fade to see-through for as long as they are in the way.
    /// </summary>
    public Vector3? SightFocus { get; set; }

    /// <summary>How much of the way to see-through a fading thing goes per second.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>What is left of a thing that stands fully in the way.</summary>
    public const float FadedAlpha = 0.3f;


    public void Build(RenderList list, Camera camera, float aspect, ShaderGlobals globals)
    {
        // hot path: runs for every camera every frame; batches and their arrays are reused.
        foreach (var b in m_Batches) b.Clear();
        m_Batches.Clear();
        InstanceCount = 0;
        (m_View, m_CameraPosition, m_CameraForward) = camera.World.Poses.Eye(camera);
        m_Near = camera.Near;
        m_Far = camera.Far;
        m_FogEnd = camera.FogEnd > camera.FogStart ? camera.FogEnd : float.PositiveInfinity;
        m_Curve = globals.TryGetFloat(ShaderProperty.CurveStrength, out float curve) ? curve : 0f;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tanX = tanY * aspect;
        m_Frustum = new Vector4(tanX, 1f / MathF.Sqrt(1 + tanX * tanX), tanY, 1f / MathF.Sqrt(1 + tanY * tanY));
        WorldBend = Vector4.Zero;
        var fallbackFog = camera.BackgroundColor;
        WorldFog = fallbackFog;
        m_WorldSeen = false;
        m_HasFocus = SightFocus.HasValue;
        m_Focus = SightFocus ?? default;
        m_FadeStep = FadeSpeed * MathF.Min(camera.World.Poses.DrawSeconds(camera.Clock), 0.1f);
        m_Build++;

        Matrix4x4.Invert(m_View, out m_ViewToWorld);
        var renderers = list.Renderers;
        FindFloor(renderers, camera, globals);
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer mr && camera.Sees(mr.Layer)) Add(mr, globals, fallbackFog);

        ForgetClearedFades();
        foreach (var b in m_Batches)
            if (b.Queue == RenderQueue.Opaque) b.SortNearFirst();
        SortBatches();
        int first = 0;
        foreach (var b in m_Batches)
        {
            b.FirstInstance = first;
            first += b.Count;
        }
        InstanceCount = first;
        Particles.Build(list, camera);
    }

    void Add(MeshRenderer renderer, ShaderGlobals globals, Vector4 fallbackFog)
    {
        var mesh = renderer.Mesh;
        if (mesh.Triangles.Length == 0) return;
        var v = renderer.DrawMaterial.Resolve(globals);
        var data = new InstanceData
        {
            Color = v.Color,
            Params = new Vector4(v.Blink, v.Lit ? Math.Clamp(v.Emission, 0f, 1f) : 1f, v.Fog ? 1f : 0f, 0f),
            Bend = v.Bend ? new Vector4(m_Curve * v.DepthDividerX, -m_Curve * v.DepthDivider, 0, 0) : Vector4.Zero,
            Fog = v.FogColor ?? fallbackFog,
        };
        if (v.Queue == RenderQueue.Sky)
        {
            // A sky stays centred on the camera, inside the far plane, unbent and unfogged.
            data.Model = Matrix4x4.CreateScale(m_Far) * Matrix4x4.CreateTranslation(m_CameraPosition);
            data.Params = new Vector4(0, 1, 0, 1);
            data.Bend = Vector4.Zero;
            var sky = Batch(mesh, RenderQueue.Sky, true);
            sky.Name ??= renderer.Object.Name;
            sky.Add(data);
            return;
        }
        data.Model = renderer.World.Poses.WorldMatrix(renderer.Transform);
        var (centre, half) = WorldBox(mesh, data.Model);
        if (!Visible(centre, half.Length(), data.Bend, out float ahead)) return;
        // Wholly past the fog's end a fogged thing is the fog's own colour, as is what lies around it there.
        if (v.Fog && Vector3.Distance(centre, m_CameraPosition) - half.Length() > m_FogEnd) return;
        if (m_HasFloor && UnderFloor(centre, half.Length(), data.Bend)) return;
        // Something larger than the view (the ground under the fog) is a backdrop: drawn after the rest, so only what
        // they leave uncovered is shaded.
        float order = half.LengthSquared() > m_Far * m_Far ? m_Far : ahead;
        var queue = v.Queue;
        if (m_HasFocus && queue == RenderQueue.Opaque && order < m_Far && Fade(renderer, centre, half, ahead) is > 0f and var fade)
        {
            // Drawn see-through after the solid world, so the runner behind it shows.
            data.Color.W *= 1f - fade * (1f - FadedAlpha);
            queue = RenderQueue.Transparent;
        }
        var batch = Batch(mesh, queue, v.DoubleSided, Mirrors(data.Model));
        batch.Name ??= renderer.Object.Name;
        batch.Add(data, order);
        if (!m_WorldSeen && v.Queue == RenderQueue.Opaque && v.Bend)
        {
            m_WorldSeen = true;
            WorldBend = data.Bend;
            WorldFog = data.Fog;
        }
        if (renderer.CastShadow) AddShadow(centre, half, data);
    }

    void AddShadow(Vector3 centre, Vector3 half, InstanceData owner)
    {
        float height = MathF.Max(0f, centre.Y - half.Y - ShadowGroundY);
        float alpha = ShadowAlpha * Math.Clamp(1f - height / 8f, 0.3f, 1f);
        var shadow = new InstanceData
        {
            Model = Matrix4x4.CreateScale(half.X * 2.3f, 1f, half.Z * 2.3f) * Matrix4x4.CreateTranslation(centre.X, ShadowGroundY, centre.Z),
            Color = new Vector4(0, 0, 0, alpha),
            Params = new Vector4(0, 1, owner.Params.Z, 0),
            Bend = owner.Bend,
            Fog = owner.Fog,
        };
        Batch(ShadowMesh, RenderQueue.Transparent, false).Add(shadow);
    }

    // Eases the renderer's fade towards 1 while its box crosses a line of sight, towards 0 once it no longer does.
    float Fade(MeshRenderer renderer, Vector3 centre, Vector3 half, float ahead)
    {
        // The sight lines end short of the runner, whose own body must not fade, and only what begins before the
        // runner may fade: the obstacles coming up stay solid.
        const float k_Clearance = 0.9f, k_Ahead = 6f;
        var toFocus = m_Focus - m_CameraPosition;
        float length = toFocus.Length();
        float depth = MathF.Abs(m_CameraForward.X) * half.X + MathF.Abs(m_CameraForward.Y) * half.Y + MathF.Abs(m_CameraForward.Z) * half.Z;
        bool inTheWay = length > k_Clearance && ahead - depth < Vector3.Dot(toFocus, m_CameraForward) - k_Clearance
            && (Crosses(m_CameraPosition, m_Focus - toFocus / length * k_Clearance, centre, half)
                || Crosses(m_CameraPosition, m_Focus + new Vector3(0, 0, k_Ahead), centre, half));
        float fade = m_Fades.TryGetValue(renderer, out var state) ? state.fade : 0f;
        if (!inTheWay && fade <= 0f) return 0f;
        fade = Math.Clamp(fade + (inTheWay ? m_FadeStep : -m_FadeStep), 0f, 1f);
        m_Fades[renderer] = (fade, m_Build);
        return fade;
    }

    // Renderers that have faded back in, or were not drawn this time, are forgotten.
    void ForgetClearedFades()
    {
        foreach (var (renderer, state) in m_Fades)
            if (state.build != m_Build || state.fade <= 0f) m_Fades.Remove(renderer);
    }

    /// <summary>True when the segment from a to b passes through the box.</summary>
    public static bool Crosses(Vector3 a, Vector3 b, Vector3 centre, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = (axis == 0 ? centre.X - half.X : axis == 1 ? centre.Y - half.Y : centre.Z - half.Z);
            float hi = (axis == 0 ? centre.X + half.X : axis == 1 ? centre.Y + half.Y : centre.Z + half.Z);
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / dir, t1 = (hi - start) / dir;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Centre and half extents of the mesh's bounds once placed in the world.</summary>
    static (Vector3 centre, Vector3 half) WorldBox(Mesh mesh, in Matrix4x4 m)
    {
        var c = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var half = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (Vector3.Transform(c, m), half);
    }

    /// <summary>False for what lies wholly behind, beyond or beside the camera's view once bent.</summary>
    bool Visible(Vector3 centre, float radius, Vector4 bend, out float ahead)
    {
        ahead = Vector3.Dot(centre - m_CameraPosition, m_CameraForward);
        if (ahead + radius < m_Near || ahead - radius > m_Far) return false;
        var view = Vector3.Transform(centre, m_View);
        float d = MathF.Max(0f, -view.Z);
        float x = view.X + d * d * bend.X, y = view.Y + d * d * bend.Y;
        // Each side plane of the view pyramid, as a signed distance from the bent centre.
        if ((MathF.Abs(x) - d * m_Frustum.X) * m_Frustum.Y > radius) return false;
        if ((MathF.Abs(y) - d * m_Frustum.Z) * m_Frustum.W > radius) return false;
        return true;
    }

    // The flat, unbent, solid plane larger than the view that lies under a bent world: what the bend sinks below it
    // is hidden behind it wherever the camera looks from above.
    void FindFloor(IReadOnlyList<Renderer> renderers, Camera camera, ShaderGlobals globals)
    {
        m_HasFloor = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh.Shape: MeshShape.Plane } mr || !camera.Sees(mr.Layer)) continue;
            var v = mr.DrawMaterial.Resolve(globals);
            if (v.Queue != RenderQueue.Opaque || v.Bend || v.DoubleSided) continue;
            var m = mr.Transform.LocalToWorld;
            // Level and facing up, with no tilt that would lift one side.
            if (m.M22 <= 0f || MathF.Abs(m.M21) > 1e-4f || MathF.Abs(m.M23) > 1e-4f || MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M32) > 1e-4f) continue;
            var (centre, half) = WorldBox(mr.Mesh, m);
            if (half.X < m_Far || half.Z < m_Far || m_CameraPosition.Y <= centre.Y) continue;
            m_HasFloor = true;
            m_FloorY = centre.Y;
            m_FloorCentre = new Vector2(centre.X, centre.Z);
            m_FloorHalf = new Vector2(half.X, half.Z);
            return;
        }
    }

    /// <summary>True for a bent thing that lies wholly below the floor, seen from above it, and within its extent.</summary>
    bool UnderFloor(Vector3 centre, float radius, Vector4 bend)
    {
        const float k_Margin = 0.05f;
        if (bend.Y >= 0f) return false;
        var view = Vector3.Transform(centre, m_View);
        // Every point of the thing is at least this far ahead, so sinks at least this much.
        float nearest = MathF.Max(0f, -view.Z - radius), sink = nearest * nearest;
        var bent = Vector3.Transform(view + new Vector3(sink * bend.X, sink * bend.Y, 0), m_ViewToWorld);
        // The bend must pull down in the world too (no roll turning it sideways or up).
        var shift = Vector3.TransformNormal(new Vector3(bend.X, bend.Y, 0), m_ViewToWorld);
        if (shift.Y > 0f || bent.Y + radius > m_FloorY - k_Margin) return false;
        // The sight line from the camera crosses the floor between the camera and the thing: both must be over it. The
        // bend moves the thing's far end the most, sideways as well as down.
        float farthest = MathF.Max(0f, -view.Z + radius);
        float reach = radius + farthest * farthest * MathF.Sqrt(bend.X * bend.X + bend.Y * bend.Y);
        return Inside(new Vector2(centre.X, centre.Z), reach) && Inside(new Vector2(m_CameraPosition.X, m_CameraPosition.Z), 0f);
    }

    bool Inside(Vector2 p, float reach) =>
        MathF.Abs(p.X - m_FloorCentre.X) + reach < m_FloorHalf.X && MathF.Abs(p.Y - m_FloorCentre.Y) + reach < m_FloorHalf.Y;

    void SortBatches()
    {
        // Insertion sort: a few dozen batches at most, in much the same order every frame.
        for (int i = 1; i < m_Batches.Count; i++)
        {
            var b = m_Batches[i];
            int j = i - 1;
            while (j >= 0 && DrawBatch.DrawOrder(m_Batches[j], b) > 0) { m_Batches[j + 1] = m_Batches[j]; j--; }
            m_Batches[j + 1] = b;
        }
    }

    /// <summary>True for a placement that turns the model inside out (an odd number of negative scales).</summary>
    public static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    DrawBatch Batch(Mesh mesh, RenderQueue queue, bool twoSided, bool mirrored = false)
    {
        var key = (mesh.Id, queue, twoSided, mirrored);
        if (!m_ByKey.TryGetValue(key, out var batch)) m_ByKey[key] = batch = new DrawBatch(mesh, queue, twoSided, mirrored);
        if (batch.Count == 0) m_Batches.Add(batch);
        return batch;
    }
}
