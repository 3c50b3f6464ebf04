/*
 * Holds the runner's state and the moves that change it. Init puts the runner back at the start,
 * Begin readies the model and collider, and StartRunning or StartMoving opens the gate that
 * ChangeLane, Jump and Slide check. Those moves only set targets, flags and start distances;
 * OnFrame carries them out. Coins, premium and lives are kept by the track's run, and accepted
 * moves are noted in the world's recorder.
 */
using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Replay;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>The runner on the track: swipes into lanes, jumps and slides, lives, run currency and power-ups.</summary>
public partial class CharacterInputController : Component
{
    public TrackManager trackManager = null!;
    public Character? character;
    public Trainers? trainers;
    public CharacterCollider characterCollider = null!;
    public SceneObject? blobShadow;
    /// <summary>
    /// Caps the whole step in units per second, height included, so it also limits how closely a
    /// jump follows its arc.
    /// </summary>
    public float laneChangeSpeed = 1.0f;
    public int maxLife = 3;
    /// <summary>
    /// The power-up held for later; null when there is none, and cleared by UseInventory once used.
    /// </summary>
    public Consumable? inventory;
    /// <summary>
    /// A distance along the track, not a time; Jump and OnFrame adjust it by the track's speed
    /// ratio.
    /// </summary>
    public float jumpLength = 2.0f;
    public float jumpHeight = 1.2f;
    public float slideLength = 2.0f;
    public AudioClip? slideSound;
    public AudioClip? powerUpUseSound;
    public AudioSource? powerupSource;
    public int currentTutorialLevel;
    public bool tutorialWaitingForValidation;

    /// <summary>
    /// Holds at most one of each type, because UseConsumable restarts the running one and releases
    /// the newcomer.
    /// </summary>
    internal readonly List<Consumable> m_ActiveConsumables = new();
    internal int m_ObstacleLayer;
    /// <summary>
    /// The cheat switch, separate from the collider's timed m_Invincible; the collider's Hit
    /// respects either.
    /// </summary>
    internal bool m_IsInvincible;
    internal bool m_IsRunning;
    /// <summary>
    /// The track's worldDistance when the jump began, from which its progress is worked out.
    /// </summary>
    internal float m_JumpStart;
    internal bool m_Jumping;
    internal bool m_Sliding;
    internal float m_SlideStart;
    internal AudioSource? m_Audio;
    /// <summary>
    /// Runs from 0 on the left to 2 on the right.
    /// </summary>
    internal int m_CurrentLane = k_StartingLane;
    /// <summary>
    /// Where the collider's node is heading, in this object's local space; jump height is never
    /// stored here.
    /// </summary>
    internal Vector3 m_TargetPosition = Vector3.Zero;
    internal readonly Vector3 k_StartingPosition = Vector3.UnitZ * 2f;
    internal Vector2 m_StartingTouch;
    internal bool m_IsSwiping;

    const int k_StartingLane = 1;
    const float k_GroundingSpeed = 80f;
    const float k_ShadowRaycastDistance = 100f;
    const float k_ShadowGroundOffset = 0.01f;
    const float k_TrackSpeedToJumpAnimSpeedRatio = 0.6f;
    const float k_TrackSpeedToSlideAnimSpeedRatio = 0.9f;
    // Share of the screen width a finger must travel before a touch counts as a swipe.
    const float k_SwipeThreshold = 0.01f;

    /// <summary>The animator flag that holds a knocked-out runner down (the run state and the hit reaction read it too).</summary>
    public const string DeadParameter = RunnerAnimations.Dead;

    static readonly int s_DeadHash = Animator.StringToHash(DeadParameter);
    static readonly int s_RunStartHash = Animator.StringToHash(RunnerAnimations.RunStart);
    static readonly int s_MovingHash = Animator.StringToHash(RunnerAnimations.Moving);
    static readonly int s_JumpingHash = Animator.StringToHash(RunnerAnimations.Jumping);
    static readonly int s_JumpingSpeedHash = Animator.StringToHash(RunnerAnimations.JumpSpeed);
    static readonly int s_SlidingHash = Animator.StringToHash(RunnerAnimations.Sliding);

    // The run's own counters, read (and set by tests) through the runner as they always were.
    public int coins { get => trackManager.run.coins; set => trackManager.run.coins = value; }
    /// <summary>
    /// Kept by the run, so trackManager must be set before this is read or written.
    /// </summary>
    public int premium { get => trackManager.run.premium; set => trackManager.run.premium = value; }
    public int currentLife { get => trackManager.run.lives; set => trackManager.run.lives = value; }
    public List<Consumable> consumables => m_ActiveConsumables;
    public bool isJumping => m_Jumping;
    public bool isSliding => m_Sliding;

    protected override void OnCreated()
    {
        m_Sliding = false;
        m_SlideStart = 0;
        m_IsRunning = false;
    }

    public void Init()
    {
        // This object stays at the start point while lanes and jumps move the collider's node
        // beneath it.
        Transform.Position = k_StartingPosition;
        m_TargetPosition = Vector3.Zero;
        m_CurrentLane = k_StartingLane;
        // A run that ended in the air or crouched must not hand that state to the next run.
        StopSliding();
        StopJumping();
        // Nor may Chunks the magnet was still pulling in: they belong to the last run's track, which is gone.
        var pulled = characterCollider.magnetCoins;
        for (int i = 0; i < pulled.Count; i++) SceneObject.Destroy(pulled[i]);
        // Emptied along with the destroying, since the collider's OnFrame touches every entry each
        // frame.
        pulled.Clear();
        characterCollider.Transform.LocalPosition = Vector3.Zero;
        trackManager.run.StartLives(maxLife);
        m_Audio = GetComponent<AudioSource>();
        // A bit mask for the shadow's ray, not an index: layer 9 would give 512.
        m_ObstacleLayer = 1 << Layers.NameToLayer("Obstacle");
    }

