using System.Numerics;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// Where a runner stood at the end of one tick of its run, and what its body was doing: the distance run, its place
/// beside and above the track's line (lane, jump), and its animation state at a normalised time.
/// </summary>
public readonly record struct GhostPose(float Distance, Vector3 Local, int State, float StateTime)
{
    /// <summary>The pose of the runner of a run screen as it stands now.</summary>
    public static GhostPose Of(GameState state)
    {
        var track = state.trackManager;
        var runner = track.characterController;
        var animator = runner.character?.animator;
        var current = animator != null && !animator.IsDestroyed ? animator.CurrentState : null;
        return new GhostPose(track.worldDistance, runner.characterCollider.Transform.LocalPosition,
            current?.Hash ?? 0, current != null ? animator!.NormalizedTime : 0f);
    }
}

/// <summary>
/// The ticks a ghost's run and the live run are compared on: those in which the run is under way, game time passes
/// and the runner is not lying knocked out. Paused ticks and the wait after a fall count for neither, so a ghost waits
/// while the player pauses, and its own pauses and second-chance offers are left out of the race.
/// </summary>
public static class GhostClock
{
    // hot path: asked once a tick of a run; reads two fields. (Not whether the track has loaded: that flag stays up from
    // the run before, which a replay played in a fresh world never had.)
    public static bool Counts(GameState state) =>
        state.Clock.Delta > 0f && !state.finished;
}
