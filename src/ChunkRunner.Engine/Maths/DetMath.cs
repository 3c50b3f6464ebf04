using System.Numerics;

namespace ChunkRunner.Engine.Maths;

/// <summary>
/// The simulation's maths, giving the same bits on every machine. MathF's sine goes to each OS's C library, and
/// System.Numerics' Lerp, quaternion product and rotation use fused multiply-add wherever the CPU has it; a replay
/// must come out the same everywhere, so the simulation calls these instead.
/// </summary>
/// <remarks>
/// Every result is made of plain IEEE additions, multiplications and divisions (and a rounding to a whole number),
/// which each give one correctly rounded answer. .NET never fuses a * b + c by itself (only Math.FusedMultiplyAdd
/// or the vector MultiplyAddEstimate do, and neither is used here), so each expression is written out component by
/// component in the order it must be evaluated. Rendering, UI animation and audio keep MathF: only how a run plays
/// has to repeat.
/// </remarks>
public static class DetMath
{
    // π/2 in three parts, the first two short enough that k times them is exact for any |k| below 2^20.
    const double k_PiOver2Hi = 1.57079632673412561417e+00;
    const double k_PiOver2Mid = 6.07710050630396597660e-11;
    const double k_PiOver2Lo = 2.02226624879595063154e-21;
    const double k_TwoOverPi = 6.36619772367581382433e-01;

    // Taylor-like minimax polynomials of sine and cosine on [-π/4, π/4], good to well below a double's last bit.
    const double k_S1 = -1.66666666666666324348e-01;
    const double k_S2 = 8.33333333332248946124e-03;
    const double k_S3 = -1.98412698298579493134e-04;
    const double k_S4 = 2.75573137070700676789e-06;
    const double k_S5 = -2.50507602534068634195e-08;
    const double k_S6 = 1.58969099521155010221e-10;
    const double k_C1 = 4.16666666666666019037e-02;
    const double k_C2 = -1.38888888888741095749e-03;
    const double k_C3 = 2.48015872894767294178e-05;
    const double k_C4 = -2.75573143513906633035e-07;
    const double k_C5 = 2.08757232129817482790e-09;
    const double k_C6 = -1.13596475577881948265e-11;

    /// <summary>The sine of x (radians), within an ulp of the true value for |x| below about 10^6.</summary>
    public static float Sin(float x)
    {
        SinCos(x, out float s, out _);
        return s;
    }

    /// <summary>The cosine of x (radians), within an ulp of the true value for |x| below about 10^6.</summary>
    public static float Cos(float x)
    {
        SinCos(x, out _, out float c);
        return c;
    }

    /// <summary>Sine and cosine of x together (one range reduction).</summary>
    public static void SinCos(float x, out float sin, out float cos)
    {
        if (!float.IsFinite(x))
        {
            sin = float.NaN;
            cos = float.NaN;
            return;
        }
        if (x == 0f)
        {
            // The reduction below would turn -0 into +0.
            sin = x;
            cos = 1f;
            return;
        }
        double d = x;
        // The nearest multiple of π/2, taken away in three exact steps so the remainder keeps its precision.
        double k = Math.Round(d * k_TwoOverPi, MidpointRounding.ToEven);
        double r = d - k * k_PiOver2Hi;
        r = r - k * k_PiOver2Mid;
        r = r - k * k_PiOver2Lo;
        // k mod 4 in exact double steps (a cast of a huge k would saturate).
        int quadrant = (int)(k - 4.0 * Math.Floor(k * 0.25));

        double z = r * r;
        double sp = k_S2 + z * (k_S3 + z * (k_S4 + z * (k_S5 + z * k_S6)));
        double s = r + (z * r) * (k_S1 + z * sp);
        double cp = k_C1 + z * (k_C2 + z * (k_C3 + z * (k_C4 + z * (k_C5 + z * k_C6))));
        double c = (1.0 - 0.5 * z) + (z * z) * cp;

        switch (quadrant)
        {
            case 0: sin = (float)s; cos = (float)c; break;
            case 1: sin = (float)c; cos = (float)-s; break;
            case 2: sin = (float)-s; cos = (float)-c; break;
            default: sin = (float)-c; cos = (float)s; break;
        }
    }

    /// <summary>a + (b - a) × t: a at t = 0, b at t = 1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>The point a fraction t of the way from a to b, as Vector3.Lerp gives it (a × (1 - t) + b × t).</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float u = 1f - t;
        return new Vector3(a.X * u + b.X * t, a.Y * u + b.Y * t, a.Z * u + b.Z * t);
    }

    /// <summary>The normalised blend of two rotations along the shorter way, as Quaternion.Lerp gives it.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        float u = 1f - t;
        float dot = Dot(a, b);
        float tb = dot >= 0f ? t : -t;
        return Normalize(new Quaternion(
            a.X * u + b.X * tb,
            a.Y * u + b.Y * tb,
            a.Z * u + b.Z * tb,
            a.W * u + b.W * tb));
    }

    /// <summary>The four-component dot product, summed x, y, z, w in that order.</summary>
    public static float Dot(Quaternion a, Quaternion b) => ((a.X * b.X + a.Y * b.Y) + a.Z * b.Z) + a.W * b.W;

    /// <summary>The rotation scaled to unit length (the identity for a zero quaternion).</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float length = MathF.Sqrt(Dot(q, q));
        if (length == 0f) return Quaternion.Identity;
        return new Quaternion(q.X / length, q.Y / length, q.Z / length, q.W / length);
    }

    /// <summary>The product a × b, as the * operator gives it: b's rotation first, then a's.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        float cx = a.Y * b.Z - a.Z * b.Y;
        float cy = a.Z * b.X - a.X * b.Z;
        float cz = a.X * b.Y - a.Y * b.X;
        float dot = (a.X * b.X + a.Y * b.Y) + a.Z * b.Z;
        return new Quaternion(
            (a.X * b.W + b.X * a.W) + cx,
            (a.Y * b.W + b.Y * a.W) + cy,
            (a.Z * b.W + b.Z * a.W) + cz,
            a.W * b.W - dot);
    }

    /// <summary>v turned by the unit rotation q, as Vector3.Transform(v, q) gives it.</summary>
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx2 = q.W * x2, wy2 = q.W * y2, wz2 = q.W * z2;
        float xx2 = q.X * x2, xy2 = q.X * y2, xz2 = q.X * z2;
        float yy2 = q.Y * y2, yz2 = q.Y * z2, zz2 = q.Z * z2;
        return new Vector3(
            (v.X * ((1f - yy2) - zz2) + v.Y * (xy2 - wz2)) + v.Z * (xz2 + wy2),
            (v.X * (xy2 + wz2) + v.Y * ((1f - xx2) - zz2)) + v.Z * (yz2 - wx2),
            (v.X * (xz2 - wy2) + v.Y * (yz2 + wx2)) + v.Z * ((1f - xx2) - yy2));
    }

    /// <summary>The rotation of angle radians about a unit axis.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        SinCos(angle * 0.5f, out float s, out float c);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }
}
