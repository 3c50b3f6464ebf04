/*
 * Checks two parts of the renderer without opening a window. The sky tests build a dome mesh,
 * derive a gradient from it and compare the gradient, and the backdrop colours painted from it,
 * with the dome's own colours. The sight-line tests build a draw plan frame after frame and watch
 * a banner's queue and alpha as it blocks the view of the runner, then test the crossing rule
 * directly.
 */
using System.Numerics;
using ChunkRunner.Desktop.Render;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Desktop;

/// <summary>The sky painted behind the world from its rings.</summary>
public class SkyBackdropTests
{
    static readonly Vector4 s_Horizon = new(0.9f, 0.8f, 0.6f, 1f), s_Zenith = new(0.2f, 0.4f, 0.9f, 1f);

    [Fact]
    public void TheGradientGivesEveryRingOfTheWorldsSkyItsOwnColourAndTheHorizonBelowIt()
    {
        var dome = SkyMeshes.Dome(8, 0.8f, s_Horizon, s_Zenith);
        var gradient = SkyGradient.From(dome);

        Assert.Equal(9, gradient.Rings);
        for (int i = 0; i < dome.Vertices.Length; i++)
        {
            // The vertex position serves as the view direction, so the painted sky must match the
            // mesh's colour at that same point.
            var seen = gradient.ColorAt(dome.Vertices[i]);
            Assert.True(Vector4.Distance(dome.Colors![i], seen) < 1e-4f, "vertex " + i + ": " + dome.Colors[i] + " painted " + seen);
        }
        Assert.True(Vector4.Distance(s_Horizon, gradient.ColorAt(new Vector3(0, -1, 0.2f))) < 1e-4f);
        Assert.True(Vector4.Distance(s_Zenith, gradient.ColorAt(Vector3.UnitY)) < 1e-4f);
        // Between two rings, the blend of the two.
        var halfway = gradient.ColorAtElevation(0.5f * (0.0f + MathF.Atan2(MathF.Sin(MathF.PI / 14f) * 0.8f, MathF.Cos(MathF.PI / 14f))));
        // Blue rises from 0.6 at the horizon to 0.9 at the zenith, so a true blend lies strictly
        // between; snapping to the horizon's colour would fail.
        Assert.True(halfway.Z > s_Horizon.Z && halfway.Z < s_Zenith.Z);
    }

    [Fact]
    public void ALevelViewPaintsTheZenithSideAtTheTopAndTheHorizonColourFromTheHorizonDown()
    {
        var gradient = SkyGradient.From(SkyMeshes.Dome(8, 0.8f, s_Horizon, s_Zenith));
        var backdrop = new SkyBackdrop();
        var colors = backdrop.Colors(gradient, Vector4.One, Quaternion.Identity, 60f, 16f / 9f).ToArray();
        // Must match the backdrop's vertices per row: index 8 is then the middle of the first row,
        // and ^9 the middle of the last.
        const int columns = 17;
        var top = colors[columns / 2];
        var bottom = colors[^(columns / 2 + 1)];
        Assert.True(top.B > bottom.B && top.R < bottom.R, "top " + top + ", bottom " + bottom);
        // The horizon's red is 0.9 * 255 = 229.5, so rounding either way is accepted.
        Assert.InRange(bottom.R, 229, 230);
        // Turned round to look up, the whole view is nearer the zenith.
        var up = backdrop.Colors(gradient, Vector4.One, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f), 60f, 16f / 9f)[columns / 2];
        Assert.True(up.B >= top.B);
    }
}

public class SightLineTests
{
    /// <summary>
    /// Finds a batch by its mesh, or gives null when the plan drew none with it.
    /// </summary>
    static DrawBatch? BatchOf(DrawPlan plan, Mesh mesh) => plan.Batches.FirstOrDefault(b => b.Mesh == mesh);

