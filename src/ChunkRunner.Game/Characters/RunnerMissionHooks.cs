using System.Numerics;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>
/// What the missions that watch the runner do on each frame of a run: count its Chunks, the all-lane barriers it
/// jumps over and the distance it slides. The missions keep their own working values and pass them in.
/// </summary>
public static class RunnerMissionHooks
{
    /// <summary>Added to the runner's box for the barrier test: narrower, and tall enough to reach down to the ground.</summary>
    public static readonly Vector3 k_CharacterColliderSizeOffset = new(-0.3f, 2.0f, -0.3f);

    /// <summary>Result buffer size of the barrier test.</summary>
    public const int k_HitColliderCount = 8;

    /// <summary>Pickup missions: the Chunks collected since the last frame.</summary>
    public static void PickupUpdate(MissionBase mission, ref int previousCoinAmount, TrackManager manager)
    {
        int coins = manager.run.coins;
        mission.progress += coins - previousCoinAmount;
        previousCoinAmount = coins;
    }

    /// <summary>Sliding missions: the distance run since the last frame, while sliding.</summary>
    public static void SlidingUpdate(MissionBase mission, ref float previousWorldDist, TrackManager manager)
    {
        if (manager.characterController.isSliding) mission.progress += manager.worldDistance - previousWorldDist;
        previousWorldDist = manager.worldDistance;
    }

    /// <summary>Barrier missions: while jumping, each all-lane obstacle under the runner counts once.</summary>
    // hot path: one box query into the mission's own buffer per frame of a jump.
    public static void BarrierJumpUpdate(MissionBase mission, ref Obstacle? previous, Collider[] hits, TrackManager manager)
    {
        var runner = manager.characterController;
        if (!runner.isJumping) return;
        var box = runner.characterCollider.collider;
        if (box == null) return;
        var size = box.Size + k_CharacterColliderSizeOffset;
        var center = runner.Transform.Position - Vector3.UnitY * (size.Y * 0.5f);
        int count = manager.World.Physics.OverlapBox(center, size * 0.5f, Quaternion.Identity, hits);
        for (int i = 0; i < count; i++)
        {
            var obstacle = hits[i].GetComponent<Obstacle>();
            if (obstacle is not AllLaneObstacle) continue;
            if (obstacle != previous) mission.progress += 1;
            previous = obstacle;
        }
    }
}
