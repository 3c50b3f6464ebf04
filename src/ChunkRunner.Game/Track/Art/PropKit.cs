using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>
/// Places the parts of one piece of scenery beside the track. Offsets are measured from the piece's foot with x
/// pointing away from the track, so one recipe serves both sides.
/// </summary>
internal readonly struct PropKit
{
    readonly Transform m_Parent;
    readonly Vector3 m_At;
    readonly int m_Side;

    public PropKit(Transform parent, Vector3 at, int side)
    {
        m_Parent = parent;
        m_At = at;
        m_Side = side;
    }

    /// <summary>−1 on the left of the track, +1 on the right.</summary>
    public int Side => m_Side;

    /// <summary>The same side of the track, moved by the offset: a second piece next to this one.</summary>
    public PropKit Beside(float x, float z) => new(m_Parent, Place(x, 0f, z), m_Side);

    Vector3 Place(float x, float y, float z) => m_At + new Vector3(x * m_Side, y, z);
    Quaternion Turn(float yaw, float tilt) => Quaternion.Normalize(Shapes.Yaw(yaw * m_Side) * Shapes.Roll(tilt * m_Side));

    /// <summary>A box whose foot (bottom centre) stands at the offset.</summary>
    public void Box(float x, float y, float z, float w, float h, float d, Material m, float yaw = 0f, float tilt = 0f) =>
        Shapes.Box(m_Parent, "Box", Place(x, y + h * 0.5f, z), new Vector3(w, h, d), Turn(yaw, tilt), m);

    public void Cylinder(float x, float y, float z, float diameter, float h, Material m, float tilt = 0f) =>
        Shapes.Add(m_Parent, "Cylinder", LowPoly.Cylinder, Place(x, y + h * 0.5f, z), new Vector3(diameter, h, diameter), Turn(0f, tilt), m);

    /// <summary>A cone standing on its base.</summary>
    public void Cone(float x, float y, float z, float diameter, float h, Material m, float yaw = 0f) =>
        Shapes.Add(m_Parent, "Cone", LowPoly.Cone, Place(x, y + h * 0.5f, z), new Vector3(diameter, h, diameter), Turn(yaw, 0f), m);

    /// <summary>A sphere (or squashed ball) centred at the offset.</summary>
    public void Ball(float x, float y, float z, float w, float h, float d, Material m) =>
        Shapes.Add(m_Parent, "Ball", LowPoly.Ball, Place(x, y, z), new Vector3(w, h, d), Quaternion.Identity, m);

    /// <summary>A leaf or frond growing from the point at the offset, out along the yaw (degrees) and drooping by droop.</summary>
    public void Leaf(float x, float y, float z, float length, float width, Material m, float yaw, float droop)
    {
        float a = yaw * MathF.PI / 180f, dr = droop * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(a) * MathF.Cos(dr), -MathF.Sin(dr), -MathF.Sin(a) * MathF.Cos(dr));
        var rotation = Quaternion.Normalize(Shapes.Yaw(yaw) * Shapes.Roll(-droop));
        Shapes.Box(m_Parent, "Leaf", Place(x, y, z) + dir * (length * 0.5f), new Vector3(length, 0.06f, width), rotation, m);
    }

    /// <summary>A square tower of the given width and height, drawn by its own mesh.</summary>
    public void Tower(float x, float z, float width, float height, (Mesh mesh, Material material) look) =>
        Shapes.Add(m_Parent, "Tower", look.mesh, Place(x, 0f, z), new Vector3(width, height, width), Quaternion.Identity, look.material);

    /// <summary>A thin board lying over the top of a box, leaning by tilt degrees towards or away from the track.</summary>
    public void Slab(float x, float y, float z, float w, float d, Material m, float tilt) =>
        Shapes.Box(m_Parent, "Slab", Place(x, y, z), new Vector3(w, 0.08f, d), Turn(0f, tilt), m);
}
