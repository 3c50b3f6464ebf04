using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Engine.Collision;

/// <summary>A collider's volume in world space: an oriented box or a sphere, with its world bounds.</summary>
internal struct WorldShape
{
    public Vector3 Center;
    public Vector3 Axis0, Axis1, Axis2;
    public Vector3 Half;
    public float Radius;
    public bool IsSphere;
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(MathF.Abs(radius));
        return new WorldShape
        {
            Center = center, Radius = r.X, IsSphere = true,
            Axis0 = Vector3.UnitX, Axis1 = Vector3.UnitY, Axis2 = Vector3.UnitZ,
            Min = center - r, Max = center + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 half, Quaternion rotation)
    {
        var q = DetMath.Normalize(rotation);
        return Box(center, Vector3.Abs(half), DetMath.Rotate(Vector3.UnitX, q), DetMath.Rotate(Vector3.UnitY, q), DetMath.Rotate(Vector3.UnitZ, q));
    }

    /// <summary>The box of a local centre and size under an object's local-to-world matrix.</summary>
    public static WorldShape Box(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        Basis(m, out var a0, out var a1, out var a2, out var scale);
        // Absolute scale: a mirrored object still covers the same volume.
        return Box(DetMath.TransformPoint(localCenter, m), Vector3.Abs(size) * 0.5f * scale, a0, a1, a2);
    }

    /// <summary>The sphere of a local centre and radius; the largest scale axis scales the radius.</summary>
    public static WorldShape Sphere(in Matrix4x4 m, Vector3 localCenter, float radius)
    {
        Basis(m, out _, out _, out _, out var scale);
        return Sphere(DetMath.TransformPoint(localCenter, m), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    static WorldShape Box(Vector3 center, Vector3 half, Vector3 a0, Vector3 a1, Vector3 a2)
    {
        var extent = half.X * Vector3.Abs(a0) + half.Y * Vector3.Abs(a1) + half.Z * Vector3.Abs(a2);
        return new WorldShape
        {
            Center = center, Half = half, Axis0 = a0, Axis1 = a1, Axis2 = a2,
            Min = center - extent, Max = center + extent,
        };
    }

    /// <summary>Orthonormal axes of the matrix (rows, as System.Numerics stores them) and the length of each row.</summary>
    static void Basis(in Matrix4x4 m, out Vector3 a0, out Vector3 a1, out Vector3 a2, out Vector3 scale)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(DetMath.Length(r0), DetMath.Length(r1), DetMath.Length(r2));
        // A zero-scaled axis has no direction of its own; any perpendicular one serves, its extent is zero.
        a0 = scale.X > 1e-9f ? r0 / scale.X : Vector3.UnitX;
        var u1 = r1 - DetMath.Dot(r1, a0) * a0;
        float l1 = DetMath.Length(u1);
        if (l1 <= 1e-9f)
        {
            u1 = DetMath.Cross(a0, MathF.Abs(a0.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
            l1 = DetMath.Length(u1);
        }
        a1 = u1 / l1;
        a2 = DetMath.Cross(a0, a1);
        if (DetMath.Dot(a2, r2) < 0) a2 = -a2;
    }
}
