/*
 * Checks the two calculations that decide where a world point shows on screen.
 * Camera.WorldToViewport returns viewport x and y with the distance ahead in z, and its y grows
 * downwards, so 0 is the top edge. WorldBend shifts points sideways and down by distance and is
 * pure arithmetic. The camera tests therefore open a HeadlessHost before creating scene objects,
 * while the bend test needs none.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

public class CameraTests
{
    // The lanes run along +z with lane 2 on +x: from behind the runner it must show on the right, not mirrored.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 10f, 1f, 0.5f)]
    [InlineData(-2f, 0f, 10f, 0f, 0.5f)]
    [InlineData(0f, 2f, 10f, 0.5f, 0f)]
    [InlineData(0f, -2f, 10f, 0.5f, 1f)]
    public void PointsAheadShowWhereAPlayerBehindTheRunnerExpects(float x, float y, float z, float expectX, float expectY)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main").AddComponent<Camera>();
        var p = camera.WorldToViewport(new Vector3(x, y, z), 16f / 9f);
        Assert.Equal(z, p.Z, 3);
        // Only the side of the centre is compared: an expected 1 passes for any x above 0.51, so
        // the rows don't depend on the field of view.
        Assert.True(Side(p.X) == Side(expectX), "x " + p.X);
        Assert.True(Side(p.Y) == Side(expectY), "y " + p.Y);
    }

    static int Side(float v) => v < 0.49f ? -1 : v > 0.51f ? 1 : 0;

    [Fact]
    public void ATurnedAndRaisedCameraStillCentresWhatItLooksAt()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Main");
        var camera = obj.AddComponent<Camera>();
        obj.Transform.Position = new Vector3(3, 4, -5);
        // The 90 degree yaw turns forward from +z to +x, which is why the level point further down
        // is offset along x.
        obj.Transform.LocalEulerAngles = new Vector3(20, 90, 0);
        var target = obj.Transform.Position + obj.Transform.Forward * 12;

        var p = camera.WorldToViewport(target, 1.5f);
        Assert.Equal(0.5f, p.X, 3);
        Assert.Equal(0.5f, p.Y, 3);
        Assert.Equal(12f, p.Z, 3);
        // Looking down a little: something level with the camera shows in the upper half.
        var level = obj.Transform.Position + new Vector3(12, 0, 0);
        Assert.True(camera.WorldToViewport(level, 1.5f).Y < 0.5f);
    }

    [Theory]
    [InlineData(0f, 0.01f, 1f, 1f, 0f, 0f)]
    [InlineData(-5f, 0.01f, 1f, 1f, 0f, 0f)]
    [InlineData(10f, 0.01f, 1f, 0f, 0f, -1f)]
    [InlineData(10f, 0.01f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(20f, 0.01f, 0f, -0.5f, -2f, 0f)]
    [InlineData(20f, 0f, 1f, 1f, 0f, 0f)]
    public void TheBendGrowsWithTheSquareOfTheDistanceAhead(float ahead, float strength, float depth, float depthX, float right, float up)
    {
        // The shift is strength times distance squared, scaled by depthX to the right and by depth
        // downwards: 20 ahead at 0.01 gives 4, and a depthX of -0.5 makes that -2. Points behind
        // the camera get no shift.
        var o = WorldBend.Offset(ahead, strength, depth, depthX);
        Assert.Equal(right, o.X, 4);
        Assert.Equal(up, o.Y, 4);

        // View space looks along -z, so a point 10 ahead has z -10, and the bend must leave that z
        // as it was.
        var bent = WorldBend.ApplyInView(new Vector3(1, 2, -ahead), strength, depth, depthX);
        Assert.Equal(new Vector3(1 + right, 2 + up, -ahead), bent);
    }
}
