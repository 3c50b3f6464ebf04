using System.Globalization;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The replays kept in the data folder's "replays" folder: the 10 best scores, the 20 latest runs, and the best run of
/// every chosen seed (a drawn seed never comes back, so only chosen ones are kept for their own sake).
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const int BestKept = 10;
    public const int LatestKept = 20;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Writes the replay atomically under a new name, then prunes; returns its path, or null when it could not be written.</summary>
    public static string? Save(string dataFolder, Replay replay)
    {
        var folder = Folder(dataFolder);
        var ended = DateTimeOffset.FromUnixTimeSeconds(replay.endedUnixSeconds).UtcDateTime;
        string stem = "run-" + ended.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + replay.seed.ToString(CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + Replay.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Replay.Extension);
        if (!SafeFile.TryWriteAllBytes(path, replay.ToBytes())) return null;
        Prune(folder);
        return path;
    }

    /// <summary>The replays in the folder that read, with their paths; damaged files are left where they are.</summary>
    public static List<(string Path, Replay Replay)> List(string folder)
    {
        var found = new List<(string, Replay)>();
        if (!Directory.Exists(folder)) return found;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Replay.Extension))
        {
            try { found.Add((path, Replay.Load(path))); }
            catch (ReplayRefusedException e) { Log.Warning("Replay " + Path.GetFileName(path) + " is not kept in mind: " + e.Message); }
        }
        return found;
    }

    /// <summary>
    /// The stored replay with the highest score among those the build of <paramref name="hash"/> can play (the latest of
    /// equal ones); with <paramref name="chosenSeed"/>, only runs on that chosen seed. Null when there is none.
    /// </summary>
    public static Replay? Best(string folder, byte[] hash, int? chosenSeed = null)
    {
        Replay? best = null;
        foreach (var (_, replay) in List(folder))
        {
            if (!replay.simulationHash.AsSpan().SequenceEqual(hash)) continue;
            if (chosenSeed is { } seed && (!replay.seedChosen || replay.seed != seed)) continue;
            if (best == null || replay.figures.Score > best.figures.Score
                || (replay.figures.Score == best.figures.Score && replay.endedUnixSeconds > best.endedUnixSeconds))
                best = replay;
        }
        return best;
    }

    /// <summary>Deletes the replays none of the three rules keeps.</summary>
    public static void Prune(string folder)
    {
        var all = List(folder);
        var keep = new HashSet<string>(StringComparer.Ordinal);
        // Later first, so a tie in score keeps the more recent run.
        all.Sort((a, b) => b.Replay.endedUnixSeconds != a.Replay.endedUnixSeconds
            ? b.Replay.endedUnixSeconds.CompareTo(a.Replay.endedUnixSeconds)
            : string.CompareOrdinal(b.Path, a.Path));
        for (int i = 0; i < all.Count && i < LatestKept; i++) keep.Add(all[i].Path);
        // A stable order: equal scores stay latest first.
        var byScore = all.OrderByDescending(r => r.Replay.figures.Score).ToList();
        for (int i = 0; i < byScore.Count && i < BestKept; i++) keep.Add(byScore[i].Path);
        var seen = new HashSet<int>();
        foreach (var (path, replay) in byScore)
            if (replay.seedChosen && seen.Add(replay.seed)) keep.Add(path);
        foreach (var (path, _) in all)
        {
            if (keep.Contains(path)) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not remove the old replay " + path + ": " + e.Message); }
        }
    }
}
