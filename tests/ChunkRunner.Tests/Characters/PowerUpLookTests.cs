/*
 * Measures power-ups from their transforms, mesh bounds and materials instead of from pixels. The
 * tests instantiate templates by key, let frames pass where the pose or the globals matter, and
 * compare the result with the lane width, the content data or a coin's material. Renderers gathers
 * the meshes for the size, glow and bend checks, and SolidBounds turns them into a world-space
 * box. GlyphsFacing and DrawnCentre find where the lettering on the visible side of the badge
 * really stands.
 */
using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Track;
using Xunit;

namespace ChunkRunner.Tests.Characters;

/// <summary>What a power-up on the track shows the runner coming towards it: its size, glow, bend and lettering.</summary>
public class PowerUpLookTests
{
    public static TheoryData<string> Keys => new() { "CoinMagnet", "Score2Multiplier", "Invincibility", "ExtraLife" };

    [Theory]
    [MemberData(nameof(Keys))]
    public void APowerUpFillsItsLaneAndGlowsInItsColourWhileItsTouchStaysTheSame(string key)
    {
        using var f = new RunnerFixture();
        var pickup = f.World.Templates.Instantiate(key);
        f.Host.Step();

        // The figure grew; what the runner has to touch did not.
        Assert.Equal(Layers.Powerups, pickup.Layer);
        var touch = pickup.GetComponent<SphereCollider>()!;
        Assert.Equal(0.4f, touch.Radius);
        Assert.Equal(new Vector3(0, PowerUpBuilder.FloatHeight, 0), touch.Center);

        // Only the solid parts are measured, so a wide glow cannot make a small figure pass or a
        // fitting one fail.
        var (min, max) = SolidBounds(pickup.Transform.Find(PowerUpFigure.FigureName)!);
        var size = max - min;
        // The upper limit follows the track's lane width: 95 percent of it leaves a gap to the
        // neighbouring lanes.
        Assert.InRange(size.X, 0.68f, f.Track.laneOffset * 0.95f);
        Assert.InRange(size.Y, 0.6f, 1f);
        Assert.True(min.Y > 0.05f, "the figure dips into the road");

        // The expected colour is read from the content data, so changing it there needs no change
        // here.
        var color = ModelKit.Color(CharacterContentData.PowerUps(f.World.ContentFolder).Find(e => e.key == key)!.color);
        var glows = Renderers(pickup.Transform).FindAll(r => r.DrawMaterial.Queue == RenderQueue.Additive);
        Assert.NotEmpty(glows);
        // Only red, green and blue are compared; a glow may have an alpha of its own.
        Assert.All(glows, g => Assert.Equal(new Vector3(color.X, color.Y, color.Z), new Vector3(g.DrawMaterial.Color.X, g.DrawMaterial.Color.Y, g.DrawMaterial.Color.Z)));
    }

    [Fact]
    public void PowerUpsFarAheadFollowTheBendOfTheRoadLikeTheCoinsAroundThem()
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Host.RunFor(1f);
        var globals = f.World.ShaderGlobals;
        var coin = Coin.coinPool!.Get();
        // A coin's material, resolved against the current globals, is the reference. Its position
        // is irrelevant, so the coin is not placed.
        var road = coin.GetComponentInChildren<MeshRenderer>()!.DrawMaterial.Resolve(globals);
        // Without this, a divider of 0 on both sides would pass the comparisons below without
        // proving any bend.
        Assert.NotEqual(0f, road.DepthDivider);