    [Fact]
    public void ABannerBetweenTheCameraAndTheRunnerFadesWhileInTheWayAndComesBackAfterwardsButTheObstacleAheadStaysSolid()
    {
        using var host = new HeadlessHost();
        var camera = DrawPlanTests.MainCamera(host.World);
        camera.Transform.Position = new Vector3(0, 3, -5);
        var runner = new Vector3(0, 1, 0);
        // Banner and wall get separate meshes of the same box shape, so that BatchOf can tell
        // their batches apart.
        var bannerMesh = Mesh.FromVertices(Mesh.Box.Vertices, Mesh.Box.Triangles);
        var wallMesh = Mesh.FromVertices(Mesh.Box.Vertices, Mesh.Box.Triangles);
        var banner = DrawPlanTests.Thing(bannerMesh, new Material("banner"), new Vector3(0, 2.2f, -1f));
        banner.Transform.LocalScale = new Vector3(6, 1.2f, 0.4f);
        // The wall stands at z 4, beyond the runner at z 0 as seen from the camera at z -5, so it
        // does not block the view.
        var wall = DrawPlanTests.Thing(wallMesh, new Material("wall"), new Vector3(0, 1, 4f));
        wall.Transform.LocalScale = new Vector3(1.5f, 2f, 0.5f);
        var plan = new DrawPlan { SightFocus = runner };

        DrawPlan Frame()
        {
            // The world steps before the plan is built, and the same plan is reused, so the fade
            // can progress from one call to the next.
            host.Step();
            plan.Build(RenderList.Of(host.World), camera, 16f / 9f, host.World.ShaderGlobals);
            return plan;
        }

        Frame();
        var first = BatchOf(plan, bannerMesh) ?? throw new Exception(string.Join(";", plan.Batches.Select(b => b.Mesh.Id + "/" + b.Queue + "/" + b.Count)) + " banner " + bannerMesh.Id + " wall " + wallMesh.Id);
        Assert.Equal(RenderQueue.Transparent, first.Queue);
        Assert.True(first.Instances[0].Color.W > DrawPlan.FadedAlpha, "the banner vanished at once instead of fading");
        // Thirty more frames are enough for the fade to settle at its floor, within 0.001.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(DrawPlan.FadedAlpha, BatchOf(plan, bannerMesh)!.Instances[0].Color.W, 1e-3f);
        Assert.Equal(RenderQueue.Opaque, BatchOf(plan, wallMesh)!.Queue);

        // Out of the way: it eases back and is solid again.
        banner.Transform.Position = new Vector3(5.5f, 2.2f, -1f);
        Frame();
        // One frame after clearing the view the banner is still transparent, which shows that it
        // eases back rather than snapping.
        Assert.Equal(RenderQueue.Transparent, BatchOf(plan, bannerMesh)!.Queue);
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(RenderQueue.Opaque, BatchOf(plan, bannerMesh)!.Queue);
        Assert.Equal(1f, BatchOf(plan, bannerMesh)!.Instances[0].Color.W);

        // With no runner to keep in view nothing fades.
        banner.Transform.Position = new Vector3(0, 2.2f, -1f);
        // The banner is back in the way, where one frame was enough to turn it transparent before,
        // so staying opaque is due to the missing focus.
        plan.SightFocus = null;
        Frame();
        Assert.Equal(RenderQueue.Opaque, BatchOf(plan, bannerMesh)!.Queue);
    }

    /// <summary>
    /// The sight line runs from z 0 to z 10 at height 2. A box at x 3 lies beside it, and one at z
    /// 12 lies past its end, so the line counts as a segment.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 5f, true)]
    [InlineData(3f, 2f, 5f, false)]
    [InlineData(0f, 2f, 12f, false)]
    public void ASightLineCrossesOnlyTheBoxesItPassesThrough(float x, float y, float z, bool crosses) =>
        Assert.Equal(crosses, DrawPlan.Crosses(new Vector3(0, 2, 0), new Vector3(0, 2, 10), new Vector3(x, y, z), new Vector3(1, 1, 1)));
}
