using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>
/// Shows an obstacle's impact clip on its model: "Wobble" shakes it and settles, "Fall" tips it over away from the
/// runner. Reads the clip animation beside it; the hit box on the obstacle's root never moves.
/// </summary>
public sealed class ObstacleReaction : Component, IReusable
{
    public const string Wobble = "Wobble";
    public const string Fall = "Fall";
    public const float WobbleLength = 0.7f;
    public const float FallLength = 0.55f;
    const float k_FallAngle = 84f;
    const float k_WobbleAngle = 14f;

    ClipAnimation? m_Clip;
    Quaternion m_RestRotation;
    bool m_Posed;

    protected override void OnCreated()
    {
        m_Clip = GetComponent<ClipAnimation>();
        m_RestRotation = Transform.LocalRotation;
    }

    /// <summary>A kept obstacle goes out again upright.</summary>
    public void OnReuse()
    {
        m_Clip?.Stop();
        m_Posed = false;
        Transform.LocalRotation = m_RestRotation;
    }

    // hot path: nothing to do for an obstacle that was never hit.
    protected override void OnLateFrame()
    {
        var clip = m_Clip;
        if (clip == null || (!clip.IsPlaying && !m_Posed)) return;
        // The last pose of a finished clip is written once more, then left alone.
        m_Posed = clip.IsPlaying;
        var (pitch, roll) = Pose(clip.CurrentClip, clip.NormalizedTime);
        Transform.LocalRotation = m_RestRotation * Quaternion.CreateFromYawPitchRoll(0f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
    }

    /// <summary>Degrees of forward tip (away from the runner) and of sideways roll at normalised time t of a clip.</summary>
    public static (float pitch, float roll) Pose(string? clip, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (clip)
        {
            case Fall:
                return (k_FallAngle * Bounce(t), 0f);
            case Wobble:
                float fade = (1f - t) * (1f - t);
                return (4f * MathF.Sin(t * MathF.PI) * fade, k_WobbleAngle * MathF.Sin(t * MathF.PI * 5f) * fade);
            default:
                return (0f, 0f);
        }
    }

    /// <summary>Eases from 0 to 1 like something that drops and bounces once on the ground.</summary>
    public static float Bounce(float t)
    {
        if (t < 0.7f) { float u = t / 0.7f; return u * u; }
        float b = (t - 0.85f) / 0.15f;
        return 1f - 0.12f * (1f - b * b);
    }
}
