using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>A camera that eases towards its target every physics step.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void OnPhysicsStep()
    {
        if (target == null) return;
        var desiredPosition = target.Position + offset;
        Transform.Position = Vector3.Lerp(Transform.Position, desiredPosition, Math.Clamp(smoothSpeed, 0f, 1f));
    }
}
