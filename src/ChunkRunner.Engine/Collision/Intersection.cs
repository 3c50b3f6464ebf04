using System.Numerics;
using ChunkRunner.Engine.Maths;

namespace ChunkRunner.Engine.Collision;

/// <summary>Exact contact and ray tests between boxes and spheres, still or translating.</summary>
internal static class Intersection
{
    /// <summary>Whether a, travelling by motion so that it ends where it is now, touches b at any moment of the way.</summary>
    public static bool Touches(in WorldShape a, Vector3 motion, in WorldShape b)
    {
        if (a.IsSphere && b.IsSphere) return SphereSphere(a.Center - motion, motion, b.Center, a.Radius + b.Radius);
        if (a.IsSphere) return SphereBox(a.Center - motion, motion, a.Radius, b);
        // Seen from a, b starts displaced by +motion and comes back to where it is.
        if (b.IsSphere) return SphereBox(b.Center + motion, -motion, b.Radius, a);
        return BoxBox(a, motion, b);
    }

    /// <summary>Bounds of a swept from its start to its end against b's bounds.</summary>
    public static bool BoundsTouch(in WorldShape a, Vector3 motion, in WorldShape b)
    {
        var min = Vector3.Min(a.Min, a.Min - motion);
        var max = Vector3.Max(a.Max, a.Max - motion);
        return min.X <= b.Max.X && max.X >= b.Min.X && min.Y <= b.Max.Y && max.Y >= b.Min.Y && min.Z <= b.Max.Z && max.Z >= b.Min.Z;
    }

    static bool SphereSphere(Vector3 start, Vector3 motion, Vector3 center, float reach)
    {
        float len2 = DetMath.LengthSquared(motion);
        float t = len2 > 0 ? Math.Clamp(DetMath.Dot(center - start, motion) / len2, 0f, 1f) : 0f;
        return DetMath.DistanceSquared(start + t * motion, center) <= reach * reach;
    }

    static bool SphereBox(Vector3 start, Vector3 motion, float radius, in WorldShape box)
    {
        var p = Local(start - box.Center, box);
        var d = Local(motion, box);
        float r2 = radius * radius;
        if (OutsideSquared(p, box.Half) <= r2 || OutsideSquared(p + d, box.Half) <= r2) return true;
        if (DetMath.LengthSquared(d) == 0) return false;
        // The squared distance from a point moving on a line to a box is convex in time: a golden-section search finds its least value.
        const float g = 0.618034f;
        float lo = 0, hi = 1;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = OutsideSquared(p + x1 * d, box.Half), f2 = OutsideSquared(p + x2 * d, box.Half);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= r2 || f2 <= r2) return true;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = OutsideSquared(p + x1 * d, box.Half); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = OutsideSquared(p + x2 * d, box.Half); }
        }
        return MathF.Min(f1, f2) <= r2;
    }

    /// <summary>Separating axes over time: the boxes touch when some moment lies inside every axis's overlap interval.</summary>
    static bool BoxBox(in WorldShape a, Vector3 motion, in WorldShape b)
    {
        var start = a.Center - motion - b.Center;
        float enter = 0, exit = 1;
        return Axis(a.Axis0, a, b, start, motion, ref enter, ref exit)
            && Axis(a.Axis1, a, b, start, motion, ref enter, ref exit)
            && Axis(a.Axis2, a, b, start, motion, ref enter, ref exit)
            && Axis(b.Axis0, a, b, start, motion, ref enter, ref exit)
            && Axis(b.Axis1, a, b, start, motion, ref enter, ref exit)
            && Axis(b.Axis2, a, b, start, motion, ref enter, ref exit)
            && Crossed(a.Axis0, a, b, start, motion, ref enter, ref exit)
            && Crossed(a.Axis1, a, b, start, motion, ref enter, ref exit)
            && Crossed(a.Axis2, a, b, start, motion, ref enter, ref exit);
    }

    static bool Crossed(Vector3 edge, in WorldShape a, in WorldShape b, Vector3 start, Vector3 motion, ref float enter, ref float exit) =>
        Axis(DetMath.Cross(edge, b.Axis0), a, b, start, motion, ref enter, ref exit)
        && Axis(DetMath.Cross(edge, b.Axis1), a, b, start, motion, ref enter, ref exit)
        && Axis(DetMath.Cross(edge, b.Axis2), a, b, start, motion, ref enter, ref exit);

    static bool Axis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 start, Vector3 motion, ref float enter, ref float exit)
    {
        // Near-parallel edges give no axis of their own; the face axes already decide that case.
        if (DetMath.LengthSquared(axis) < 1e-8f) return true;
        float reach = Project(a, axis) + Project(b, axis) + 1e-5f;
        float s = DetMath.Dot(start, axis), v = DetMath.Dot(motion, axis);
        if (MathF.Abs(v) < 1e-9f) return MathF.Abs(s) <= reach;
        float t0 = (-reach - s) / v, t1 = (reach - s) / v;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    static float Project(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(DetMath.Dot(box.Axis0, axis))
        + box.Half.Y * MathF.Abs(DetMath.Dot(box.Axis1, axis))
        + box.Half.Z * MathF.Abs(DetMath.Dot(box.Axis2, axis));

    /// <summary>Distance along a unit ray to the shape's surface; false when it misses, starts inside, or lies past maxDistance.</summary>
    public static bool Ray(Vector3 origin, Vector3 dir, float maxDistance, in WorldShape s, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        if (s.IsSphere)
        {
            var oc = origin - s.Center;
            float b = DetMath.Dot(oc, dir), c = DetMath.LengthSquared(oc) - s.Radius * s.Radius;
            float disc = b * b - c;
            if (c <= 0 || disc < 0) return false;
            distance = -b - MathF.Sqrt(disc);
            if (distance < 0 || distance > maxDistance) return false;
            normal = DetMath.Normalize(origin + distance * dir - s.Center);
            return true;
        }
        var o = Local(origin - s.Center, s);
        var d = Local(dir, s);
        if (OutsideSquared(o, s.Half) == 0) return false;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int face = 0; float sign = 1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(s.Half, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; face = i; sign = di > 0 ? -1 : 1; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        normal = sign * (face == 0 ? s.Axis0 : face == 1 ? s.Axis1 : s.Axis2);
        return true;
    }

    static Vector3 Local(Vector3 v, in WorldShape s) => new(DetMath.Dot(v, s.Axis0), DetMath.Dot(v, s.Axis1), DetMath.Dot(v, s.Axis2));

    /// <summary>Squared distance from a local point to the box of these half extents (0 inside).</summary>
    static float OutsideSquared(Vector3 p, Vector3 half)
    {
        var q = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return DetMath.LengthSquared(q);
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
