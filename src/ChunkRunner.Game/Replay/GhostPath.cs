using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Replay;

/// <summary>Who a ghost is: the player's own best on the seed, or the day's leader.</summary>
public enum GhostKind { Best, Leader }

/// <summary>
/// A ghost's whole run, pose by pose for every counted tick (<see cref="GhostClock"/>), with the looks it ran in.
/// Made by playing its replay again in a world of its own, so it moves exactly as the recorded run did.
/// </summary>
public sealed class GhostPath
{
    readonly GhostPose[] m_Poses;

    GhostPath(GhostKind kind, string name, Replay replay, GhostPose[] poses)
    {
        this.kind = kind;
        this.name = name;
        this.replay = replay;
        m_Poses = poses;
    }

    public GhostKind kind { get; }

    /// <summary>The leader's name; empty for the player's own best, which the HUD names in the player's language.</summary>
    public string name { get; }

    /// <summary>The run the ghost replays (its loadout gives its looks).</summary>
    public Replay replay { get; }

    public int count => m_Poses.Length;

    /// <summary>The pose at a counted tick; before the first, the first, and past the last, the last.</summary>
    public GhostPose At(int tick) => m_Poses[Math.Clamp(tick, 0, m_Poses.Length - 1)];

    /// <summary>
    /// Plays the replay again and keeps the runner's pose at each counted tick; null (with the reason) when the replay
    /// does not play back as recorded in this build, since such a ghost would not move as its run did.
    /// </summary>
    public static GhostPath? Record(ReplayVerifier verifier, Replay replay, GhostKind kind, string name, out string why)
    {
        var poses = new List<GhostPose>(Math.Max(16, replay.figures.Ticks));
        Verdict verdict;
        if (replay.tickRate != 30 || !replay.simulationHash.AsSpan().SequenceEqual(verifier.simulationHash))
            verdict = Verdict.Refused("recorded by another build of the game");
        else
        {
            try
            {
                var again = verifier.Play(replay, state =>
                {
                    if (GhostClock.Counts(state)) poses.Add(GhostPose.Of(state));
                });
                verdict = ReplayVerifier.Compare(replay, again);
            }
            catch (ReplayRefusedException e) { verdict = Verdict.Refused(e.Message); }
        }
        if (!verdict.ok || poses.Count == 0)
        {
            why = "no ghost of the run on seed " + replay.seed + ": " + (verdict.ok ? "it never got going" : verdict.ToString());
            return null;
        }
        why = "";
        return new GhostPath(kind, name, replay, poses.ToArray());
    }
}
