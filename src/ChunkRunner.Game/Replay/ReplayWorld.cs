using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// A throwaway world that plays one replay: a temporary data folder (deleted with it), services that only remember in
/// memory, a profile holding just the replay's loadout, and the replay's actions fed at their ticks. Nothing it does
/// reaches a player's files, so checking a replay and watching one both play it here.
/// </summary>
public sealed class ReplayWorld : IDisposable
{
    // The loadout must be ready in this many ticks of a fresh world.
    const int k_SetUpTicks = 30 * 30;

    readonly string m_Folder;

    ReplayWorld(Replay replay, string folder, HeadlessHost host)
    {
        Replay = replay;
        m_Folder = folder;
        Host = host;
        Recorder = RunRecorder.Of(host.World);
        Feed = new ReplayFeed(replay);
    }

    public Replay Replay { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>The world's own recording of the run it plays again: its figures are what the replay's actions gave.</summary>
    public RunRecorder Recorder { get; }

    internal ReplayFeed Feed { get; }

    /// <summary>
    /// Builds the world, sets the replay's loadout through the loadout screen's own calls and starts the run. Refused
    /// (<see cref="ReplayRefusedException"/>) when the loadout is not in this game or the run never starts. The world
    /// current on this thread before is current again afterwards.
    /// </summary>
    /// <param name="hash">This build's simulation hash, worked out once by the caller.</param>
    /// <param name="shared">Content several replay worlds share (the synthesised music), or null for the world's own.</param>
    /// <param name="unwatched">True when nobody sees the world (a check): work that only shows is skipped.</param>
    public static ReplayWorld Open(Replay replay, string contentFolder, byte[] hash, string language = "en", SharedContent? shared = null,
        bool unwatched = false)
    {
        var before = World.CurrentOrNull;
        var folder = Path.Combine(Path.GetTempPath(), "cr-replay-" + Guid.NewGuid().ToString("N"));
        var ended = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(replay.endedUnixSeconds, 0, 253402300799)).LocalDateTime;
        ReplayWorld? played = null;
        try
        {
            var host = new HeadlessHost(new WorldOptions
            {
                DataFolder = folder,
                ContentFolder = contentFolder,
                Language = language,
                Seed = replay.seed,
                WallClock = () => ended,
                Unwatched = unwatched,
            });
            host.ThrowOnFault = false;
            played = new ReplayWorld(replay, folder, host);
            played.Start(hash, shared);
            return played;
        }
        catch
        {
            played?.Dispose();
            SafeFile.TryDeleteFolder(folder);
            throw;
        }
        finally
        {
            before?.MakeCurrent();
        }
    }

    void Start(byte[] hash, SharedContent? shared)
    {
        var world = World;
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising(world));
        world.Services.Set<IGameServices>(new MemoryGameServices());
        Recorder.saving = false;
        Recorder.UseHash(hash);
        GameSetup.Install(world, shared);
        PlayerData.Create();
        world.Scenes.LoadNow(MainScene.Name);

        LoadoutState? loadout = null;
        for (int i = 0; i < k_SetUpTicks && loadout == null; i++)
        {
            Host.Step();
            if (GameManager.instance?.topState is LoadoutState l && !l.isLoadingCharacter && ThemeDatabase.loaded
                && CharacterDatabase.loaded && TrainersDatabase.loaded)
                loadout = l;
        }
        if (loadout == null) throw new ReplayRefusedException("the game did not reach the loadout in a fresh world");
        SetUp(world, loadout, Replay);

        Recorder.feed = Feed;
        world.Post(loadout.StartGame);
        Host.Step();
        if (!Recorder.recording) throw new ReplayRefusedException("the run did not start");
        Feed.state = GameManager.instance?.topState as GameState;
    }

    /// <summary>One tick of the run, with the actions due at it; false once the run has ended.</summary>
    public bool Step()
    {
        int coming = Recorder.Tick(World) + 1;
        Feed.BeforeFrame(World, coming);
        Host.Step();
        if (World.Exceptions.Count > 0)
            throw new ReplayRefusedException("the run faulted at tick " + coming + ": " + World.Exceptions[0].Item1.Message);
        return Recorder.recording;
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
            ReplayModifierKind.Daily => new Daily.DailyRun(replay.seed, practice: false),
            _ => new Modifier(),
        });
        var track = (GameManager.instance?.FindState(GameState.Name) as GameState)?.trackManager
            ?? throw new ReplayRefusedException("the run scene has no track");
        // A drawn seed came from the clock of its day; here it is given to the track directly.
        track.trackSeed = replay.seed;
    }

    public void Dispose()
    {
        Host.Dispose();
        SafeFile.TryDeleteFolder(m_Folder);
    }
}
