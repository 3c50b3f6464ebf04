using System.Globalization;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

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
    // A run may go on this long past its claimed end before it is called a mismatch; and the loadout must be ready in time.
    const int k_ExtraTicks = 30 * 30;
    const int k_SetUpTicks = 30 * 30;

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
    public Replay Play(Replay replay)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-verify-" + Guid.NewGuid().ToString("N"));
        var ended = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(replay.endedUnixSeconds, 0, 253402300799)).LocalDateTime;
        try
        {
            using var host = new HeadlessHost(new WorldOptions
            {
                DataFolder = folder,
                ContentFolder = m_Content,
                Language = "en",
                Seed = replay.seed,
                WallClock = () => ended,
                Unwatched = true,
            });
            host.ThrowOnFault = false;
            var world = host.World;
            world.Services.Set<IAnalytics>(new MemoryAnalytics());
            world.Services.Set<IAdvertising>(new MemoryAdvertising(world));
            world.Services.Set<IGameServices>(new MemoryGameServices());
            var recorder = RunRecorder.Of(world);
            recorder.saving = false;
            recorder.UseHash(m_Hash);
            GameSetup.Install(world, m_Shared);
            PlayerData.Create();
            world.Scenes.LoadNow(MainScene.Name);

            LoadoutState? loadout = null;
            for (int i = 0; i < k_SetUpTicks && loadout == null; i++)
            {
                host.Step();
                if (GameManager.instance?.topState is LoadoutState l && !l.isLoadingCharacter && ThemeDatabase.loaded
                    && CharacterDatabase.loaded && TrainersDatabase.loaded)
                    loadout = l;
            }
            if (loadout == null) throw new ReplayRefusedException("the game did not reach the loadout in a fresh world");
            SetUp(world, loadout, replay);

            var feed = new ReplayFeed(replay);
            recorder.feed = feed;
            world.Post(loadout.StartGame);
            host.Step();
            if (!recorder.recording) throw new ReplayRefusedException("the run did not start");
            feed.state = GameManager.instance?.topState as GameState;
            int limit = replay.figures.Ticks + k_ExtraTicks;
            while (recorder.recording)
            {
                int coming = recorder.Tick(world) + 1;
                if (coming > limit) return Unfinished(replay, recorder, world, limit);
                feed.BeforeFrame(world, coming);
                host.Step();
                if (world.Exceptions.Count > 0)
                    throw new ReplayRefusedException("the run faulted at tick " + coming + ": " + world.Exceptions[0].Item1.Message);
            }
            return recorder.lastFinished!;
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not remove " + folder + ": " + e.Message); }
        }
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

    static void SetUp(World world, LoadoutState loadout, Replay replay)
    {
        var profile = PlayerData.instanceJson!;
        if (CharacterDatabase.GetCharacter(replay.character) == null && !world.Assets.Exists(replay.character))
            throw new ReplayRefusedException("the character " + replay.character + " is not in this game");
        if (ThemeDatabase.GetThemeData(replay.theme) == null) throw new ReplayRefusedException("the world " + replay.theme + " is not in this game");
        profile.characters = [replay.character];
        profile.usedCharacter = 0;
        profile.trainers = [replay.trainers];
        profile.usedTrainers = 0;
        profile.themes = [replay.theme];
        profile.usedTheme = 0;
        profile.usedSkin = replay.skin;
        profile.usedAccessory = replay.accessory;
        profile.premium = replay.crystalsAtStart;
        profile.tutorialDone = true;
        profile.consumables.Clear();
        if (replay.powerup != Consumable.ConsumableType.NONE)
        {
            profile.consumables[replay.powerup] = 1;
            loadout.ChangeConsumable(1);
            if (loadout.powerupToUse != replay.powerup) throw new ReplayRefusedException("the power-up " + replay.powerup + " cannot be taken along");
        }
        else loadout.UnequipPowerup();
        AccessibilityOptions.For(world).GameSpeedPercent = replay.gameSpeedPercent;
        if (AccessibilityOptions.For(world).GameSpeedPercent != replay.gameSpeedPercent)
            throw new ReplayRefusedException("game speed " + replay.gameSpeedPercent + " % is not one this game offers");
        loadout.SetModifier(replay.modifier switch
        {
            ReplayModifierKind.LimitedLength => new LimitedLengthRun(replay.modifierValue),
            ReplayModifierKind.SingleLife => new SingleLifeRun(),
            // The week of the year is the seed: any day of that week makes the same run.
            ReplayModifierKind.Seeded => new SeededRun(new DateTime(2001, 1, 1).AddDays(replay.modifierValue * 7)),
            _ => new Modifier(),
        });
        var track = (GameManager.instance?.FindState(GameState.Name) as GameState)?.trackManager
            ?? throw new ReplayRefusedException("the run scene has no track");
        // A drawn seed came from the clock of its day; here it is given to the track directly.
        track.trackSeed = replay.seed;
    }
}
