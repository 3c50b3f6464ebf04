using System.Numerics;

namespace ChunkRunner.Engine.Maths;

/// <summary>
/// The simulation's maths, giving the same bits on every machine. MathF's sine goes to each OS's C library, and
/// System.Numerics' Lerp, quaternion product and rotation use fused multiply-add wherever the CPU has it; a replay
/// must come out the same everywhere, so the simulation calls these instead.
/// </summary>
/// <remarks>
/// Every result is made of plain IEEE additions, multiplications, divisions and square roots (and a rounding to a
/// whole number), which each give one correctly rounded answer. RyuJIT never fuses a * b + c by itself, for floats or
/// for the Vector3 operators: only Math.FusedMultiplyAdd, the Fma/AdvSimd intrinsics and the MultiplyAddEstimate
/// calls do, and System.Numerics uses the last inside Matrix4x4 *, Quaternion * and both Vector3.Transform forms
/// (the JIT's output on x64 shows vfmadd there and nowhere else). Vector3.Dot and Quaternion.Normalize sum with the
/// CPU's horizontal dot product and Matrix4x4.Invert picks an SSE or a plain path by CPU, so those are written out
/// here too. Each expression is spelt out component by component in the order it must be evaluated. Rendering, UI
/// animation and audio keep MathF and System.Numerics: only how a run plays has to repeat.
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

    /// <summary>The rotation of Quaternion.CreateFromYawPitchRoll: roll about z, then pitch about x, then yaw about y (radians).</summary>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        SinCos(roll * 0.5f, out float sr, out float cr);
        SinCos(pitch * 0.5f, out float sp, out float cp);
        SinCos(yaw * 0.5f, out float sy, out float cy);
        return new Quaternion(
            (cy * sp) * cr + (sy * cp) * sr,
            (sy * cp) * cr - (cy * sp) * sr,
            (cy * cp) * sr - (sy * sp) * cr,
            (cy * cp) * cr + (sy * sp) * sr);
    }

    /// <summary>The inverse rotation (the conjugate over the squared length), as Quaternion.Inverse gives it.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float inv = 1f / Dot(q, q);
        return new Quaternion(-q.X * inv, -q.Y * inv, -q.Z * inv, q.W * inv);
    }

    /// <summary>The three-component dot product, summed x, y, z in that order.</summary>
    public static float Dot(Vector3 a, Vector3 b) => (a.X * b.X + a.Y * b.Y) + a.Z * b.Z;

    public static float LengthSquared(Vector3 v) => Dot(v, v);

    public static float Length(Vector3 v) => MathF.Sqrt(Dot(v, v));

    public static float Length(Vector2 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    public static float Distance(Vector3 a, Vector3 b) => Length(a - b);

    public static float DistanceSquared(Vector3 a, Vector3 b) => LengthSquared(a - b);

    /// <summary>v over its length, as Vector3.Normalize gives it (no number for a zero vector).</summary>
    public static Vector3 Normalize(Vector3 v) => v / Length(v);

    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    /// <summary>
    /// The matrix of Matrix4x4.CreateScale(scale) * CreateFromQuaternion(rotation) * CreateTranslation(translation):
    /// each rotation row scaled by its axis's scale, with the translation as the last row.
    /// </summary>
    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        float xx = rotation.X * rotation.X, yy = rotation.Y * rotation.Y, zz = rotation.Z * rotation.Z;
        float xy = rotation.X * rotation.Y, wz = rotation.Z * rotation.W, xz = rotation.Z * rotation.X;
        float wy = rotation.Y * rotation.W, yz = rotation.Y * rotation.Z, wx = rotation.X * rotation.W;
        return new Matrix4x4(
            scale.X * (1f - 2f * (yy + zz)), scale.X * (2f * (xy + wz)), scale.X * (2f * (xz - wy)), 0f,
            scale.Y * (2f * (xy - wz)), scale.Y * (1f - 2f * (zz + xx)), scale.Y * (2f * (yz + wx)), 0f,
            scale.Z * (2f * (xz + wy)), scale.Z * (2f * (yz - wx)), scale.Z * (1f - 2f * (yy + xx)), 0f,
            translation.X, translation.Y, translation.Z, 1f);
    }

    /// <summary>The product a × b as the * operator gives it (row vectors: a's transform first, then b's).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => new(
        Row(a.M11, a.M12, a.M13, a.M14, b.M11, b.M21, b.M31, b.M41), Row(a.M11, a.M12, a.M13, a.M14, b.M12, b.M22, b.M32, b.M42),
        Row(a.M11, a.M12, a.M13, a.M14, b.M13, b.M23, b.M33, b.M43), Row(a.M11, a.M12, a.M13, a.M14, b.M14, b.M24, b.M34, b.M44),
        Row(a.M21, a.M22, a.M23, a.M24, b.M11, b.M21, b.M31, b.M41), Row(a.M21, a.M22, a.M23, a.M24, b.M12, b.M22, b.M32, b.M42),
        Row(a.M21, a.M22, a.M23, a.M24, b.M13, b.M23, b.M33, b.M43), Row(a.M21, a.M22, a.M23, a.M24, b.M14, b.M24, b.M34, b.M44),
        Row(a.M31, a.M32, a.M33, a.M34, b.M11, b.M21, b.M31, b.M41), Row(a.M31, a.M32, a.M33, a.M34, b.M12, b.M22, b.M32, b.M42),
        Row(a.M31, a.M32, a.M33, a.M34, b.M13, b.M23, b.M33, b.M43), Row(a.M31, a.M32, a.M33, a.M34, b.M14, b.M24, b.M34, b.M44),
        Row(a.M41, a.M42, a.M43, a.M44, b.M11, b.M21, b.M31, b.M41), Row(a.M41, a.M42, a.M43, a.M44, b.M12, b.M22, b.M32, b.M42),
        Row(a.M41, a.M42, a.M43, a.M44, b.M13, b.M23, b.M33, b.M43), Row(a.M41, a.M42, a.M43, a.M44, b.M14, b.M24, b.M34, b.M44));

    static float Row(float a1, float a2, float a3, float a4, float b1, float b2, float b3, float b4) =>
        ((a1 * b1 + a2 * b2) + a3 * b3) + a4 * b4;

    /// <summary>The point v under the matrix, as Vector3.Transform(v, m) gives it (w taken as 1).</summary>
    public static Vector3 TransformPoint(Vector3 v, in Matrix4x4 m) => new(
        ((v.X * m.M11 + v.Y * m.M21) + v.Z * m.M31) + m.M41,
        ((v.X * m.M12 + v.Y * m.M22) + v.Z * m.M32) + m.M42,
        ((v.X * m.M13 + v.Y * m.M23) + v.Z * m.M33) + m.M43);

    /// <summary>
    /// The inverse by cofactors, as Matrix4x4.Invert gives it: false, with every element no number, when the
    /// determinant is too small to divide by.
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float mm = m.M41, n = m.M42, o = m.M43, p = m.M44;

        float kpLo = k * p - l * o, jpLn = j * p - l * n, joKn = j * o - k * n;
        float ipLm = i * p - l * mm, ioKm = i * o - k * mm, inJm = i * n - j * mm;
        float a11 = (f * kpLo - g * jpLn) + h * joKn;
        float a12 = -((e * kpLo - g * ipLm) + h * ioKm);
        float a13 = (e * jpLn - f * ipLm) + h * inJm;
        float a14 = -((e * joKn - f * ioKm) + g * inJm);
        float det = ((a * a11 + b * a12) + c * a13) + d * a14;
        if (MathF.Abs(det) < float.Epsilon)
        {
            result = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float inv = 1f / det;

        float gpHo = g * p - h * o, fpHn = f * p - h * n, foGn = f * o - g * n;
        float epHm = e * p - h * mm, eoGm = e * o - g * mm, enFm = e * n - f * mm;
        float glHk = g * l - h * k, flHj = f * l - h * j, fkGj = f * k - g * j;
        float elHi = e * l - h * i, ekGi = e * k - g * i, ejFi = e * j - f * i;

        result = new Matrix4x4(
            a11 * inv,
            -((b * kpLo - c * jpLn) + d * joKn) * inv,
            ((b * gpHo - c * fpHn) + d * foGn) * inv,
            -((b * glHk - c * flHj) + d * fkGj) * inv,
            a12 * inv,
            ((a * kpLo - c * ipLm) + d * ioKm) * inv,
            -((a * gpHo - c * epHm) + d * eoGm) * inv,
            ((a * glHk - c * elHi) + d * ekGi) * inv,
            a13 * inv,
            -((a * jpLn - b * ipLm) + d * inJm) * inv,
            ((a * fpHn - b * epHm) + d * enFm) * inv,
            -((a * flHj - b * elHi) + d * ejFi) * inv,
            a14 * inv,
            ((a * joKn - b * ioKm) + c * inJm) * inv,
            -((a * foGn - b * eoGm) + c * enFm) * inv,
            ((a * fkGj - b * ekGi) + c * ejFi) * inv);
        return true;
    }

    // ln 2 in two parts, the first short enough that k times it is exact for every k a float's exponent reaches.
    const double k_Ln2Hi = 6.93147180369123816490e-01;
    const double k_Ln2Lo = 1.90821492927058770002e-10;
    const double k_InvLn2 = 1.44269504088896338700e+00;

    /// <summary>e to the power x, within an ulp of the true value; 0 far below and infinity far above the float range.</summary>
    public static float Exp(float x)
    {
        if (float.IsNaN(x)) return x;
        if (x > 89f) return float.PositiveInfinity;
        if (x < -104f) return 0f;
        double d = x;
        // x = k ln 2 + r with |r| <= ln 2 / 2; e^r by its Taylor series to well below a float's last bit.
        double k = Math.Round(d * k_InvLn2, MidpointRounding.ToEven);
        double r = d - k * k_Ln2Hi;
        r = r - k * k_Ln2Lo;
        double sum = 1.0 / 479001600.0;
        sum = 1.0 / 39916800.0 + r * sum;
        sum = 1.0 / 3628800.0 + r * sum;
        sum = 1.0 / 362880.0 + r * sum;
        sum = 1.0 / 40320.0 + r * sum;
        sum = 1.0 / 5040.0 + r * sum;
        sum = 1.0 / 720.0 + r * sum;
        sum = 1.0 / 120.0 + r * sum;
        sum = 1.0 / 24.0 + r * sum;
        sum = 1.0 / 6.0 + r * sum;
        sum = 0.5 + r * sum;
        sum = 1.0 + r * sum;
        sum = 1.0 + r * sum;
        // Scaling by a power of two is exact; the one rounding to float comes last.
        return (float)Math.ScaleB(sum, (int)k);
    }
}
