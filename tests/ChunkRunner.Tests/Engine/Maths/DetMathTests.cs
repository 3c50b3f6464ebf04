/*
 * Holds DetMath to two promises: the same bits everywhere, and values close to the true ones. For
 * the first, Table runs the functions over inputs from fixed seeds and writes inputs and results
 * as hex, and the result must equal the committed text line by line. For the second, sine, cosine
 * and exp are swept against double precision maths and measured in ulps, and the vector,
 * quaternion and matrix helpers are compared with System.Numerics within tolerances. Inputs come
 * from a small generator whose values depend on the order of the draws, so that order is part of
 * the table.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using ChunkRunner.Engine.Maths;
using Xunit;

namespace ChunkRunner.Tests.Engine.Maths;

/// <summary>The simulation's maths gives frozen bits on every machine, and stays within an ulp of the true values.</summary>
public class DetMathTests
{
    const string k_TableName = "exact-results.txt";
    // Set to 1 once, to write the table from this machine; the committed table is never re-taken after that.
    const string k_WriteVariable = "CHUNKRUNNER_WRITE_EXACT_RESULTS";

    /// <summary>
    /// Climbs from the test's output folder to the folder with the solution file, so that the table
    /// is read, and written, in the source tree and not in a build copy.
    /// </summary>
    static string TablePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChunkRunner.slnx")))
                return Path.Combine(dir.FullName, "tests", "ChunkRunner.Tests", "Engine", "Maths", k_TableName);
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    // A fixed xorshift, so the inputs never depend on System.Random's algorithm.
    sealed class Inputs(uint state)
    {
        /// <summary>
        /// The top 24 bits of the state divided by 2^24 give a fraction from 0 to just under 1 that
        /// a float holds exactly; 8388608 gives 0.5, so Next(-7, 7) returns 0. The seed must not be
        /// zero, because xorshift never leaves zero.
        /// </summary>
        public float Next(float min, float max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (max - min) * ((state >> 8) / 16777216f);
        }

        /// <summary>
        /// Arguments are evaluated left to right, so X, Y and Z take three draws in that order.
        /// </summary>
        public Vector3 Vector(float range) => new(Next(-range, range), Next(-range, range), Next(-range, range));

        public Quaternion Rotation() => Quaternion.Normalize(new Quaternion(Next(-1, 1), Next(-1, 1), Next(-1, 1), Next(-1, 1)));
    }

    /// <summary>
    /// Bits show what a decimal could hide: 1 is 3f800000, and 0 and -0 are 00000000 and 80000000.
    /// </summary>
    static string Hex(float f) => BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    static string Hex(params float[] values) => string.Join(' ', values.Select(Hex));

    static string Hex(Vector3 v) => Hex(v.X, v.Y, v.Z);

    static string Hex(Quaternion q) => Hex(q.X, q.Y, q.Z, q.W);

    static string Hex(Matrix4x4 m) => Hex(m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    // The angles the game meets most (jump arcs, half turns) and edge cases, then spread values of growing size.
    static IEnumerable<float> Angles()
    {
        float[] fixedOnes = [0f, -0f, 1e-30f, 1e-7f, -1e-7f, 0.5f, 1f, -1f, MathF.PI / 4f, MathF.PI / 2f, MathF.PI, -MathF.PI,
            1.5f * MathF.PI, MathF.Tau, 100f, -100f, 1000f, 12345.678f, 1e6f, float.Epsilon];
        foreach (var f in fixedOnes) yield return f;
        // 65 angles from 0 to pi, both included, in steps of pi/64; i = 32 gives pi/2.
        for (int i = 0; i <= 64; i++) yield return i / 64f * MathF.PI;
        var rng = new Inputs(0x9e3779b9u);
        for (int i = 0; i < 200; i++) yield return rng.Next(-MathF.Tau, MathF.Tau);
        for (int i = 0; i < 100; i++) yield return rng.Next(-1000f, 1000f);
    }

    /// <summary>
    /// Builds the whole table in memory. A changed seed, loop count or draw order alters the rows
    /// that follow even if DetMath is untouched, so new functions need a generator of their own and
    /// rows at the end.
    /// </summary>
    static string Table()
    {
        var text = new StringBuilder();
        text.Append("# DetMath exact results: function, inputs, then the result, each as IEEE single bits in hex.\n");
        text.Append("# Written once by DetMathTests (").Append(k_WriteVariable).Append("=1) and frozen: every platform must give these bits.\n");
        foreach (float a in Angles())
        {
            text.Append("sin ").Append(Hex(a)).Append(" = ").Append(Hex(DetMath.Sin(a))).Append('\n');
            text.Append("cos ").Append(Hex(a)).Append(" = ").Append(Hex(DetMath.Cos(a))).Append('\n');
        }
        // This generator feeds both the lerp loop and the rotation loop, so one more draw in the
        // first would shift all inputs of the second.
        var rng = new Inputs(0x1234567u);
        for (int i = 0; i < 64; i++)
        {
            Vector3 a = rng.Vector(100f), b = rng.Vector(100f);
            float t = rng.Next(0f, 1f);
            text.Append("lerp ").Append(Hex(a)).Append(' ').Append(Hex(b)).Append(' ').Append(Hex(t)).Append(" = ").Append(Hex(DetMath.Lerp(a, b, t))).Append('\n');
        }
        for (int i = 0; i < 64; i++)
        {
            Quaternion a = rng.Rotation(), b = rng.Rotation();
            float t = rng.Next(0f, 1f);
            text.Append("nlerp ").Append(Hex(a)).Append(' ').Append(Hex(b)).Append(' ').Append(Hex(t)).Append(" = ").Append(Hex(DetMath.Nlerp(a, b, t))).Append('\n');
            text.Append("multiply ").Append(Hex(a)).Append(' ').Append(Hex(b)).Append(" = ").Append(Hex(DetMath.Multiply(a, b))).Append('\n');
            var v = rng.Vector(50f);
            text.Append("rotate ").Append(Hex(v)).Append(' ').Append(Hex(a)).Append(" = ").Append(Hex(DetMath.Rotate(v, a))).Append('\n');
            float angle = rng.Next(-10f, 10f);
            text.Append("axisangle ").Append(Hex(angle)).Append(" = ").Append(Hex(DetMath.AxisAngle(Vector3.UnitY, angle))).Append('\n');
        }
        // The scene graph's and the collisions' helpers, from their own inputs so the rows above never move.
        var more = new Inputs(0x2545f491u);
        for (int i = 0; i < 64; i++)
        {
            Vector3 scale = more.Vector(3f), position = more.Vector(200f), v = more.Vector(50f), w = more.Vector(50f);
            Quaternion q = more.Rotation(), p = more.Rotation();
            var local = DetMath.Compose(scale, q, position);
            // The parent's scale and position are drawn here, after both rotations, and that order
            // is fixed by the table as well.
            var parent = DetMath.Compose(more.Vector(2f), p, more.Vector(100f));
            text.Append("compose ").Append(Hex(scale)).Append(' ').Append(Hex(q)).Append(' ').Append(Hex(position)).Append(" = ").Append(Hex(local)).Append('\n');
            var product = DetMath.Multiply(local, parent);
            text.Append("matmul ").Append(Hex(local)).Append(' ').Append(Hex(parent)).Append(" = ").Append(Hex(product)).Append('\n');
            text.Append("point ").Append(Hex(v)).Append(' ').Append(Hex(product)).Append(" = ").Append(Hex(DetMath.TransformPoint(v, product))).Append('\n');
            // The row records a failed inversion as "none", so a change in which matrices count as
            // invertible shows up too.
            bool inverted = DetMath.Invert(product, out var inverse);
            text.Append("invert ").Append(Hex(product)).Append(" = ").Append(inverted ? Hex(inverse) : "none").Append('\n');
            text.Append("inverse ").Append(Hex(q)).Append(" = ").Append(Hex(DetMath.Inverse(q))).Append('\n');
            float yaw = more.Next(-7f, 7f), pitch = more.Next(-7f, 7f), roll = more.Next(-7f, 7f);
            text.Append("yawpitchroll ").Append(Hex(yaw, pitch, roll)).Append(" = ").Append(Hex(DetMath.FromYawPitchRoll(yaw, pitch, roll))).Append('\n');
            text.Append("dot ").Append(Hex(v)).Append(' ').Append(Hex(w)).Append(" = ").Append(Hex(DetMath.Dot(v, w))).Append('\n');
            text.Append("cross ").Append(Hex(v)).Append(' ').Append(Hex(w)).Append(" = ").Append(Hex(DetMath.Cross(v, w))).Append('\n');
            text.Append("length ").Append(Hex(v)).Append(" = ").Append(Hex(DetMath.Length(v))).Append('\n');
            text.Append("normalize ").Append(Hex(v)).Append(" = ").Append(Hex(DetMath.Normalize(v))).Append('\n');
            float x = more.Next(-20f, 20f);
            text.Append("exp ").Append(Hex(x)).Append(" = ").Append(Hex(DetMath.Exp(x))).Append('\n');
        }
        return text.ToString();
    }

    [Fact]
    public void EveryResultHasTheBitsOfTheCommittedTable()
    {
        string path = TablePath();
        string now = Table();
        // A run with the variable set writes the table first and then reads the same text back, so
        // it tells nothing about whether the bits have changed.
        if (Environment.GetEnvironmentVariable(k_WriteVariable) == "1") File.WriteAllText(path, now);
        Assert.True(File.Exists(path), "the committed table is missing: " + path);

        var expected = File.ReadAllLines(path);
        // The text ends in a newline, which would leave an empty last entry that ReadAllLines
        // doesn't return. The two header lines stay in and are compared like the rest.
        var actual = now.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i]);
    }

    /// <summary>
    /// Counts the floats between two values. Bits of positive floats already rise with the value;
    /// negative ones are mirrored below zero, so that neighbours differ by 1 across the sign. Both
    /// zeros become 0, and float.Epsilon and -float.Epsilon become 1 and -1, which are 2 apart.
    /// </summary>
    static int UlpsApart(float a, float b)
    {
        int ia = BitConverter.SingleToInt32Bits(a), ib = BitConverter.SingleToInt32Bits(b);
        if (ia < 0) ia = int.MinValue - ia;
        if (ib < 0) ib = int.MinValue - ib;
        return Math.Abs(ia - ib);
    }

    // Fails with the worst input when an error over evenly spread inputs from..to goes beyond one ulp.
    static void WithinAnUlp(float from, float to, Func<float, int> ulpsOff)
    {
        int worst = 0;
        float worstAt = 0f;
        const int n = 200_000;
        for (int i = 0; i <= n; i++)
        {
            // i runs up to and including n, so both ends are tested. From -7 to 7 the step is
            // 0.00007.
            float x = from + (to - from) * (i / (float)n);
            int e = ulpsOff(x);
            // The sweep goes on past a bad input, so the message names the largest error and the
            // first input that reached it.
            if (e > worst) { worst = e; worstAt = x; }
        }
        Assert.True(worst <= 1, "worst " + worst + " ulps at " + worstAt.ToString("R", CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(-7f, 7f)]
    [InlineData(-1000f, 1000f)]
    [InlineData(-1e5f, 1e5f)]
    public void SineAndCosineStayWithinAnUlpOfTheTrueValue(float from, float to) => WithinAnUlp(from, to, x =>
    {
        DetMath.SinCos(x, out float s, out float c);
        // The double result rounded to float stands for the true value, since its own error is
        // tiny beside a float's ulp. The larger of the two errors counts, so one sweep covers both
        // functions.
        return Math.Max(UlpsApart(s, (float)Math.Sin(x)), UlpsApart(c, (float)Math.Cos(x)));
    });

    [Theory]
    [InlineData(-20f, 20f)]
    [InlineData(-103f, 88f)]
    public void ExpStaysWithinAnUlpOfTheTrueValue(float from, float to)
    {
        // The wide range nearly fills what a float can hold: e^-103 is about 1.9e-45, close to the
        // smallest subnormal, and e^88 is just below overflow.
        WithinAnUlp(from, to, x => UlpsApart(DetMath.Exp(x), (float)Math.Exp(x)));
        Assert.Equal(1f, DetMath.Exp(0f));
        // Too small an input gives exactly zero, too large a one infinity, and NaN stays NaN.
        Assert.Equal(0f, DetMath.Exp(-200f));
        Assert.True(float.IsPositiveInfinity(DetMath.Exp(100f)) && float.IsNaN(DetMath.Exp(float.NaN)), "beyond the range");
    }

    [Fact]
    public void SpecialAnglesComeOutAsExpected()
    {
        Assert.Equal(0f, DetMath.Sin(0f));
        // Equality treats 0 and -0 as the same, so the sign needs a check of its own.
        Assert.True(float.IsNegative(DetMath.Sin(-0f)), "the sign of zero is kept");
        Assert.Equal(1f, DetMath.Cos(0f));
        // The float nearest pi/2 misses it by about 4e-8, which moves the sine by only 1e-15, so
        // the rounded answer is exactly 1.
        Assert.Equal(1f, DetMath.Sin(MathF.PI / 2f));
        Assert.Equal(-1f, DetMath.Cos(MathF.PI));
        Assert.True(float.IsNaN(DetMath.Sin(float.PositiveInfinity)) && float.IsNaN(DetMath.Cos(float.NaN)), "no number, no answer");
    }

    // The vector helpers keep the meaning of the System.Numerics calls they replace; only the last bits may differ.
    [Fact]
    public void TheVectorHelpersAgreeWithSystemNumerics()
    {
        var rng = new Inputs(42u);
        for (int i = 0; i < 10_000; i++)
        {
            Vector3 a = rng.Vector(100f), b = rng.Vector(100f), v = rng.Vector(10f);
            Quaternion p = rng.Rotation(), q = rng.Rotation();
            float t = rng.Next(0f, 1f), angle = rng.Next(-7f, 7f);

            Close(Vector3.Lerp(a, b, t), DetMath.Lerp(a, b, t), 1e-4f);
            // Quaternion.Lerp flips one input when the dot product is negative and normalizes the
            // result; random pairs fall on both sides, so Nlerp has to do the same.
            Close(Quaternion.Lerp(p, q, t), DetMath.Nlerp(p, q, t), 1e-6f);
            Close(p * q, DetMath.Multiply(p, q), 1e-6f);
            Close(Vector3.Transform(v, p), DetMath.Rotate(v, p), 1e-5f);
            Close(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), DetMath.AxisAngle(Vector3.UnitY, angle), 1e-6f);

            Vector3 scale = rng.Vector(3f);
            var local = DetMath.Compose(scale, p, a);
            // Unit scale keeps the parent a plain rotation and move, which inverts well; a random
            // scale could come near zero and swamp the tolerance.
            var parent = DetMath.Compose(Vector3.One, q, b);
            // System.Numerics uses row vectors, so the leftmost matrix applies first: scale, then
            // rotate, then move.
            Close(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(p) * Matrix4x4.CreateTranslation(a), local, 1e-4f);
            Close(local * parent, DetMath.Multiply(local, parent), 1e-3f);
            Close(Vector3.Transform(v, local), DetMath.TransformPoint(v, local), 1e-3f);
            Assert.Equal(Matrix4x4.Invert(parent, out var expected), DetMath.Invert(parent, out var inverse));
            Close(expected, inverse, 1e-4f);
            Close(Quaternion.Inverse(p), DetMath.Inverse(p), 1e-6f);
            Close(Quaternion.CreateFromYawPitchRoll(angle, t, -angle), DetMath.FromYawPitchRoll(angle, t, -angle), 1e-6f);
            // Dot products here reach 30,000, where neighbouring floats are about 0.002 apart,
            // hence the wider tolerance.
            Assert.Equal(Vector3.Dot(a, b), DetMath.Dot(a, b), 1e-2f);
            Close(Vector3.Cross(a, b), DetMath.Cross(a, b), 1e-2f);
            Assert.Equal(a.Length(), DetMath.Length(a), 1e-4f);
            Close(Vector3.Normalize(v), DetMath.Normalize(v), 1e-6f);
        }
        // A quaternion of zero length has no direction to keep and gives the identity, not NaN.
        Assert.Equal(Quaternion.Identity, DetMath.Normalize(default(Quaternion)));
        Assert.False(DetMath.Invert(default, out var none), "a flat matrix has no inverse");
        Assert.True(float.IsNaN(none.M11) && float.IsNaN(none.M44), "and gives no numbers");
    }

    /// <summary>
    /// The tolerance is relative above 1 and absolute below it: at 1e-3, an expected 200 may be off
    /// by 0.2 and an expected 0.5 by 0.001. A NaN on either side makes the comparison false and
    /// fails.
    /// </summary>
    static void Close(Matrix4x4 expected, Matrix4x4 actual, float tolerance)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) <= tolerance * MathF.Max(1f, MathF.Abs(expected[r, c])), expected + " vs " + actual);
    }

    static void Close(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, expected + " vs " + actual);

    /// <summary>
    /// Adds up the four component differences, so q and -q count as different although they turn a
    /// vector the same way: the helpers must match the sign as well.
    /// </summary>
    static void Close(Quaternion expected, Quaternion actual, float tolerance) =>
        Assert.True(MathF.Abs(expected.X - actual.X) + MathF.Abs(expected.Y - actual.Y) + MathF.Abs(expected.Z - actual.Z)
            + MathF.Abs(expected.W - actual.W) <= tolerance, expected + " vs " + actual);
}
