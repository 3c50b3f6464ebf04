using System.Numerics;

namespace ChunkRunner.Game;

/// <summary>What the body does in each animation state: the rig's lift and tilt and the limbs' swing.</summary>
public struct RunnerPoseMath
{
    /// <summary>Lift of the whole body (units) and its pitch/roll (degrees).</summary>
    public float Lift, Pitch, Roll;
    /// <summary>Forward swing of the left leg and left arm in degrees; the right side mirrors it.</summary>
    public float LegSwing, ArmSwing;
    /// <summary>Extra forward fold of both legs and raise of both arms (degrees).</summary>
    public float LegFold, ArmRaise;
    /// <summary>The right arm's own raise (a wave) on top of ArmRaise.</summary>
    public float WaveRaise;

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
                p.Pitch = 8f;
                break;
            case RunnerAnimations.RunStart:
                p.Pitch = 20f * (1f - once) + 8f * once;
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
                float wobble = MathF.Sin(once * MathF.PI * 4f) * (1f - once);
                p.Pitch = 25f * MathF.Sin(once * MathF.PI);
                p.Roll = 18f * wobble;
                p.ArmRaise = 110f * MathF.Sin(once * MathF.PI);
                p.LegSwing = 25f * wobble;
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
