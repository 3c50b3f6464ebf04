using System.Text.Json.Nodes;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Track;
using ChunkRunner.Services.Ads;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// The built-in player: after every frame it looks at the screen that is up and at the track ahead, and answers with
/// the taps and swipes a person would make. It reads what a person could see and never changes the game itself.
/// </summary>
public sealed class AutoPlayer
{
    readonly World m_World;
    readonly Fingers m_Fingers;
    readonly StartScreenHands m_Start = new();
    readonly MenuHands m_Menus = new();
    readonly RunScreenHands m_Run;
    AState? m_LastState;
    float m_LastDistance;

    public AutoPlayer(World world) : this(world, AutoplaySkill.Good) { }

    public AutoPlayer(World world, AutoplaySkill skill)
    {
        m_World = world;
        Skill = skill;
        // The same seed gives the same player; the good player's chance of overlooking an obstacle may be set.
        var model = SkillModel.Of(skill);
        if (skill == AutoplaySkill.Good)
            model = model with { OverlookChance = world.Settings.GetFloat("autoplayOverlookChance", model.OverlookChance) };
        m_Fingers = new Fingers(world.Input) { ReactionDelay = model.ReactionDelay };
        int seed = world.Options.Seed ?? k_DefaultSeed;
        m_Run = new RunScreenHands(new RunPilot(seed, model), model);
    }

    const int k_DefaultSeed = 20261;

    public AutoplaySkill Skill { get; }
    public Fingers Fingers => m_Fingers;

    public RunPilot Pilot => m_Run.Pilot;

    /// <summary>Looks at the frame just run and queues the touches for the next one.</summary>
    public void AfterFrame()
    {
        m_Fingers.Advance(m_World.Clock.RealDelta);
        if (m_Fingers.Busy) return;
        // A house advertisement covers the screen: our player watches it to the end.
        if (m_World.Services.Get<IAdvertising>() is HouseAdvertising { Card: not null }) return;

        var manager = GameManager.instance;
        if (manager == null || manager.IsDestroyed)
        {
            m_Start.Act(m_World, m_Fingers);
            return;
        }
        // The first posted score asks for a name: our player keeps the one shown.
        if (Widgets.Tap(m_World, m_Fingers, Widgets.Under<Button>(m_World, NamePrompt.CanvasName, "NameKeepButton"))) return;
        var state = manager.topState;
        if (state != m_LastState)
        {
            m_Menus.Left();
            m_LastState = state;
        }
        switch (state)
        {
            case LoadoutState loadout: m_Menus.Loadout(m_World, loadout, m_Fingers); break;
            case GameState run:
                NoteRunStart(run.trackManager);
                m_Run.Act(m_World, run, m_Fingers);
                break;
            case GameOverState over: m_Menus.GameOver(m_World, over, m_Fingers); break;
        }
    }

    // A fresh run (not a continuation) starts its distance again from nothing.
    void NoteRunStart(TrackManager track)
    {
        if (track.worldDistance < m_LastDistance) m_Run.NewRun();
        m_LastDistance = track.worldDistance;
    }

    /// <summary>The report's "autoplay" member: how the player played.</summary>
    public JsonObject ToJson() => new()
    {
        ["skill"] = SkillModel.Name(Skill),
        ["taps"] = m_Fingers.Taps,
        ["laneChanges"] = Pilot.LaneChanges,
        ["jumps"] = Pilot.Jumps,
        ["slides"] = Pilot.Slides,
        ["obstaclesSeen"] = Pilot.ObstaclesSeen,
        ["obstaclesOverlooked"] = Pilot.Overlooked,
        ["obstaclesMisread"] = Pilot.Misread,
        ["reactionDelayMs"] = Math.Round(m_Fingers.ReactionDelay * 1000.0),
        ["delayedSwipes"] = m_Fingers.DelayedSwipes,
        ["delayObservedMinMs"] = m_Fingers.DelayedSwipes > 0 ? Math.Round(m_Fingers.ShortestDelay * 1000.0, 1) : null,
        ["delayObservedMaxMs"] = m_Fingers.DelayedSwipes > 0 ? Math.Round(m_Fingers.LongestDelay * 1000.0, 1) : null,
        ["tutorialMoves"] = m_Run.TutorialMoves,
        ["powerupsTakenAlong"] = m_Menus.PowerupsTaken,
        ["powerupsUsed"] = m_Run.PowerupsUsed,
        ["secondChancesWithCrystals"] = m_Run.CrystalContinues,
        ["secondChancesWithAds"] = m_Run.AdContinues,
        ["secondChancesDeclined"] = m_Run.Declined,
        ["termsAccepted"] = m_Start.TermsAccepted,
        ["missionsClaimed"] = m_Menus.Missions.Claimed,
        ["shopVisits"] = m_Menus.Shop.Visits,
        ["purchases"] = m_Menus.Shop.Purchases,
        ["runsStarted"] = m_Menus.RunsStarted,
        ["runAgain"] = m_Menus.RunAgain,
        ["backToLoadout"] = m_Menus.BackToLoadout,
    };
}
