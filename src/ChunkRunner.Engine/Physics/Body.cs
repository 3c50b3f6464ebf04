using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>How a force or torque is applied.</summary>
public enum ForceMode { Force, Impulse, VelocityChange }

/// <summary>A rigid body: velocity, angular velocity with damping, torque; moves its object each physics step.</summary>
public sealed class Body : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDamping { get; set; } = 0.05f;
    public bool UseGravity { get; set; }
    public bool IsKinematic { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { _ = force; _ = mode; throw new NotImplementedException(); }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { _ = torque; _ = mode; throw new NotImplementedException(); }
}
