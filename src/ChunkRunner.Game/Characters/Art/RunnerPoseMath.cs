using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>What the body does in each animation state: the rig's lift and tilt and the limbs' swing.</summary>
public struct RunnerPoseMath
{
    // The forward lean of the run, which the moves that hand back to it end on.
    const float k_RunningPitch = 8f;

    /// <summary>Lift of the whole body (units) and its pitch/roll (degrees); pitch leans forward, roll leans left.</summary>
    public float Lift, Pitch, Roll;
    /// <summary>Sideways shift of the whole body (units, + to the right): a stagger off the line.</summary>
    public float Sway;
    /// <summary>Forward swing of the left leg and left arm in degrees; the right side mirrors it.</summary>
    public float LegSwing, ArmSwing;
    /// <summary>Extra forward fold of both legs and raise of both arms (degrees).</summary>
    public float LegFold, ArmRaise;
    /// <summary>The right arm's own raise (a wave) on top of ArmRaise.</summary>
    public float WaveRaise;
    /// <summary>Both arms thrown out sideways (degrees), which reads from behind where a forward raise does not.</summary>
    public float ArmSpread;

    /// <summary>The pose for a state at a normalised time t (0..1 per clip, growing past 1 when looping).</summary>
    public static RunnerPoseMath For(string state, float t, int idleVariant)
    {
        var p = new RunnerPoseMath();
        float phase = t * MathF.Tau;
        float once = Math.Clamp(t, 0f, 1f);
        switch (state)
        {
            case RunnerAnimations.Running:
                p.LegSwing = MathF.Sin(phase) * 42f;
                p.ArmSwing = -MathF.Sin(phase) * 38f;
                p.Lift = MathF.Abs(MathF.Sin(phase)) * 0.06f;
                p.Pitch = k_RunningPitch;
                break;
            case RunnerAnimations.RunStart:
                p.Pitch = 20f * (1f - once) + k_RunningPitch * once;
                p.LegSwing = MathF.Sin(phase * 2f) * 30f;
                p.ArmSwing = -MathF.Sin(phase * 2f) * 30f;
                break;
            case RunnerAnimations.Jump:
                float tuck = MathF.Sin(MathF.Min(1f, t / RunnerAnimations.JumpClipShare) * MathF.PI);
                p.LegFold = 70f * tuck;
                p.ArmRaise = 150f * tuck;
                p.Pitch = 10f * tuck;
                break;
            case RunnerAnimations.Slide:
                p.Pitch = -55f;
                p.Lift = -0.05f;
                p.LegFold = 75f;
                p.ArmRaise = 40f;
                break;
            case RunnerAnimations.Hit:
                Stumble(ref p, once);
                break;
            case RunnerAnimations.Death:
                float fall = MathF.Min(1f, once * 1.6f);
                p.Pitch = -85f * fall * fall;
                p.Lift = 0.08f * MathF.Sin(fall * MathF.PI);
                p.ArmRaise = 160f * fall;
                p.LegFold = 30f * fall;
                break;
            case RunnerAnimations.Start:
                p.Pitch = 12f;
                p.LegFold = 25f;
                p.ArmSwing = 25f;
                p.Lift = -0.03f + MathF.Sin(phase) * 0.01f;
                break;
            default:
                Idle(ref p, phase, idleVariant);
                break;
        }
        return p;
    }

    // Thrown back and up by the blow with the arms flung wide, reeling one way then the other on stumbling feet, then
    // easing into the first frame of the run cycle so the run picks up without a jump.
    static void Stumble(ref RunnerPoseMath p, float t)
    {
        float jolt = Bump(t, 0f, 0.08f, 0.35f);
        float reel = Bump(t, 0.04f, 0.22f, 0.95f);
        float side = MathF.Sin(t * MathF.Tau * 1.25f);
        p.Pitch = -20f * jolt + 14f * reel * (1f - jolt) + k_RunningPitch * Smooth(0.6f, 1f, t);
        p.Lift = 0.1f * jolt;
        p.Roll = 24f * reel * side;
        p.Sway = -0.12f * reel * side;
        p.ArmRaise = 150f * jolt + 50f * reel;
        p.ArmSpread = 75f * MathF.Max(jolt, 0.8f * reel);
        p.ArmSwing = 40f * reel * MathF.Sin(t * MathF.Tau * 3f);
        p.LegSwing = 30f * reel * MathF.Sin(t * MathF.Tau * 2.5f);
        p.LegFold = 35f * jolt;
    }

    // 0 before start, rising smoothly to 1 at peak, falling smoothly back to 0 at end.
    static float Bump(float t, float start, float peak, float end) =>
        t < peak ? Smooth(start, peak, t) : 1f - Smooth(peak, end, t);

    static float Smooth(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    static void Idle(ref RunnerPoseMath p, float phase, int variant)
    {
        switch (variant)
        {
            case 1: p.WaveRaise = 150f + MathF.Sin(phase * 3f) * 20f; break;
            case 2: p.Lift = MathF.Max(0f, MathF.Sin(phase * 2f)) * 0.12f; p.LegFold = p.Lift * 200f; break;
            default: p.Lift = MathF.Sin(phase) * 0.015f; p.ArmSwing = MathF.Sin(phase) * 4f; break;
        }
    }

    /// <summary>Where a foot's sole sits (x = -1 left hip, +1 right hip) for a leg swung forward by the angle.</summary>
    public static Vector3 FootPosition(float side, float swingDegrees)
    {
        float a = swingDegrees * MathF.PI / 180f;
        return new Vector3(side * RunnerRig.HipSpread,
            RunnerRig.HipHeight - RunnerRig.LegLength * MathF.Cos(a),
            RunnerRig.LegLength * MathF.Sin(a));
    }
}