    public void Begin()
    {
        var profile = PlayerData.instanceJson;
        // Done before characterCollider.Init, which gathers the model's materials for blinking, so
        // it sees the model as worn.
        if (profile != null && character != null) character.SetupSkin(profile.usedSkin);
        m_IsRunning = false;
        SetBool(s_DeadHash, false);
        characterCollider.Init();
        // Merely forgets the entries; CleanConsumable, reached through End, is what ends and
        // releases them.
        m_ActiveConsumables.Clear();
        Recorder.RunnerReady();
    }

    public void StartRunning()
    {
        // Set before the animator check, so a runner without a usable animator can still move.
        m_IsRunning = true;
        if (!HasAnimator()) return;
        Play(s_RunStartHash);
        SetBool(s_MovingHash, true);
    }

    /// <summary>
    /// Lets moves through again without replaying the start animation.
    /// </summary>
    public void StartMoving() => m_IsRunning = true;

    /// <summary>
    /// Called on a hit as well. It halts the track too, and JumpHeightNow brings an airborne runner
    /// down once the track reports it is not moving.
    /// </summary>
    public void StopMoving()
    {
        m_IsRunning = false;
        trackManager.StopMove();
        if (HasAnimator()) SetBool(s_MovingHash, false);
    }

    public void End() => CleanConsumable();

    public void ChangeLane(int direction)
    {
        if (!m_IsRunning) return;
        int lane = m_CurrentLane + direction;
        // From lane 2 a step right gives 3 and is refused before it is recorded, so the recording
        // holds only real changes.
        if (lane < 0 || lane > 2) return;
        m_CurrentLane = lane;
        Recorder.Note(World, direction < 0 ? ReplayActionKind.LaneLeft : ReplayActionKind.LaneRight);
        m_TargetPosition = RunnerMotion.LaneTarget(lane, trackManager.laneOffset);
    }

    public void Jump()
    {
        // A second jump in the air is ignored and goes unrecorded.
        if (!m_IsRunning || m_Jumping) return;
        Recorder.Note(World, ReplayActionKind.Jump);
        // Jumping out of a slide must restore the collider's full height, which StopSliding does.
        if (m_Sliding) StopSliding();
        float correctJumpLength = RunnerMotion.MoveLength(jumpLength, trackManager.speedRatio);
        m_JumpStart = trackManager.worldDistance;
        // Fits the animation to the time the jump takes: at speed 10 over a length of 4 it is 0.6
        // * 2.5 = 1.5.
        float animSpeed = k_TrackSpeedToJumpAnimSpeedRatio * (trackManager.speed / correctJumpLength);
        SetFloat(s_JumpingSpeedHash, animSpeed);
        SetBool(s_JumpingHash, true);
        PlayOnce(m_Audio, character != null ? character.jumpSound : null);
        m_Jumping = true;
    }

    public void StopJumping()
    {
        if (!m_Jumping) return;
        SetBool(s_JumpingHash, false);
        m_Jumping = false;
    }

    public void Slide()
    {
        if (!m_IsRunning || m_Sliding) return;
        Recorder.Note(World, ReplayActionKind.Slide);
        if (m_Jumping) StopJumping();
        float correctSlideLength = RunnerMotion.MoveLength(slideLength, trackManager.speedRatio);
        m_SlideStart = trackManager.worldDistance;
        float animSpeed = k_TrackSpeedToSlideAnimSpeedRatio * (trackManager.speed / correctSlideLength);
        SetFloat(s_JumpingSpeedHash, animSpeed);
        SetBool(s_SlidingHash, true);
        PlayOnce(m_Audio, slideSound);
        m_Sliding = true;
        // Shrinks the box; the m_Sliding checks here and in StopSliding pair each shrink with one
        // restore.
        characterCollider.Slide(true);
    }

    public void StopSliding()
    {
        if (!m_Sliding) return;
        SetBool(s_SlidingHash, false);
        m_Sliding = false;
        characterCollider.Slide(false);
    }

    /// <summary>
    /// Tells whether a move is allowed: 0 is a lane change, 1 a jump, 2 a slide. Outside the
    /// tutorial all are; at level 1, lane changes and jumps pass but slides do not. Each call also
    /// rewrites tutorialWaitingForValidation, which is false only when the move asked about is the
    /// current level's own.
    /// </summary>
    public bool TutorialMoveCheck(int tutorialLevel)
    {
        tutorialWaitingForValidation = currentTutorialLevel != tutorialLevel;
        var track = trackManager;
        if (track == null || !track.isTutorial) return true;
        return currentTutorialLevel >= tutorialLevel;
    }

    public void CheatInvincible(bool invincible) => m_IsInvincible = invincible;

    public bool IsCheatInvincible() => m_IsInvincible;

    /// <summary>
    /// Filled by Recorder on first use, when World is needed for the lookup.
    /// </summary>
    RunRecorder? m_Recorder;
    // The world's run recording: every action that passed its checks is noted there.
    RunRecorder Recorder => m_Recorder ??= RunRecorder.Of(World);
}
