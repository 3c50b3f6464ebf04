using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The run screen: resumes a paused game, answers the tutorial's hints, finishes the tutorial, uses the held power-up,
/// takes or turns down a second chance, and otherwise hands the run to the pilot.
/// </summary>
public sealed class RunScreenHands
{
    // A beat of thinking before a choice on the second-chance panel.
    const float k_OfferThinkSeconds = 1.2f;

    const string k_Canvas = "GameCanvas";

    readonly RunPilot m_Pilot;
    // Continuations this player is willing to pay for in one run, with Crystals and with advertisements.
    readonly int m_CrystalContinues, m_AdContinues;
    TrackManager? m_Track;
    Button? m_Inventory, m_Resume, m_Finish, m_NoThanks;
    Button? m_AdForLife;
    int m_RunCrystalContinues, m_RunAdContinues;
    double m_OfferSeen = -1;

    public RunScreenHands(RunPilot pilot) : this(pilot, SkillModel.Good) { }

    public RunScreenHands(RunPilot pilot, SkillModel skill)
    {
        m_Pilot = pilot;
        m_CrystalContinues = skill.CrystalContinues;
        m_AdContinues = skill.AdContinues;
    }

    public RunPilot Pilot => m_Pilot;
    public int CrystalContinues { get; private set; }
    public int AdContinues { get; private set; }
    public int Declined { get; private set; }
    public int PowerupsUsed { get; private set; }
    public int TutorialMoves { get; private set; }

    /// <summary>A run starts afresh (not a continuation): the pilot and the per-run counts begin again.</summary>
    public void NewRun()
    {
        m_Pilot.Reset();
        m_RunCrystalContinues = m_RunAdContinues = 0;
    }

    public bool Act(World world, GameState state, Fingers fingers)
    {
        var track = state.trackManager;
        if (track != m_Track) Bind(world, track);
        if (Widgets.Shown(state.pauseMenu)) return Widgets.Tap(world, fingers, m_Resume);
        if (Widgets.Shown(state.finishTuto)) return Widgets.Tap(world, fingers, m_Finish);
        if (state.offerOpen) return Offer(world, state, fingers);
        m_OfferSeen = -1;
        if (state.finished || !track.isLoaded) return false;
        if (state.isTutorial && Hint(world, state, fingers)) return true;
        if (UseHeld(world, track, fingers)) return true;
        return m_Pilot.Step(world, track, fingers);
    }

    void Bind(World world, TrackManager track)
    {
        m_Track = track;
        m_Inventory = Widgets.Under<Button>(world, k_Canvas, "InventorySlot");
        m_Resume = Widgets.Under<Button>(world, k_Canvas, "ResumeButton");
        m_Finish = Widgets.Under<Button>(world, k_Canvas, "FinishButton");
        m_NoThanks = Widgets.Under<Button>(world, k_Canvas, "NoThanks");
        m_AdForLife = Widgets.Under<Button>(world, k_Canvas, "AdForLife");
    }

    bool Offer(World world, GameState state, Fingers fingers)
    {
        double now = world.Clock.RealTime;
        if (m_OfferSeen < 0) m_OfferSeen = now;
        if (now - m_OfferSeen < k_OfferThinkSeconds) return false;
        if (m_RunCrystalContinues < m_CrystalContinues && Widgets.Tap(world, fingers, state.premiumForLifeButton))
        {
            m_RunCrystalContinues++;
            CrystalContinues++;
            return true;
        }
        if (m_RunAdContinues < m_AdContinues && Widgets.Tap(world, fingers, m_AdForLife))
        {
            m_RunAdContinues++;
            AdContinues++;
            return true;
        }
        if (!Widgets.Tap(world, fingers, m_NoThanks)) return false;
        Declined++;
        return true;
    }

    // The lesson's hint waits for its move: a lane change to a free lane, a jump, or a slide.
    bool Hint(World world, GameState state, Fingers fingers)
    {
        SwipeDirection move;
        if (Widgets.Shown(state.sideSlideTuto)) move = state.trackManager.characterController.characterCollider.Transform.LocalPosition.X > 0.1f ? SwipeDirection.Left : SwipeDirection.Right;
        else if (Widgets.Shown(state.upSlideTuto)) move = SwipeDirection.Up;
        else if (Widgets.Shown(state.downSlideTuto)) move = SwipeDirection.Down;
        else return false;
        if (!fingers.Swipe(move)) return false;
        TutorialMoves++;
        return true;
    }

    // Shields, magnets and doublers go on as soon as the run moves; an extra life waits for a lost one.
    bool UseHeld(World world, TrackManager track, Fingers fingers)
    {
        var runner = track.characterController;
        var held = runner.inventory;
        if (held == null || !track.isMoving || m_Inventory == null || !Widgets.Shown(m_Inventory.Object)) return false;
        if (held.GetConsumableType() == Consumable.ConsumableType.EXTRALIFE && runner.currentLife >= runner.maxLife) return false;
        if (!Widgets.Tap(world, fingers, m_Inventory)) return false;
        PowerupsUsed++;
        return true;
    }
}
