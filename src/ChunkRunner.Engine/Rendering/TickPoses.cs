using System.Numerics;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Rendering;

/// <summary>The world poses of what is drawn, as they stood at the last tick boundary, so a display faster than the
/// ticks draws each thing part of the way from that pose to its present one.</summary>
/// <remarks>
/// The window captures before each tick and sets <see cref="Alpha"/> before it draws. Something that was not drawn at
/// the boundary (just enabled), was re-parented since, or moved or turned too far in one tick to be motion (a pooled
/// object sent somewhere new, a respawn, the track moved back to the origin) is drawn where it is, never smeared.
/// </remarks>
public sealed class TickPoses
{
    /// <summary>Farther than this in one tick (metres) is a jump: about 120 m/s, well past anything that runs.</summary>
    public const float SnapDistance = 4f;

    Matrix4x4[] m_Poses = new Matrix4x4[256];
    int m_Count;
    int m_Stamp;
    float m_Alpha = 1f;
    float m_DrawSeconds = -1f;
    Vector3 m_Shift;
    bool m_Shifted;

    internal TickPoses() { }

    /// <summary>How far drawing goes from the captured poses to the present ones: 0 draws the last boundary, 1 (the
    /// default, and all a host that never captures sees) draws the present.</summary>
    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Readies a display frame: how far it stands between the ticks and how long it took. When the main camera
    /// jumped with everything it shows (the track moved back to the origin), the jump is taken as a shift of the whole
    /// world: whatever shifted with it still blends, so the picture neither smears nor stalls for a frame.</summary>
    public void BeginDraw(RenderList list, float alpha, float drawSeconds)
    {
        Alpha = alpha;
        SetDrawSeconds(drawSeconds);
        m_Shifted = false;
        if (MainCamera(list) is not { } camera || m_Alpha >= 1f) return;
        var t = camera.Transform;
        if (m_Stamp == 0 || t.m_PoseStamp != m_Stamp) return;
        var shift = t.LocalToWorld.Translation - m_Poses[t.m_PoseSlot].Translation;
        if (shift.LengthSquared() <= SnapDistance * SnapDistance) return;
        m_Shift = shift;
        m_Shifted = true;
    }

    static Camera? MainCamera(RenderList list)
    {
        var cameras = list.Cameras;
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Object.Tag == Camera.MainCameraTag) return cameras[i];
            first ??= cameras[i];
        }
        return first;
    }

    /// <summary>Poses kept at the last capture.</summary>
    public int Count => m_Count;

    /// <summary>Real seconds of the display frame being drawn, for easing done while drawing; the world's frame time
    /// until a host that draws more often than it ticks says otherwise.</summary>
    public float DrawSeconds(Clock clock) => m_DrawSeconds >= 0f ? m_DrawSeconds : clock.RealDelta;

    /// <summary>The host says how long the display frame being drawn took.</summary>
    public void SetDrawSeconds(float seconds) => m_DrawSeconds = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;

    /// <summary>Keeps the present world pose of every active renderer and camera; called at the tick boundary, before
    /// the tick runs.</summary>
    // hot path: once a tick in a window; the array only grows, to the most things ever drawn at once.
    public void Capture(RenderList list)
    {
        m_Shifted = false;
        // Slot stamps start at 0 (never kept); a wrap after two years of ticks starts the count again above it.
        m_Stamp = m_Stamp == int.MaxValue ? 1 : m_Stamp + 1;
        m_Count = 0;
        var renderers = list.Renderers;
        for (int i = 0; i < renderers.Count; i++) Keep(renderers[i].Transform);
        var cameras = list.Cameras;
        for (int i = 0; i < cameras.Count; i++) Keep(cameras[i].Transform);
    }

    void Keep(Transform t)
    {
        if (t.m_PoseStamp == m_Stamp) return;
        if (m_Count == m_Poses.Length) Array.Resize(ref m_Poses, m_Poses.Length * 2);
        m_Poses[m_Count] = t.LocalToWorld;
        t.m_PoseSlot = m_Count++;
        t.m_PoseStamp = m_Stamp;
    }

    /// <summary>The local-to-world matrix to draw a transform with this display frame.</summary>
    public Matrix4x4 WorldMatrix(Transform t)
    {
        var now = t.LocalToWorld;
        if (!Before(t, now, out var before)) return now;
        return Matrix4x4.Lerp(before, now, m_Alpha);
    }

    /// <summary>The view of a camera this display frame: its view matrix, eye position and forward axis.</summary>
    public (Matrix4x4 View, Vector3 Position, Vector3 Forward) Eye(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (Before(t, t.LocalToWorld, out var before) && Matrix4x4.Decompose(before, out _, out var turnedFrom, out var from))
        {
            position = Vector3.Lerp(from, position, m_Alpha);
            rotation = Quaternion.Slerp(turnedFrom, rotation, m_Alpha);
        }
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        // As the camera's own view matrix: the scene is left-handed, view space looks down -z.
        return (view * Matrix4x4.CreateScale(1, 1, -1), position, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    // The pose kept at the boundary, when there is one to draw from.
    bool Before(Transform t, in Matrix4x4 now, out Matrix4x4 before)
    {
        before = default;
        if (m_Alpha >= 1f || m_Stamp == 0 || t.m_PoseStamp != m_Stamp) return false;
        before = m_Poses[t.m_PoseSlot];
        if (!Jumped(before, now)) return true;
        if (!m_Shifted) return false;
        before.Translation += m_Shift;
        return !Jumped(before, now);
    }

    /// <summary>True when a change of pose in one tick is too large to be motion.</summary>
    public static bool Jumped(in Matrix4x4 before, in Matrix4x4 now)
    {
        if (Vector3.DistanceSquared(before.Translation, now.Translation) > SnapDistance * SnapDistance) return true;
        // Each axis of the placement may turn or stretch a little in a tick; a turn past about 30 degrees, or half
        // its length again, is a new placement.
        return Axis(new(before.M11, before.M12, before.M13), new(now.M11, now.M12, now.M13))
            || Axis(new(before.M21, before.M22, before.M23), new(now.M21, now.M22, now.M23))
            || Axis(new(before.M31, before.M32, before.M33), new(now.M31, now.M32, now.M33));
    }

    static bool Axis(Vector3 before, Vector3 now) =>
        Vector3.DistanceSquared(before, now) > 0.25f * MathF.Max(before.LengthSquared(), now.LengthSquared());
}
