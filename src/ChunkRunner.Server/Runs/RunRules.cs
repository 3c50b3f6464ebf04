using System.Globalization;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Server.Runs;

/// <summary>
/// Whether an uploaded run may go on the boards. The cheap checks come first (build, seed, timing, the daily loadout),
/// then the run is played again; a run must pass them all. A run at an assisted game speed that passes is kept as
/// "unranked". The plausibility flags never change the verdict: they send the run to the review list.
/// </summary>
public static class RunRules
{
    public const int TicksPerSecond = 30;

    public static RunOutcome Judge(ClaimedRun run, Replay replay, IRunVerifier verifier)
    {
        if (!replay.simulationHash.AsSpan().SequenceEqual(verifier.SimulationHash))
            return Reject("played by a build this server does not know (simulation " + replay.simulationHashText[..12] + ")");
        if (replay.seed != run.Seed)
            return Reject("played on seed " + Text(replay.seed) + ", not the issued seed " + Text(run.Seed));
        // The fastest a run can be played is its own length at full speed; a slower speed only takes longer.
        double length = replay.figures.Ticks / (double)TicksPerSecond;
        double since = (run.UploadedAt - run.IssuedAt).TotalSeconds;
        if (since < length)
            return Reject("uploaded " + Text(since) + " s after its seed was issued, sooner than the run's own " + Text(length) + " s");
        if (run.UploadedAt >= run.ExpiresAt) return Reject("uploaded after its ticket expired");
        bool secondChance = false, boughtSecondChance = false;
        foreach (var action in replay.actions)
        {
            if (action.Kind == ReplayActionKind.SecondChanceCrystals) secondChance = boughtSecondChance = true;
            else if (action.Kind == ReplayActionKind.SecondChanceAd) secondChance = true;
        }
        if (run.Day != null)
        {
            if (replay.powerup != Consumable.ConsumableType.NONE) return Reject("a daily run takes no power-up along (this one took " + replay.powerup + ")");
            if (secondChance) return Reject("a daily run allows no second chance");
        }
        var mismatch = verifier.Resimulate(replay);
        if (mismatch != null) return Reject("played again, the run differs: " + mismatch);

        var flags = Plausibility.Check(replay);
        var f = replay.figures;
        if (replay.gameSpeedPercent != 100)
            return new RunOutcome(RunOutcome.Unranked, "played at " + Text(replay.gameSpeedPercent) + " % game speed (assisted): kept, on no shared board",
                f.Score, f.Distance, f.Ticks, replay.gameSpeedPercent, secondChance, flags);
        return new RunOutcome(RunOutcome.Accepted, null, f.Score, f.Distance, f.Ticks, replay.gameSpeedPercent, boughtSecondChance, flags);
    }

    static RunOutcome Reject(string reason) => new(RunOutcome.Rejected, reason);

    static string Text(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Signs that a run was played by a program rather than a person. They are not proof (a re-simulated run is possible by
/// construction), so they only flag the run for review. The thresholds are in docs/online.md.
/// </summary>
public static class Plausibility
{
    /// <summary>More moves than this within one second (30 ticks) is faster than a person presses.</summary>
    public const int MaxMovesPerSecond = 12;
    /// <summary>Rhythm is judged only over this many moves or more; a short run says nothing.</summary>
    public const int MinMovesForRhythm = 40;
    /// <summary>A person's timing wavers by a tick or more; gaps between moves steadier than this (standard deviation, ticks) are a machine's.</summary>
    public const double MinGapDeviation = 0.5;

    public static IReadOnlyList<string> Check(Replay replay)
    {
        var flags = new List<string>();
        var moves = new List<int>();
        foreach (var a in replay.actions)
            if (a.Kind <= ReplayActionKind.Slide) moves.Add(a.Tick);

        int most = 0, first = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            while (moves[i] - moves[first] >= RunRules.TicksPerSecond) first++;
            most = Math.Max(most, i - first + 1);
        }
        if (most > MaxMovesPerSecond)
            flags.Add(most.ToString(CultureInfo.InvariantCulture) + " moves within one second (a person manages " + MaxMovesPerSecond + " at most)");

        if (moves.Count >= MinMovesForRhythm)
        {
            double sum = 0, squares = 0;
            int n = moves.Count - 1;
            for (int i = 1; i < moves.Count; i++) sum += moves[i] - moves[i - 1];
            double mean = sum / n;
            for (int i = 1; i < moves.Count; i++) squares += Math.Pow(moves[i] - moves[i - 1] - mean, 2);
            double deviation = Math.Sqrt(squares / n);
            if (deviation < MinGapDeviation)
                flags.Add("moves evenly spaced: " + n + " gaps of " + mean.ToString("0.#", CultureInfo.InvariantCulture) + " ticks within " +
                    deviation.ToString("0.##", CultureInfo.InvariantCulture) + " (a person wavers by " + MinGapDeviation.ToString(CultureInfo.InvariantCulture) + " or more)");
        }
        return flags;
    }
}
