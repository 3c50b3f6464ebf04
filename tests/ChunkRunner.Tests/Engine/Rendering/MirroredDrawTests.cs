/*
 * Checks that flipped objects are drawn as mirrored, first in the plan and then in the picture.
 * The plan tests build a small scene, pass its RenderList to DrawPlan.Build and read the resulting
 * batches without opening a window. The picture test starts the desktop program twice through
 * Shot, plain and mirrored, and compares the two images with Road and Grass. The collection
 * attribute keeps this class from running in parallel with others in the same collection.
 */
using System.Globalization;
using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

/// <summary>Half of a run's segments are mirrored (x scale −1); they must look like the others, lit from the same sun.</summary>
[Collection("Desktop processes")]
public class MirroredDrawTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, 1f, true)]
    [InlineData(1f, 1f, -1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, 1f, false)]
    [InlineData(-1f, -1f, -1f, 1f, true)]
    // A mirrored segment holding a child that undoes the mirror (the obstacles' root) is not mirrored.
    [InlineData(-1f, 1f, 1f, -1f, false)]
    [InlineData(-1f, 1f, 1f, 2f, true)]
    public void ABoxIsDrawnMirroredOnlyUnderAnOddNumberOfFlips(float x, float y, float z, float childX, bool mirrored)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var parent = new SceneObject("segment");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(x, y, z);
        // A rotation never changes handedness, so this turn must not affect the result; it keeps
        // the test from passing on the signs of the matrix diagonal alone.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        var child = new SceneObject("box", parent.Transform);
        child.Transform.LocalScale = new Vector3(childX, 1, 1);
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.SharedMaterial = new Material("road");

        var plan = new DrawPlan();
        plan.Build(RenderList.Of(host.World), camera, 16f / 9f, host.World.ShaderGlobals);

        var batch = Assert.Single(plan.Batches);
        // What counts is the sign of all scales multiplied: parent x -1 with child x -1 gives 1,
        // not mirrored, while child x 2 gives -2, mirrored.
        Assert.Equal(mirrored, batch.Mirrored);
        Assert.Equal(mirrored, DrawPlan.Mirrors(batch.Instances[0].Model));
    }

    [Fact]
    public void MirroredAndPlainCopiesOfOneMeshGoToSeparateBatches()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var material = new Material("road");
        for (int i = 0; i < 4; i++)
        {
            var obj = new SceneObject("tile" + i);
            obj.Transform.Position = new Vector3(i - 2, 0, 8);
            // Tiles 0 and 2 are plain, 1 and 3 flipped. Mesh is left at its default and the
            // material is shared, so the flip is what splits them into two batches of two.
            obj.Transform.LocalScale = new Vector3(i % 2 == 0 ? 1 : -1, 1, 1);
            var r = obj.AddComponent<MeshRenderer>();
            r.SharedMaterial = material;
        }

        var plan = new DrawPlan();
        plan.Build(RenderList.Of(host.World), camera, 16f / 9f, host.World.ShaderGlobals);

        Assert.Equal(2, plan.Batches.Count);
        Assert.All(plan.Batches, b => Assert.Equal(2, b.Count));
        Assert.Single(plan.Batches, b => b.Mirrored);
    }

    // Drawn wrongly, a mirrored tile shows its inside (the road turns dark as if lit from below) and the open
    // ground planes, seen from their back, vanish.
    [SkippableFact]
    public void AMirroredTrackIsLitLikeThePlainOne()
    {
        var reason = DesktopProcess.NoDisplayReason();
        // Skip.If ends the test as skipped when there is a reason, so machines without a display
        // don't report a failure.
        Skip.If(reason != null, reason);
        var plain = Shot();
        var mirrored = Shot("--set", "renderDemo.mirror=true");

        // Without this, two equally dark pictures would pass the comparison that follows.
        Assert.True(Road(plain) > 90, "the plain road is too dark: " + Road(plain));
        Assert.True(Math.Abs(Road(plain) - Road(mirrored)) < 12, $"plain road {Road(plain):F0}, mirrored road {Road(mirrored):F0}");
        Assert.True(Grass(mirrored) > Grass(plain) * 0.8, $"grass: plain {Grass(plain)} pixels, mirrored {Grass(mirrored)}");
    }

    /// <summary>
    /// Counts pixels whose green exceeds both red and blue by more than 40, so (100, 150, 90)
    /// counts and a grey pixel doesn't. Missing ground planes show as a drop in this count.
    /// </summary>
    static int Grass(PngImage png)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.Pixel(x, y);
                if (g > r + 40 && g > b + 40) n++;
            }
        return n;
    }

    /// <summary>
    /// Averages the three channels over one small patch of the picture, so it reads the road only
    /// while the demo scene and its camera keep road in that patch.
    /// </summary>
    static double Road(PngImage png)
    {
        var (r, g, b) = png.Mean(0.40, 0.88, 0.48, 0.98);
        return (r + g + b) / 3;
    }

    static PngImage Shot(params string[] extra)
    {
        var data = DesktopProcess.TempFolder();
        var shot = Path.Combine(data, "shot.png");
        // The invariant culture writes 0.5 with a point; a culture with a decimal comma would pass
        // "0,5" on the command line.
        var args = new List<string> { "--data", data, "--scene", "render-demo", "--screenshot", shot, "--at", 0.5f.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(extra);
        var (code, _, stderr) = DesktopProcess.Run(90, args.ToArray());
        // The exit code is checked before loading, so a failed run reports the program's own error
        // output instead of a missing picture.
        Assert.True(code == 0, stderr);
        return PngImage.Load(shot);
    }
}
