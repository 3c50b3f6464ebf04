/*
 * Runs a small version of the game's busiest scene and checks that its frames allocate no memory.
 * Mover carries a runner down a track of coins and spinning barricades, Collector switches off
 * what it touches, Asker queries the physics each frame, and OriginKeeper pulls runner and track
 * back towards the origin. After a warm-up the test counts the bytes allocated on its own thread,
 * and also checks that the scene really was busy meanwhile.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Collision;

[Collection("Frame allocations")]
public class PhysicsAllocationTests
{
    /// <summary>Counts entries and hides what it touched, as a runner collecting coins does.</summary>
    sealed class Collector : Component
    {
        public int Coins;
        public int Hits;

        protected override void OnTriggerEntered(Collider other)
        {
            if (other.Object.Layer == Layers.Coins) { Coins++; other.Object.SetActive(false); }
            else if (other.Object.Layer == Layers.Obstacle) { Hits++; other.Enabled = false; }
        }
    }

    /// <summary>Asks the queries the game asks every frame: the magnet's box, the shadow's ray.</summary>
    sealed class Asker : Component
    {
        /// <summary>
        /// Made once and reused for each query, since a new array per frame would itself count as
        /// an allocation.
        /// </summary>
        readonly Collider[] m_Results = new Collider[20];
        public int Found;

        protected override void OnFrame()
        {
            var p = Transform.Position;
            Found += World.Physics.OverlapBox(p, new Vector3(20, 1, 1), Transform.Rotation, m_Results, 1 << Layers.Coins);
            if (World.Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 100f, 1 << Layers.Obstacle)) Found += (int)hit.Distance;
        }
    }

    /// <summary>Moves the track and the runner back together once the runner is 100 units out, as the track does.</summary>
    sealed class OriginKeeper : Component
    {
        public Transform Track = null!;
        public int Shifts;

        protected override void OnLateFrame()
        {
            var shift = new Vector3(0, 0, Transform.Position.Z);
            if (shift.Z < 100) return;
            // Track and runner move by the same amount, so their distance is unchanged and no
            // trigger should be entered or skipped because of the shift. Moving the track carries
            // along the coins and barricades beneath it.
            Track.Position -= shift;
            Transform.Position -= shift;
            Shifts++;
        }
    }

    [Fact]
    public void SteadyStateStepsAllocateNothingWithHundredsOfColliders()
    {
        using var f = new PhysicsFixture();
        var track = new SceneObject("segment");
        // Integer division puts three coins in each row: i / 3 runs from 0 to 99, so the rows go
        // from z 4 to 152.5.
        for (int i = 0; i < 300; i++)
            f.Sphere("coin", new Vector3(i % 3 - 1, 0.5f, 4 + i / 3 * 1.5f), 0.3f, Layers.Coins, track.Transform);
        for (int i = 0; i < 40; i++)
        {
            var barricade = f.Box("barricade", new Vector3(i % 3 - 1, 0.5f, 6 + i * 3.7f), new Vector3(0.9f, 1, 0.2f), Layers.Obstacle, track.Transform);
            var spin = barricade.Object.AddComponent<Body>();
            spin.AngularVelocity = new Vector3(0, 0.3f, 0);
        }
        // Only 0.6 wide, the runner touches just the middle lane: one coin every 1.5 units and one
        // barricade every 11.1.
        var runner = f.Box("runner", new Vector3(0, 1, 0), new Vector3(0.6f, 2, 0.6f));
        runner.Object.AddComponent<Mover>().Velocity = new Vector3(0, 0, 15);
        var collector = runner.Object.AddComponent<Collector>();
        runner.Object.AddComponent<Asker>();
        var keeper = runner.Object.AddComponent<OriginKeeper>();
        keeper.Track = track.Transform;

        f.Host.Step(60);
        int coinsBefore = collector.Coins, hitsBefore = collector.Hits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(240);
        // Read before the asserts, whose own work might allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // More than 50 coins at 1.5 units apart means over 75 units covered while measuring, so a
        // scene that stood still could not pass.
        Assert.True(collector.Coins > coinsBefore + 50, "the runner keeps collecting while measured");
        Assert.True(collector.Hits > hitsBefore + 5, "and keeps hitting barricades");
        Assert.Equal(1, keeper.Shifts);
        Assert.Equal(0, allocated);
    }
}
