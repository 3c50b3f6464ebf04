/*
 * Checks the overlap queries of the physics world: which colliders a sphere or turned box touches,
 * how results fill the caller's buffer, and how layers and switched-off colliders are left out.
 * Each test places colliders through PhysicsFixture and queries at once, mostly without stepping
 * the world, since queries must reflect the scene as it stands. Sizes are given in two ways: a
 * collider's Size is its full width, while OverlapBox takes half extents. The shape tests choose
 * points close to the true surfaces, so that a test on world bounds alone would give wrong
 * answers.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

public class OverlapTests
{
    // A long thin box (4 x 1 x 0.5) probed with a small sphere; points inside its world bounds but outside the
    // turned box must miss.
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 1.9f, 0f, 0f, true)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f, 0f, 0.4f, false)]
    [InlineData(90f, 1f, 1f, 1f, 0f, 1.9f, 0f, 0f, false)]
    [InlineData(90f, 1f, 1f, 1f, 0f, 0f, 0f, 1.9f, true)]
    [InlineData(45f, 1f, 1f, 1f, 0f, 1.3f, 0f, -1.3f, true)]
    [InlineData(45f, 1f, 1f, 1f, 0f, 1.3f, 0f, 1.3f, false)]
    [InlineData(0f, -1f, 1f, 1f, 0f, -1.9f, 0f, 0f, true)]
    [InlineData(0f, -2f, 1f, 1f, 0f, 3.9f, 0f, 0f, true)]
    [InlineData(0f, -2f, 1f, 1f, 0f, -3.9f, 0f, 0f, true)]
    [InlineData(0f, -2f, 1f, 1f, 0f, 4.2f, 0f, 0f, false)]
    [InlineData(0f, -1f, 1f, 1f, 1f, -2.9f, 0f, 0f, true)]
    [InlineData(0f, -1f, 1f, 1f, 1f, 2.5f, 0f, 0f, false)]
    [InlineData(0f, 1f, -3f, -1f, 0f, 0f, -1.4f, 0f, true)]
    [InlineData(0f, 1f, -3f, -1f, 0f, 0f, -1.6f, 0.3f, false)]
    public void TurnedAndMirroredBoxesCoverTheirTrueVolume(float yaw, float sx, float sy, float sz, float centerX, float px, float py, float pz, bool expected)
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", Vector3.Zero, new Vector3(4, 1, 0.5f));
        // Center is in the box's own space, so scale applies to it too. With x scale -1 a centre
        // of 1 lands at -1 and the box spans -3 to 1: the probe at -2.9 hits and the one at 2.5
        // misses.
        box.Center = new Vector3(centerX, 0, 0);
        // A positive yaw swings the long x axis towards -z. At 45 degrees the point (1.3, -1.3)
        // lies 1.84 along the axis, inside the half length of 2, while (1.3, 1.3) lies off to the
        // side.
        box.Transform.LocalRotation = PhysicsFixture.Yaw(yaw);
        // A negative scale mirrors but must still give a positive extent. Scale -2 makes the half
        // length 4, so 3.9 is inside on both sides and 4.2 is outside.
        box.Transform.LocalScale = new Vector3(sx, sy, sz);
        var results = new Collider[4];

        Assert.Equal(expected ? 1 : 0, f.Physics.OverlapSphere(new Vector3(px, py, pz), 0.05f, results));
        // Repeats the probe as a small turned cube, so the box-against-box test has to agree with
        // the sphere test on the same points.
        Assert.Equal(expected ? 1 : 0, f.Physics.OverlapBox(new Vector3(px, py, pz), new Vector3(0.05f), PhysicsFixture.Yaw(30), results));
    }

    [Theory]
    [InlineData(45f, 1f, -1f, true)]
    [InlineData(45f, 1f, 1f, false)]
    [InlineData(-45f, 1f, 1f, true)]
    [InlineData(0f, 1.9f, 0f, true)]
    [InlineData(0f, 2.3f, 0f, false)]
    public void TurnedQueryBoxFindsWhatLiesAlongIt(float yaw, float x, float z, bool expected)
    {
        using var f = new PhysicsFixture();
        f.Sphere("coin", new Vector3(x, 0, z), 0.2f, Layers.Coins);
        f.Box("crate", new Vector3(x, 0, z), new Vector3(0.3f), Layers.Obstacle).Transform.Rotation = PhysicsFixture.Yaw(20);
        var results = new Collider[4];

        // Half extents of 2 reach x = 2 at yaw 0. The coin at 1.9 is met, and the one at 2.3 with
        // radius 0.2 ends at 2.1, just short.
        int found = f.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 0.1f), PhysicsFixture.Yaw(yaw), results);

        // Coin and crate share a spot, so they are found or missed together, one by the sphere
        // test and the other by the box test.
        Assert.Equal(expected ? 2 : 0, found);
    }

    // Two cubes turned about different axes, one above the other: edge meets edge. At 1.6 apart every face axis
    // still overlaps, yet a gap of about 0.19 separates the edges. The whole pair is tilted so that the world
    // bounds overlap too and only the exact test can tell.
    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    [InlineData(1.9f, false)]
    public void BoxesMeetingEdgeToEdgeTouchOnlyWhenTheEdgesDo(float height, bool expected)
    {
        using var f = new PhysicsFixture();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0, 1)), 0.7f);
        // Turning the position by the tilt keeps it exactly height away from the origin. A unit
        // cube standing on its edge reaches sqrt(2) / 2 = 0.707, so the two edges meet at 1.414:
        // 1.4 touches and 1.6 does not.
        var upper = f.Box("upper", Vector3.Transform(new Vector3(0, height, 0), tilt), Vector3.One);
        // The right-hand factor acts first: the cube turns 45 degrees about its own axis and is
        // then tilted with the pair. The lower cube does the same about z, which makes the facing
        // edges cross.
        upper.Transform.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        var results = new Collider[2];

        int found = f.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), results);

        Assert.Equal(expected ? 1 : 0, found);
        var (min, max) = upper.Bounds;
        Assert.True(min.Y < 0.7f && min.X < 0.7f && max.X > -0.7f, "the world bounds overlap");
    }

    [Theory]
    [InlineData("sphere", 0)]
    [InlineData("sphere", 1)]
    [InlineData("sphere", 3)]
    [InlineData("sphere", 10)]
    [InlineData("box", 3)]
    [InlineData("box", 16)]
    public void ResultsNeverRunPastTheBuffer(string query, int bufferSize)
    {
        using var f = new PhysicsFixture();
        // The coins stand from z 0 to 4.5, at most 2.25 from the query centre, so both queries
        // reach all ten and only the buffer limits the count.
        for (int i = 0; i < 10; i++) f.Sphere("coin" + i, new Vector3(0, 0, i * 0.5f), 0.2f, Layers.Coins);
        // Stands far outside the queries and fills the buffer beforehand, so a slot written past
        // the returned count can be told from an untouched one.
        var sentinel = f.Box("sentinel", new Vector3(50, 0, 0), Vector3.One);
        var results = new Collider[bufferSize];
        Array.Fill(results, sentinel);

        int count = query == "sphere"
            ? f.Physics.OverlapSphere(new Vector3(0, 0, 2.25f), 3f, results)
            : f.Physics.OverlapBox(new Vector3(0, 0, 2.25f), new Vector3(1, 1, 3), Quaternion.Identity, results);

        // A buffer of length 0 is allowed and finds nothing; a larger one than needed is filled
        // only in part.
        Assert.Equal(Math.Min(10, bufferSize), count);
        // A collider must not take up two slots, which would use up a short buffer with repeats.
        Assert.Equal(count, results.Take(count).Distinct().Count());
        Assert.All(results.Take(count), c => Assert.StartsWith("coin", c.Object.Name));
        Assert.All(results.Skip(count), c => Assert.Same(sentinel, c));
    }

    [Theory]
    [InlineData(Layers.All, "ground,coin,barricade,magnet")]
    [InlineData(256, "coin")]
    [InlineData(0, "")]
    [InlineData(1 << Layers.Obstacle, "barricade")]
    [InlineData((1 << Layers.Coins) | (1 << Layers.Powerups), "coin,magnet")]
    public void LayerMaskPicksTheLayers(int mask, string expected)
    {
        using var f = new PhysicsFixture();
        // All four shapes sit at the origin within reach, so the mask alone decides. The ground is
        // on the default layer, and of these masks only Layers.All includes it.
        f.Box("ground", Vector3.Zero, Vector3.One);
        f.Sphere("coin", Vector3.Zero, 0.5f, Layers.Coins);
        f.Box("barricade", Vector3.Zero, Vector3.One, Layers.Obstacle);
        f.Sphere("magnet", Vector3.Zero, 0.5f, Layers.Powerups);
        var results = new Collider[8];

        int count = f.Physics.OverlapSphere(Vector3.Zero, 1f, results, mask);

        // Names are sorted on both sides because the order of query results is not part of what is
        // checked.
        var names = results.Take(count).Select(c => c.Object.Name).OrderBy(n => n);
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), names);
    }

    [Theory]
    [InlineData("Coins", 8)]
    [InlineData("Obstacle", 9)]
    [InlineData("Powerups", 10)]
    [InlineData("Nothing", -1)]
    public void LayerNamesAndMasksAgree(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // An unknown name must give an empty mask. Shifting by its layer of -1 would not: C# uses
        // only the low five bits of the count, so 1 << -1 sets bit 31.
        Assert.Equal(layer < 0 ? 0 : 1 << layer, Layers.Mask(name));
        if (layer >= 0) Assert.True(Layers.InMask(Layers.Mask(name), layer));
        // 1 << 32 wraps round to 1 in C#, so a bare shift would take layer 32 for layer 0. InMask
        // has to check the range.
        Assert.False(Layers.InMask(Layers.All, 32));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    public void QueriesSkipCollidersThatAreSwitchedOffOrGone(string how)
    {
        using var f = new PhysicsFixture();
        var coin = f.Sphere("coin", Vector3.Zero, 0.5f, Layers.Coins);
        var results = new Collider[2];
        if (how == "disabled") coin.Enabled = false;
        else if (how == "inactive") coin.Object.SetActive(false);
        else SceneObject.DestroyImmediate(coin.Object);

        // No step runs after the switch, so the collider must drop out of queries at once.
        Assert.Equal(0, f.Physics.OverlapSphere(Vector3.Zero, 1f, results));
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }

    // Queries run in frame hooks, after things moved but before the next physics step: they must see the present.
    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("track moved")]
    [InlineData("parent then track moved")]
    [InlineData("turned")]
    [InlineData("resized")]
    [InlineData("scaled")]
    public void QueriesSeeWhereCollidersStandNow(string change)
    {
        using var f = new PhysicsFixture();
        // A track holding a segment holding the bar: a move at any level, or two before anything reads them, must reach it.
        var track = new SceneObject("track");
        var parent = new SceneObject("segment", track.Transform);
        var box = f.Box("bar", Vector3.Zero, new Vector3(0.2f, 0.2f, 6.4f), parent: parent.Transform);
        var results = new Collider[2];
        var probe = new Vector3(3, 0, 0);
        // Lets the world settle with the bar at the origin, so any position or bounds kept from
        // this step are out of date once the change is made.
        f.Host.Step();
        // The bar is 0.2 wide in x and must miss the probe at x 3 first, or the hit at the end
        // would prove nothing.
        Assert.Equal(0, f.Physics.OverlapSphere(probe, 0.1f, results));

        switch (change)
        {
            case "moved": box.Transform.Position = probe; break;
            case "parent moved": parent.Transform.Position = probe; break;
            case "track moved": track.Transform.Position = probe; break;
            case "parent then track moved":
                // The two moves add up: 1 on the segment and 2 on the track bring the bar to x 3.
                // Seeing only one of them would leave it short.
                parent.Transform.LocalPosition = new Vector3(1, 0, 0);
                track.Transform.Position = probe - new Vector3(1, 0, 0);
                break;
            // The bar's half length of 3.2 now lies along x and covers the probe at 3.
            case "turned": box.Transform.Rotation = PhysicsFixture.Yaw(90); break;
            case "resized": box.Size = new Vector3(7, 0.2f, 0.2f); break;
            // 31 * 0.2 = 6.2 wide, which reaches x 3.1; the resized bar above reaches 3.5.
            default: box.Transform.LocalScale = new Vector3(31, 1, 1); break;
        }

        Assert.Equal(1, f.Physics.OverlapSphere(probe, 0.1f, results));
    }
}
