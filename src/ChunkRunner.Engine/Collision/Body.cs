using System.Numerics;
using ChunkRunner.Engine.Maths;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Collision;

/// <summary>How a force or torque is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous, in newtons: spread over the next physics step, scaled by the mass.</summary>
    Force,
    /// <summary>At once, scaled by the mass.</summary>
    Impulse,
    /// <summary>At once, ignoring the mass.</summary>
    VelocityChange,
}

/// <summary>A rigid body: velocity, angular velocity with damping, torque; moves its object each physics step.</summary>
public sealed class Body : Component
{
    Vector3 m_Force;
    Vector3 m_Torque;

    /// <summary>World-space velocity, units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space angular velocity, radians per second about its axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Moment of inertia about any axis (the body is treated as evenly balanced).</summary>
    public float Inertia { get; set; } = 1f;

    /// <summary>Linear drag: the velocity decays as e^(-Drag * t) (stable for any value).</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping: the angular velocity decays as e^(-AngularDamping * t) (stable for any value).</summary>
    public float AngularDamping { get; set; } = 0.05f;

    public bool UseGravity { get; set; }

    /// <summary>A kinematic body is moved by code only; forces and velocities do not move it.</summary>
    public bool IsKinematic { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force) m_Force += force;
        else Velocity += mode == ForceMode.Impulse ? force / SafeMass : force;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force) m_Torque += torque;
        else AngularVelocity += mode == ForceMode.Impulse ? torque / SafeInertia : torque;
    }

    float SafeMass => Mass > 1e-6f ? Mass : 1e-6f;
    float SafeInertia => Inertia > 1e-6f ? Inertia : 1e-6f;

    protected override void OnEnabled() => World.Physics.Register(this);
    protected override void OnDisabled() => World.Physics.Unregister(this);
    protected override void OnDestroyed() => World.Physics.Unregister(this);

    /// <summary>One semi-implicit Euler step: accelerate, damp, then move and turn the object.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var force = m_Force;
        var torque = m_Torque;
        m_Force = m_Torque = Vector3.Zero;
        if (IsKinematic) return;

        var v = Velocity + (force / SafeMass + (UseGravity ? gravity : Vector3.Zero)) * dt;
        var w = AngularVelocity + torque / SafeInertia * dt;
        if (Drag > 0f) v *= DetMath.Exp(-Drag * dt);
        if (AngularDamping > 0f) w *= DetMath.Exp(-AngularDamping * dt);
        Velocity = v;
        AngularVelocity = w;

        var t = Transform;
        if (v != Vector3.Zero) t.Position += v * dt;
        float angle = DetMath.Length(w) * dt;
        if (angle > 0f)
            t.Rotation = DetMath.Normalize(DetMath.Multiply(DetMath.AxisAngle(DetMath.Normalize(w), angle), t.Rotation));
    }
}
