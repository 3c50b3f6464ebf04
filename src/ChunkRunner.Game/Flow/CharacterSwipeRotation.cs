using System.Numerics;

namespace ChunkRunner.Game.Flow;

/// <summary>Spins the loadout's pedestal (and the character on it) with a horizontal drag that starts on it.</summary>
public class CharacterSwipeRotation : Component
{
    public float rotationSpeed = 100.0f;
    public bool dragging;

    Body? m_Body;
    Collider? m_Collider;
    bool m_PressedOnMe;
    float m_Movement;

    protected override void OnFirstFrame()
    {
        m_Body = GetComponent<Body>();
        m_Collider = GetComponent<Collider>();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        // A press on a widget (a pop-up's shade, a panel) belongs to the menu, not to the pedestal seen through it.
        if (input.PointerPressed) m_PressedOnMe = World.Ui.Raycast(input.PointerPosition) == null && PointerOnCollider(input.PointerPosition);
        if (input.PointerReleased)
        {
            dragging = false;
            m_PressedOnMe = false;
            return;
        }
        if (m_PressedOnMe && input.PointerHeld && input.PointerDelta.X != 0f) dragging = true;
        // Movement in reference pixels, so the spin feels the same in any window size.
        m_Movement = input.PointerDelta.X * 1280f / MathF.Max(1f, input.ScreenSize.X);
    }

    protected override void OnPhysicsStep()
    {
        if (!dragging || m_Body == null) return;
        m_Body.AddTorque(new Vector3(0, -1, 0) * (m_Movement * rotationSpeed * Clock.Delta));
    }

    bool PointerOnCollider(Vector2 pointer)
    {
        if (m_Collider == null) return false;
        var camera = Camera.Main(World);
        if (camera == null) return false;
        var screen = World.Input.ScreenSize;
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        if (!Matrix4x4.Invert(camera.ViewMatrix * camera.ProjectionMatrix(aspect), out var inverse)) return false;
        float x = 2f * pointer.X / MathF.Max(1f, screen.X) - 1f;
        float y = 2f * pointer.Y / MathF.Max(1f, screen.Y) - 1f;
        var near = Unproject(new Vector4(x, y, 0f, 1f), inverse);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        var direction = Vector3.Normalize(far - near);
        return World.Physics.Raycast(near, direction, out var hit, Vector3.Distance(near, far), 1 << Object.Layer)
               && hit.Collider == m_Collider;
    }

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
