using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The world's recording of the run in play: the run screen tells it when a run starts and ends, the runner and the
/// run screen tell it each action. At the end the replay is stored in the data folder, unless the world only checks
/// one (a verification), which reads it from <see cref="lastFinished"/>.
/// </summary>
public sealed class RunRecorder
{
    Replay? m_Current;
    long m_StartFrame;
    // The frame in which the runner last took its step: an action noted after it in that frame is a late one.
    long m_RunnerFrame = -1;
    CharacterCollider.DeathEvent m_DeathBefore;
    // The runner has been set up for this run; a call before that meets the last run's runner and is undone by the set-up.
    bool m_RunnerReady;
    byte[]? m_Hash;

    /// <summary>Stores every finished run in the data folder; a verification turns it off.</summary>
    public bool saving = true;

    /// <summary>Hands a verification's recorded actions to the runner at its step (null in a normal game).</summary>
    internal ReplayFeed? feed;

    /// <summary>The last run that ended in this world.</summary>
    public Replay? lastFinished { get; private set; }

    /// <summary>A new run has started (the ghosts and the daily run follow it); told after the loadout is noted.</summary>
    public event Action<GameState>? Started;

    /// <summary>A run has ended and its replay is in <see cref="lastFinished"/>.</summary>
    public event Action<GameState, Replay>? Ended;

    /// <summary>True from a run's start to its end.</summary>
    public bool recording => m_Current != null;

    public static RunRecorder Of(World world) => world.Services.GetOrAdd(static _ => new RunRecorder());

    /// <summary>The tick of the current frame in the run being recorded.</summary>
    public int Tick(World world) => (int)(world.Clock.Frame - m_StartFrame);

    /// <summary>The hash replays of this world carry; worked out once, at the first run.</summary>
    public byte[] simulationHash(World world) => m_Hash ??= SimulationHash.Compute(world.Options.ContentFolder);

    /// <summary>Uses a hash worked out elsewhere (a verifier works it out once for all its files).</summary>
    internal void UseHash(byte[] hash) => m_Hash = hash;

    /// <summary>A new run (not a continuation) has started on the run screen: the loadout and settings are noted.</summary>
    internal void RunStarted(GameState state)
    {
        var world = state.World;
        var profile = PlayerData.instanceJson;
        var track = state.trackManager;
        var replay = new Replay
        {
            tickRate = (int)MathF.Round(1f / HeadlessHost.FrameSeconds),
            gameSpeedPercent = AccessibilityOptions.For(world).GameSpeedPercent,
            powerup = track.characterController.inventory?.GetConsumableType() ?? Consumable.ConsumableType.NONE,
        };
        if (profile != null)
        {
            replay.character = Pick(profile.characters, profile.usedCharacter);
            replay.trainers = Pick(profile.trainers, profile.usedTrainers);
            replay.theme = Pick(profile.themes, profile.usedTheme);
            replay.skin = profile.usedSkin;
            replay.accessory = profile.usedAccessory;
            replay.crystalsAtStart = profile.premium;
        }
        (replay.modifier, replay.modifierValue) = state.currentModifier switch
        {
            LimitedLengthRun l => (ReplayModifierKind.LimitedLength, l.distance),
            SingleLifeRun => (ReplayModifierKind.SingleLife, 0f),
            SeededRun s => (ReplayModifierKind.Seeded, s.seed),
            Daily.DailyRun => (ReplayModifierKind.Daily, 0f),
            _ => (ReplayModifierKind.Plain, 0f),
        };
        // A verification starts its run where the recorded one stood: the phase of the physics steps, the chance timers
        // of power-ups and Crystals and the last segment placed, which carry over from the runs before.
        if (feed != null)
        {
            world.PhysicsDebt = feed.start.physicsPhase;
            track.timeSincePowerup = feed.start.powerupTimer;
            track.timeSinceLastPremium = feed.start.premiumTimer;
            track.previousSegment = feed.start.previousSegment;
        }
        replay.physicsPhase = world.PhysicsDebt;
        replay.powerupTimer = track.timeSincePowerup;
        replay.premiumTimer = track.timeSinceLastPremium;
        replay.previousSegment = track.previousSegment;
        // Room for a long run's actions, so noting one during play does not grow the list.
        replay.actions.Capacity = 4096;
        // A server ticket gives the run its seed before the track draws it.
        Online.RunTickets.Of(world).RunStarting(state);
        m_Current = replay;
        m_RunnerReady = false;
        m_StartFrame = world.Clock.Frame;
        m_DeathBefore = track.run.death;
        Started?.Invoke(state);
    }

    static string Pick(List<string> list, int index) => index >= 0 && index < list.Count ? list[index] : "";

    /// <summary>The runner's step: late actions of this tick are fed here in a verification.</summary>
    // hot path: every frame of the runner; a compare and a store when no verification feeds it.
    internal void RunnerStep(CharacterInputController runner)
    {
        long frame = runner.World.Clock.Frame;
        m_RunnerFrame = frame;
        if (feed != null && m_Current != null) feed.AtRunnerStep(runner, (int)(frame - m_StartFrame));
    }

    /// <summary>The runner is set up for the run (or its continuation): its actions count from now on.</summary>
    internal void RunnerReady() => m_RunnerReady = true;

    /// <summary>Notes an action the player took (it has already passed the checks that could have refused it).</summary>
    internal void Note(World world, ReplayActionKind kind)
    {
        if (m_Current == null) return;
        if (!m_RunnerReady && kind <= ReplayActionKind.UsePowerup) return;
        long frame = world.Clock.Frame;
        m_Current.actions.Add(new ReplayAction((int)(frame - m_StartFrame), kind, m_RunnerFrame == frame));
    }

    /// <summary>The run screen is left: the figures are noted and the replay stored.</summary>
    internal void RunEnded(GameState state)
    {
        var replay = m_Current;
        if (replay == null) return;
        m_Current = null;
        var world = state.World;
        var track = state.trackManager;
        var run = track.run;
        string cause = !state.finished ? "quit"
            : run.death.obstacleType != m_DeathBefore.obstacleType || run.death.worldDistance != m_DeathBefore.worldDistance
              || run.death.score != m_DeathBefore.score ? run.death.obstacleType ?? ""
            : "ended";
        // Worked out here, once per world, where the game-over screen hides the moment it takes.
        replay.simulationHash = simulationHash(world);
        replay.seed = track.run.seed;
        replay.seedChosen = Online.RunTickets.Of(world).SeedChosen(track);
        replay.endedUnixSeconds = new DateTimeOffset(world.Options.WallClock().ToUniversalTime()).ToUnixTimeSeconds();
        replay.figures = new ReplayFigures(track.score, track.worldDistance, run.coins, run.premium, Tick(world), cause);
        lastFinished = replay;
        if (saving) ReplayStore.Save(world.Options.DataFolder, replay);
        // Undone in the reverse order of the start: the ticket's seed first, then whatever the run's modifier changed.
        Online.RunTickets.Of(world).RunEnded(state, replay);
        Ended?.Invoke(state, replay);
    }
}
