using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// Turns the model standing on this node (its first child) to face the camera and swings it gently to either side
/// about the node's vertical axis, so that a character is seen in the round but never from behind.
/// </summary>
/// <remarks>Models are built looking down their own +z, the way a runner runs.</remarks>
public sealed class ShowcaseSway : Component
{
    /// <summary>The camera the model faces; the main camera when none is set.</summary>
    public Transform? lookAt;

    /// <summary>Degrees the model swings to either side of the camera.</summary>
    public float swing = 30f;

    /// <summary>Seconds of one swing there and back.</summary>
    public float period = 6f;

    Transform? m_Model;
    Vector3 m_Rest;
    float m_Time;

    // hot path: one rotation per frame while a showcase is open.
    protected override void OnLateFrame()
    {
        if (Transform.ChildCount == 0)
        {
            m_Model = null;
            return;
        }
        var model = Transform.GetChild(0);
        if (!ReferenceEquals(model, m_Model))
        {
            // A new model starts facing the camera, turned about the node's axis rather than about its own origin.
            m_Model = model;
            m_Rest = model.LocalPosition;
            m_Time = 0f;
        }
        else m_Time += Clock.RealDelta;

        var eye = lookAt ?? Camera.Main(World)?.Transform;
        // Towards the camera's position, not along its view: a model to one side of the view still looks at the player.
        var toEye = eye != null ? Transform.InverseTransformPoint(eye.Position) : Vector3.UnitZ;
        float facing = MathF.Atan2(toEye.X, toEye.Z);
        float angle = facing + swing * MathF.PI / 180f * MathF.Sin(m_Time / period * MathF.Tau);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        model.LocalRotation = turn;
        model.LocalPosition = Vector3.Transform(m_Rest, turn);
    }
}
