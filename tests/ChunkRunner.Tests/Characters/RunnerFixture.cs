using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;
using ChunkRunner.Tests.Track;

namespace ChunkRunner.Tests.Characters;

/// <summary>
/// A real run on a flat, empty world (the track's own run fixture with a theme of obstacle-free segments), so that a
/// test puts exactly the obstacles and pickups it is about in front of the runner.
/// </summary>
sealed class RunnerFixture : IDisposable
{
    public const string Flat = "FlatRoad";
    public const string Wall = "TestWall";
    readonly RunFixture m_Run;

    public RunnerFixture(bool invincible = false)
    {
        m_Run = new RunFixture(invincible: invincible, beforeScene: w =>
        {
            RunFixture.DefineSegment(w, Flat, 40f, []);
            RunFixture.DefineBlock(w, Wall, new Vector3(0, 0.6f, 0), new Vector3(3.4f, 1.2f, 0.3f));
        });
        m_Run.UseTheme(m_Run.ThemeOf("Flat", 100000, [Flat]));
    }

    public HeadlessHost Host => m_Run.Host;
    public World World => m_Run.World;
    public TrackManager Track => m_Run.Track;
    public CharacterInputController Runner => m_Run.Runner;
    public CharacterCollider Collider => Runner.characterCollider;
    public PlayerData Profile => m_Run.Profile;
    public Animator CharacterAnimator => Runner.character!.animator!;

    public void Begin() => m_Run.Begin();

    public void BeginMoving() => m_Run.BeginMoving();

    /// <summary>Puts a copy of a template on the track, distance ahead of the runner's root, in a lane (-1, 0, 1), at a height.</summary>
    public SceneObject PlaceAhead(string key, float distance, int lane = 0, float height = 0f)
    {
        var copy = World.Templates.Instantiate(key);
        var root = Runner.Transform;
        copy.Transform.Position = root.Position + root.Forward * distance + root.Right * (lane * Track.laneOffset) + Vector3.UnitY * height;
        copy.Transform.Rotation = root.Rotation;
        // Hung on the segment so the world's shifts back to the origin carry it along.
        copy.Transform.SetParent(Track.currentSegment.objectRoot, true);
        return copy;
    }

    /// <summary>Runs until the runner has lost a life (or the time is up).</summary>
    public void RunUntilHit(int livesBefore, float seconds = 4f) =>
        Host.RunUntil(() => Runner.currentLife < livesBefore, seconds, "a hit");

    public void Dispose() => m_Run.Dispose();
}
