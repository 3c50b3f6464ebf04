using System.Globalization;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Music;

namespace ChunkRunner.Game.Replay;

/// <summary>What a verification found: the same figures, the first figure that differs, or why the replay was not played.</summary>
public readonly record struct Verdict(VerdictKind Kind, string Figure, string Expected, string Got, string Reason)
{
    public static Verdict Ok => new(VerdictKind.Ok, "", "", "", "");
    public static Verdict Mismatch(string figure, object expected, object got) =>
        new(VerdictKind.Mismatch, figure, Text(expected), Text(got), "");
    public static Verdict Refused(string reason) => new(VerdictKind.Refused, "", "", "", reason);

    public bool ok => Kind == VerdictKind.Ok;

    /// <summary>The line --verify prints for a file.</summary>
    public override string ToString() => Kind switch
    {
        VerdictKind.Ok => "ok",
        VerdictKind.Mismatch => "mismatch: " + Figure + " expected " + Expected + " got " + Got,
        _ => "refused: " + Reason,
    };

    static string Text(object o) => o switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => o.ToString() ?? "",
    };
}

public enum VerdictKind { Ok, Mismatch, Refused }

/// <summary>
/// Checks a replay by playing it again headless in a fresh world of its own, over a temporary data folder that is
/// deleted afterwards, and comparing the figures. One verifier may check replays on several threads at once.
/// </summary>
public sealed class ReplayVerifier
{
    // A run may go on this long past its claimed end before it is called a mismatch.
    const int k_ExtraTicks = 30 * 30;

    readonly string m_Content;
    readonly byte[] m_Hash;
    // Every world this verifier plays shares the content that never changes (the music is synthesised once, not per replay).
    readonly SharedContent m_Shared = new();

    /// <param name="contentFolder">The game's content folder, whose files are part of the simulation hash.</param>
    public ReplayVerifier(string contentFolder)
    {
        m_Content = Path.GetFullPath(contentFolder);
        m_Hash = SimulationHash.Compute(m_Content);
    }

    /// <summary>This build's simulation hash with the verifier's content.</summary>
    public ReadOnlySpan<byte> simulationHash => m_Hash;

    /// <summary>Checks one replay with the given content folder.</summary>
    public static Verdict Verify(Replay replay, string contentFolder) => new ReplayVerifier(contentFolder).Verify(replay);

    /// <summary>Reads and checks one replay file.</summary>
    public Verdict VerifyFile(string path)
    {
        Replay replay;
        try { replay = Replay.Load(path); }
        catch (ReplayRefusedException e) { return Verdict.Refused(e.Message); }
        return Verify(replay);
    }

    public Verdict Verify(Replay replay)
    {
        if (replay.tickRate != 30) return Verdict.Refused("played at " + replay.tickRate + " ticks a second; this game steps 30");
        if (!replay.simulationHash.AsSpan().SequenceEqual(m_Hash))
            return Verdict.Refused("played by another build of the game (simulation " + Short(replay.simulationHash) + ", this build " + Short(m_Hash) + ")");
        Replay again;
        try { again = Play(replay); }
        catch (ReplayRefusedException e) { return Verdict.Refused(e.Message); }
        return Compare(replay, again);
    }

    static string Short(byte[] hash) => Convert.ToHexStringLower(hash)[..12];

    /// <summary>The first figure in which the second play differs from the claimed one.</summary>
    public static Verdict Compare(Replay claimed, Replay played)
    {
        var c = claimed.figures;
        var p = played.figures;
        if (claimed.seed != played.seed) return Verdict.Mismatch("seed", claimed.seed, played.seed);
        if (c.Score != p.Score) return Verdict.Mismatch("score", c.Score, p.Score);
        if (BitConverter.SingleToInt32Bits(c.Distance) != BitConverter.SingleToInt32Bits(p.Distance)) return Verdict.Mismatch("distance", c.Distance, p.Distance);
        if (c.Chunks != p.Chunks) return Verdict.Mismatch("Chunks", c.Chunks, p.Chunks);
        if (c.Crystals != p.Crystals) return Verdict.Mismatch("Crystals", c.Crystals, p.Crystals);
        if (c.Ticks != p.Ticks) return Verdict.Mismatch("ticks", c.Ticks, p.Ticks);
        if (c.DeathCause != p.DeathCause) return Verdict.Mismatch("death cause", c.DeathCause, p.DeathCause);
        int n = Math.Min(claimed.actions.Count, played.actions.Count);
        for (int i = 0; i < n; i++)
            if (claimed.actions[i] != played.actions[i])
                return Verdict.Mismatch("action " + (i + 1), Describe(claimed.actions[i]), Describe(played.actions[i]));
        if (claimed.actions.Count != played.actions.Count) return Verdict.Mismatch("actions", claimed.actions.Count, played.actions.Count);
        return Verdict.Ok;
    }

    static string Describe(ReplayAction a) => a.Kind + "@" + a.Tick.ToString(CultureInfo.InvariantCulture) + (a.Late ? "" : " (early)");

    /// <summary>
    /// Plays the replay's loadout and actions in a fresh world and returns the replay that world recorded. Refused when
    /// the replay's loadout does not exist in this game's content or the run never starts.
    /// </summary>
    public Replay Play(Replay replay) => Play(replay, null);

    /// <summary>As <see cref="Play(Replay)"/>, with a look at the run after every tick of it (a ghost's poses are taken so).</summary>
    public Replay Play(Replay replay, Action<GameState>? afterTick)
    {
        using var played = ReplayWorld.Open(replay, m_Content, m_Hash, shared: m_Shared, unwatched: true);
        var recorder = played.Recorder;
        var state = played.Feed.state;
        if (state != null) afterTick?.Invoke(state);
        int limit = replay.figures.Ticks + k_ExtraTicks;
        while (recorder.recording)
        {
            if (recorder.Tick(played.World) + 1 > limit) return Unfinished(replay, recorder, played.World, limit);
            played.Step();
            if (recorder.recording && state != null) afterTick?.Invoke(state);
        }
        return recorder.lastFinished!;
    }

    // The run did not end where the replay says it did: the figures as they stand then, with the ticks it went past.
    static Replay Unfinished(Replay replay, RunRecorder recorder, World world, int limit)
    {
        var track = ((GameState)GameManager.instance!.FindState(GameState.Name)!).trackManager;
        return new Replay
        {
            seed = track.run.seed,
            figures = new ReplayFigures(track.score, track.worldDistance, track.run.coins, track.run.premium, limit, "still running"),
            actions = replay.actions,
        };
    }
}