        foreach (var key in Keys)
        {
            var pickup = f.PlaceAhead(key, 30f);
            foreach (var r in Renderers(pickup.Transform))
            {
                var drawn = r.DrawMaterial.Resolve(globals);
                Assert.True(drawn.Bend, key + " " + r.Object.Name + " does not bend");
                Assert.Equal(road.DepthDivider, drawn.DepthDivider);
                Assert.Equal(road.DepthDividerX, drawn.DepthDividerX);
                Assert.Equal(road.FogColor, drawn.FogColor);
            }
        }
    }

    [Theory]
    // The runner comes at the badge's front; it is seen from behind when turned by the track or in a mirrored segment.
    [InlineData(-1f, false)]
    [InlineData(1f, false)]
    [InlineData(-1f, true)]
    [InlineData(1f, true)]
    public void TheDoublersX2ReadsLeftToRightFromWhicheverSideItIsSeen(float viewerSide, bool mirroredSegment)
    {
        using var f = new RunnerFixture();
        var badge = f.World.Templates.Instantiate("Score2Multiplier");
        if (mirroredSegment)
        {
            // How the track hangs a pickup on a segment laid as its own mirror image.
            var segment = new SceneObject("MirroredSegment");
            // Scaling x by -1 turns the lettering into its mirror image unless the badge makes up
            // for it.
            segment.Transform.LocalScale = new Vector3(-1, 1, 1);
            badge.Transform.SetParent(segment.Transform, true);
        }
        var figure = badge.Transform.Find(PowerUpFigure.FigureName)!;
        var eye = new Vector3(0, 1.5f, viewerSide * 8f);

        // Through a whole rock of the figure and then some.
        for (int frame = 0; frame < 90; frame += 5)
        {
            // Five frames per check gives 18 checks over 90 frames, so the order of the glyphs is
            // tested at many angles.
            f.Host.Step(5);
            var look = Vector3.Normalize(figure.Position - eye);
            // The viewer's right depends on the side. From z = -8 the look is roughly +z and Y
            // cross Z gives +X; from z = +8 it comes out as roughly -X.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look));
            // The pair of glyphs on the viewer's side of the badge is the one that can be seen.
            var (x, two) = GlyphsFacing(figure, -look);
            // The dot product is how far the 2 lies to the viewer's right of the x; a mirrored
            // pair would make it negative.
            Assert.True(Vector3.Dot(two - x, right) > 0.1f, $"the 2 is not right of the x at frame {frame}");
        }
    }

    /// <summary>
    /// Returns the centres of the first pair of glyphs lying more than 0.05 from the figure's
    /// centre towards the viewer. A pair 0.1 behind the centre scores -0.1 and is passed over. A
    /// missing side is skipped, and the test fails with an exception if no side qualifies.
    /// </summary>
    static (Vector3 x, Vector3 two) GlyphsFacing(Transform figure, Vector3 towardsViewer)
    {
        foreach (var side in new[] { PowerUpFigure.FaceName, PowerUpFigure.BackName })
        {
            var face = figure.Find(side);
            if (face == null) continue;
            var x = DrawnCentre(face.Find(PowerUpFigure.LetterXName)!);
            var two = DrawnCentre(face.Find(PowerUpFigure.FigureTwoName)!);
            if (Vector3.Dot((x + two) * 0.5f - figure.Position, towardsViewer) > 0.05f) return (x, two);
        }
        throw new Xunit.Sdk.XunitException("No lettering on the side of the badge the viewer sees.");
    }

    /// <summary>
    /// Takes the middle of the mesh bounds into world space, because a glyph's pivot need not be at
    /// its centre and the matrix carries any mirroring.
    /// </summary>
    static Vector3 DrawnCentre(Transform part)
    {
        var mesh = part.Object.GetComponent<MeshRenderer>()!.Mesh;
        return Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, part.LocalToWorld);
    }

    static (Vector3 min, Vector3 max) SolidBounds(Transform figure)
    {
        // Starts inside out, so the first corner replaces both ends. With no solid mesh it stays
        // that way, and the size checks fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in Renderers(figure))
        {
            if (r.DrawMaterial.Queue == RenderQueue.Additive) continue;
            var m = r.Transform.LocalToWorld;
            var b0 = r.Mesh.BoundsMin;
            var b1 = r.Mesh.BoundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                // Each bit of corner picks the low or high end of one axis: corner 5, binary 101,
                // is high x, low y, high z. All eight are needed because a rotated box can have
                // its extreme at any of them.
                var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? b0.X : b1.X, (corner & 2) == 0 ? b0.Y : b1.Y, (corner & 4) == 0 ? b0.Z : b1.Z), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    static List<MeshRenderer> Renderers(Transform root)
    {
        var list = new List<MeshRenderer>();
        root.Object.GetComponentsInChildren(list);
        return list;
    }
}
