using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Turns its animator's state into a pose: the body's bob and tilt, swinging limbs, stepping shoes.</summary>
public sealed class RunnerPose : Component
{
    public const string ShoeL = "ShoeL", ShoeR = "ShoeR";

    Animator? m_Animator;
    Transform? m_Rig;
    readonly List<Transform> m_Legs = new(), m_Arms = new();
    readonly List<float> m_LegSide = new(), m_ArmSide = new();
    Transform? m_ShoeL, m_ShoeR;

    protected override void OnCreated()
    {
        m_Animator = GetComponent<Animator>();
        m_Rig = Transform.Find(RunnerRig.RigName);
        Collect(Transform);
        m_ShoeL = Transform.FindDeep(ShoeL);
        m_ShoeR = Transform.FindDeep(ShoeR);
    }

    void Collect(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            switch (c.Object.Name)
            {
                case RunnerRig.LegL: m_Legs.Add(c); m_LegSide.Add(1f); break;
                case RunnerRig.LegR: m_Legs.Add(c); m_LegSide.Add(-1f); break;
                case RunnerRig.ArmL: m_Arms.Add(c); m_ArmSide.Add(1f); break;
                case RunnerRig.ArmR: m_Arms.Add(c); m_ArmSide.Add(-1f); break;
            }
            Collect(c);
        }
    }

    // hot path: one pose per animated model per frame, written straight into the transforms.
    protected override void OnLateFrame()
    {
        var a = m_Animator;
        if (a == null || a.Controller == null) return;
        var state = a.CurrentState;
        if (state == null) return;
        var pose = RunnerPoseMath.For(state.Name, a.NormalizedTime, a.GetInteger(RunnerAnimations.IdleVariant));

        if (m_Rig != null)
        {
            m_Rig.LocalPosition = new Vector3(pose.Sway, pose.Lift, 0);
            m_Rig.LocalEulerAngles = new Vector3(pose.Pitch, 0, pose.Roll);
        }
        for (int i = 0; i < m_Legs.Count; i++)
            m_Legs[i].LocalEulerAngles = new Vector3(-(pose.LegSwing * m_LegSide[i] + pose.LegFold), 0, 0);
        for (int i = 0; i < m_Arms.Count; i++)
        {
            float wave = m_ArmSide[i] < 0 ? pose.WaveRaise : 0f;
            // The left arm hangs at -x: a negative roll swings its hand outwards, and the right arm mirrors it.
            m_Arms[i].LocalEulerAngles = new Vector3(-(pose.ArmSwing * m_ArmSide[i] + pose.ArmRaise + wave), 0, -pose.ArmSpread * m_ArmSide[i]);
        }
        // Shoes are a separate model: they step where the legs' soles are.
        if (m_ShoeL == null && m_ShoeR == null) return;
        // Worn on a character, the shoes sit exactly on its rig whatever pose it had when they were put on.
        var parent = Transform.Parent;
        if (parent != null && parent.Object.Name == RunnerRig.RigName)
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        PlaceShoe(m_ShoeL, -1f, pose.LegSwing + pose.LegFold);
        PlaceShoe(m_ShoeR, 1f, -pose.LegSwing + pose.LegFold);
    }

    static void PlaceShoe(Transform? shoe, float side, float swing)
    {
        if (shoe == null) return;
        shoe.LocalPosition = RunnerPoseMath.FootPosition(side, swing);
        shoe.LocalEulerAngles = new Vector3(-swing * 0.5f, 0, 0);
    }
}
