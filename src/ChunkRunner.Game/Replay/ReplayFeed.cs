using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// Plays a replay's actions into a run through the calls the player's input reaches: early ones where the screen's
/// buttons act (before the frame's components), late ones at the runner's own step, each at its recorded tick.
/// </summary>
internal sealed class ReplayFeed
{
    readonly List<ReplayAction> m_Actions;
    int m_NextEarly, m_NextLate;

    public ReplayFeed(Replay replay)
    {
        m_Actions = replay.actions;
        start = replay;
    }

    /// <summary>The replay whose starting state (physics phase, chance timers) the run takes over.</summary>
    public readonly Replay start;

    public GameState? state;

    /// <summary>Posts the early actions of the coming tick, to run where button presses run.</summary>
    public void BeforeFrame(World world, int comingTick)
    {
        while (Next(ref m_NextEarly, late: false) is { } a && a.Tick <= comingTick)
        {
            m_NextEarly++;
            var kind = a.Kind;
            world.Post(() => Apply(kind));
        }
    }

    /// <summary>The late actions due at this tick, at the runner's step.</summary>
    public void AtRunnerStep(CharacterInputController runner, int tick)
    {
        while (Next(ref m_NextLate, late: true) is { } a && a.Tick <= tick)
        {
            m_NextLate++;
            Apply(a.Kind);
        }
    }

    /// <summary>True once every action has been handed over.</summary>
    public bool done => Next(ref m_NextEarly, false) == null && Next(ref m_NextLate, true) == null;

    ReplayAction? Next(ref int index, bool late)
    {
        while (index < m_Actions.Count && m_Actions[index].Late != late) index++;
        return index < m_Actions.Count ? m_Actions[index] : null;
    }

    void Apply(ReplayActionKind kind)
    {
        var run = state;
        if (run == null) return;
        var runner = run.trackManager.characterController;
        switch (kind)
        {
            case ReplayActionKind.LaneLeft: runner.ChangeLane(-1); break;
            case ReplayActionKind.LaneRight: runner.ChangeLane(1); break;
            case ReplayActionKind.Jump: runner.Jump(); break;
            case ReplayActionKind.Slide: runner.Slide(); break;
            case ReplayActionKind.UsePowerup: runner.UseInventory(); break;
            case ReplayActionKind.Pause: run.Pause(true); break;
            case ReplayActionKind.Resume: run.Resume(); break;
            case ReplayActionKind.SecondChanceCrystals: run.PremiumForLife(); break;
            case ReplayActionKind.SecondChanceAd: run.SecondWind(); break;
            case ReplayActionKind.AdStarted: ((Online.IRunSecondChance)run).StopSecondChanceCountdown(); break;
            case ReplayActionKind.AdNotWatched: run.ResumeOfferCountdown(); break;
            case ReplayActionKind.Decline: run.ShowRewardedAd(); break;
            case ReplayActionKind.Quit: run.QuitToLoadoutFromPauseMenu(); break;
        }
    }
}
