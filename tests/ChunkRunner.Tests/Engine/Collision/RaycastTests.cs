/*
 * Checks that a ray reports the nearest collider in its mask, with the right distance, point and
 * surface normal. The first test shoots from many places into one fixed row of shapes and compares
 * the whole hit. The second aims at the corner of a turned and mirrored box, where rotation and
 * scale both enter into the result. AssertNear compares vectors within a small distance, since the
 * results are rounded floats.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

public class RaycastTests
{
    // Along +z: a coin box at z 3, a barricade at z 5 (both 1 deep), a sphere of radius 0.5 at z 8.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, Layers.All, "coin", 2.5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, 1 << Layers.Obstacle, "barricade", 4.5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 2f, Layers.All, null, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, 100f, Layers.All, null, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 1f, 100f, Layers.All, "barricade", 1.5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 6f, 0f, 0f, 2f, 100f, Layers.All, "ball", 1.5f, 0f, 0f, -1f)]
    [InlineData(0f, 3f, 5f, 0f, -1f, 0f, 100f, 1 << Layers.Obstacle, "barricade", 2.5f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 3f, 0f, -1f, 0f, 100f, 1 << Layers.Obstacle, null, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 8f, -1f, 0f, 0f, 100f, Layers.All, "ball", 2.5f, 1f, 0f, 0f)]
    public void RayReportsTheNearestHitInTheMask(float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance, int mask,
        string? expected, float distance, float nx, float ny, float nz)
    {
        using var f = new PhysicsFixture();
        f.Box("coin", new Vector3(0, 0, 3), Vector3.One, Layers.Coins);
        f.Box("barricade", new Vector3(0, 0, 5), Vector3.One, Layers.Obstacle);
        f.Sphere("ball", new Vector3(0, 0, 8), 0.5f);
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        // The coin's near face is at 3 - 0.5 = 2.5, so a limit of 2 misses it. A ray starting
        // inside the coin passes over it and meets the barricade at 4.5, 1.5 away. The direction
        // need not have length 1: with (0, 0, 2) from z 6, the ball at 7.5 is still reported at
        // 1.5.
        bool hit = f.Physics.Raycast(origin, direction, out var info, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        // On a miss the hit details are not compared, and the zeros in those rows only fill the
        // columns.
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Object.Name);
        Assert.Equal(distance, info.Distance, 4);
        AssertNear(origin + Vector3.Normalize(direction) * distance, info.Point);
        AssertNear(new Vector3(nx, ny, nz), info.Normal);
    }

    [Fact]
    public void RayMeetsATurnedMirroredBoxOnItsFace()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("ramp", new Vector3(0, 0, 5), new Vector3(2, 1, 2));
        box.Transform.Rotation = PhysicsFixture.Yaw(45);
        // Mirroring a centred box leaves its shape unchanged, so distance and normal must come out
        // as if the scale were 1.
        box.Transform.LocalScale = new Vector3(-1, 1, 1);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        // The corner of a 2 x 2 square turned by 45 degrees points at the ray: sqrt(2) from the centre.
        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 3);
        // Both faces meet at the corner, so either may be reported. Each has a normal with z =
        // -cos(45 degrees) = -0.7071, which also shows that it has unit length and faces the ray
        // despite the mirroring.
        Assert.True(hit.Normal.Z < -0.7f && hit.Normal.Z > -0.71f, "one of the two faces at the corner, turned 45 degrees");
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
