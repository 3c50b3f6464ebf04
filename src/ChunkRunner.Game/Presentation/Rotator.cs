using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>Spins a decoration about its own axes; several flags add up.</summary>
public class Rotator : Component
{
    const float k_DegToRad = MathF.PI / 180f;

    /// <summary>Degrees per second.</summary>
    public float speed = 30f;
    public bool ForwardX;
    public bool ForwardY = true;
    public bool ForwardZ;
    public bool ReverseX;
    public bool ReverseY;
    public bool ReverseZ;

    // hot path: a few quaternion products per frame.
    protected override void OnFrame()
    {
        float d = Clock.Delta * speed * k_DegToRad;
        var r = Transform.LocalRotation;
        // Each turn is about the object's own axis, so it is applied before the rotation it already has.
        if (ForwardX) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, d);
        if (ForwardY) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, d);
        if (ForwardZ) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d);
        if (ReverseX) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -d);
        if (ReverseY) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -d);
        if (ReverseZ) r *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -d);
        Transform.LocalRotation = r;
    }
}
