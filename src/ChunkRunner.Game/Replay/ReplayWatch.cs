using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The player's world watching a replay. The replay plays in a throwaway world of its own (<see cref="ReplayViewer"/>)
/// that the window shows instead of the player's; the player's world is not stepped meanwhile, so nothing in it is
/// saved, credited, counted for missions or posted, and it is where it was when the watcher comes back.
/// </summary>
public sealed class ReplayWatch
{
    World? m_Player;
    Action? m_Finished;

    /// <summary>The replay being watched, or null.</summary>
    public ReplayViewer? Current { get; private set; }

    public static ReplayWatch Of(World world) => world.Services.GetOrAdd(static _ => new ReplayWatch());

    /// <summary>
    /// Starts watching a replay's bytes (a stored file, or one downloaded for a leaderboard row) from the player's world,
    /// which must be current. Returns null when watching has begun; otherwise the reason it cannot be watched, which the
    /// player also sees as a short notice. <paramref name="finished"/> runs in the player's world once the watcher has
    /// come back from a replay that began.
    /// </summary>
    public static string? Start(World playerWorld, byte[] replayBytes, Action? finished)
    {
        Replay replay;
        try { replay = Replay.Read(replayBytes); }
        catch (ReplayRefusedException e) { return Refuse(playerWorld, "ID_Replay_Damaged", e.Message); }
        return Start(playerWorld, replay, finished);
    }

    /// <summary>Starts watching a replay already read; see <see cref="Start(World, byte[], Action?)"/>.</summary>
    public static string? Start(World playerWorld, Replay replay, Action? finished)
    {
        var watch = Of(playerWorld);
        if (watch.Current != null) return Refuse(playerWorld, "ID_Replay_CannotPlay", "a replay is being watched already");
        var hash = RunRecorder.Of(playerWorld).simulationHash(playerWorld);
        if (!replay.simulationHash.AsSpan().SequenceEqual(hash))
            return Refuse(playerWorld, "ID_Replay_OtherVersion", "played by another build of the game");
        string language;
        using (playerWorld.Enter()) language = LocalizationSystemLanguage.GetLanguage() == 1 ? "es" : "en";
        try
        {
            watch.Current = ReplayViewer.Open(replay, playerWorld.Options.ContentFolder, hash, language, watch.Finish);
        }
        catch (ReplayRefusedException e) { return Refuse(playerWorld, "ID_Replay_CannotPlay", e.Message); }
        finally { playerWorld.MakeCurrent(); }
        watch.m_Player = playerWorld;
        watch.m_Finished = finished;
        Log.Debug("Watching a replay: seed " + replay.seed + ", score " + replay.figures.Score + ".");
        return null;
    }

    /// <summary>Watches the best run the player has stored (the highest score this build can play).</summary>
    public static string? WatchBest(World playerWorld, Action? finished)
    {
        var best = Best(playerWorld);
        if (best != null) return Start(playerWorld, best, finished);
        // Replays of an earlier version stay in the folder, but this build plays its runs otherwise.
        return HasReplay(playerWorld) ? Refuse(playerWorld, "ID_Replay_OtherVersion", "every stored replay was played by another build of the game")
            : Refuse(playerWorld, "ID_Replay_None", "there is no replay of a run yet");
    }

    /// <summary>True when the player's data folder holds a replay of a run, so there is a best one to watch.</summary>
    public static bool HasReplay(World playerWorld)
    {
        var folder = ReplayStore.Folder(playerWorld.Options.DataFolder);
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + Replay.Extension).Any();
    }

    /// <summary>The stored replay with the highest score among those this build can play (the latest of equal ones).</summary>
    public static Replay? Best(World playerWorld) =>
        ReplayStore.Best(ReplayStore.Folder(playerWorld.Options.DataFolder), RunRecorder.Of(playerWorld).simulationHash(playerWorld));

    // The viewer's watcher has left: its world goes, and the player's world is the one this thread runs again.
    void Finish()
    {
        var viewer = Current;
        var player = m_Player;
        var finished = m_Finished;
        Current = null;
        m_Player = null;
        m_Finished = null;
        viewer?.Dispose();
        if (player == null) return;
        player.MakeCurrent();
        if (finished != null) player.Post(finished);
    }

    static string Refuse(World playerWorld, string key, string reason)
    {
        Log.Warning("The replay cannot be watched: " + reason + ".");
        using (playerWorld.Enter()) LinkNotice.Say(playerWorld, LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage()));
        return reason;
    }
}
