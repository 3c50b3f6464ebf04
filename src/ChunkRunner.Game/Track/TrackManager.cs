using System.Numerics;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Track;

/// <summary>Runs a run: countdown, movement, speed, score, the chain of segments and the floating origin.</summary>
public sealed partial class TrackManager : Component
{
    /// <summary>Turns the speed-based multiplier into the one the score uses (the doubler adds one).</summary>
    public delegate int MultiplierModifier(int current);

    /// <summary>The current world's track manager: the last one created there, as long as the world lives.</summary>
    public static TrackManager? instance => World.CurrentOrNull?.Services.Get<TrackManager>();

    public const float k_FloatingOriginThreshold = 10000f;
    public const float k_CountdownToStartLength = 5f;
    public const float k_CountdownSpeed = 1.5f;
    public const float k_StartingSegmentDistance = 2f;
    public const int k_StartingSafeSegments = 2;
    public const int k_DesiredSegmentCount = 10;
    public const float k_Acceleration = 0.2f;
    public const int k_StartingCoinPoolSize = 256;
    public const float k_SegmentRemovalDistance = -100f;
    const int k_TutorialSegmentCount = 4;

    static readonly Vector3 _offScreenSpawnPos = new(-100f, -100f, -100f);

    public float minSpeed = 5f;
    public float maxSpeed = 10f;
    public int speedStep = 4;
    public float laneOffset = 1f;
    public float PremiumChances = 0.001f;
    public float DistanceBetweenCoins = 1.5f;
    public int RandomLineChanceMaxValue = 2;
    public float parallaxRatio = 0.5f;
    public bool invincible;
    public float SeasonXpMultiplier = 1f;

    public CharacterInputController characterController = null!;
    public ConsumableDatabase? consumableDatabase;
    public MeshRenderer? skyMeshFilter;
    public Material? mat_depthPlane;
    public Transform? parallaxRoot;
    public ThemeData? tutorialThemeData;
    public Transform? cameraParent;
    /// <summary>The camera's pitch, lens and fog during a run; the menu's are given back at the end.</summary>
    public RunCameraLook? runCameraLook;

    public MultiplierModifier? modifyMultiply;
    public Action<TrackSegment>? newSegmentCreated;
    // kept: spelt "Segement" on purpose; the tutorial and other listeners use this name as it stands.
    public Action<TrackSegment>? currentSegementChanged;

    /// <summary>Moving seconds of the current run, for the player-level progress.</summary>
    public float playTimer;
    public bool isLoaded { get; set; }
    public bool firstObstacle { get; set; }

    float m_TimeToStart = -1f;
    int m_TrackSeed = -1;
    float m_CurrentSegmentDistance;
    float m_TotalWorldDistance;
    bool m_IsMoving;
    float m_Speed;
    float m_TimeSincePowerup;
    float m_TimeSinceLastPremium;
    int m_Multiplier;
    readonly List<TrackSegment> m_Segments = new();
    readonly List<TrackSegment> m_PastSegments = new();
    // kept: spelt "Segement" like currentSegementChanged; it counts the obstacle-free segments still to come.
    int m_SafeSegementLeft;
    ThemeData? m_CurrentThemeData;
    int m_CurrentZone;
    float m_CurrentZoneDistance;
    int m_PreviousSegment = -1;
    int m_Score;
    float m_ScoreAccum;
    bool m_Rerun;
    int m_numRerun = 1;
    int m_numRerunAd = 1;
    bool m_IsTutorial;
    Vector3 m_CameraOriginalPos = Vector3.Zero;
    Run? m_Run;
    int _parallaxRootChildren;
    int _spawnedSegments;

    public float timeToStart => m_TimeToStart;
    public int score => m_Score;
    public int multiplier => m_Multiplier;
    public float currentSegmentDistance => m_CurrentSegmentDistance;
    public float worldDistance => m_TotalWorldDistance;
    public float speed => m_Speed;
    public float speedRatio => (m_Speed - minSpeed) / (maxSpeed - minSpeed);
    public int currentZone => m_CurrentZone;
    public TrackSegment currentSegment => m_Segments[0];
    public List<TrackSegment> segments => m_Segments;
    public ThemeData? currentTheme => m_CurrentThemeData;
    public bool isMoving => m_IsMoving;

    /// <summary>The run on this track: lives, pickups and the fatal hit. A continuation keeps it.</summary>
    public Run run => m_Run ??= new Run(this);

    public int trackSeed { get => m_TrackSeed; set => m_TrackSeed = value; }
    public bool isRerun { get => m_Rerun; set => m_Rerun = value; }
    public int numRerunPremium { get => m_numRerun; set => m_numRerun = value; }
    public int numRerunAd { get => m_numRerunAd; set => m_numRerunAd = value; }
    public bool isTutorial { get => m_IsTutorial; set => m_IsTutorial = value; }

    /// <summary>Moving seconds since a power-up was placed; it carries over from run to run, so a replay notes it.</summary>
    public float timeSincePowerup { get => m_TimeSincePowerup; set => m_TimeSincePowerup = value; }

    /// <summary>The template index of the last segment placed; the next never repeats it, across runs too, so a replay notes it.</summary>
    public int previousSegment { get => m_PreviousSegment; set => m_PreviousSegment = value; }

    /// <summary>Moving seconds since a Crystal was placed; it carries over from run to run, so a replay notes it.</summary>
    public float timeSinceLastPremium { get => m_TimeSinceLastPremium; set => m_TimeSinceLastPremium = value; }

    /// <summary>Segments requested and not yet passed, including those still loading.</summary>
    public int spawnedSegments => _spawnedSegments;
    public IReadOnlyList<TrackSegment> pastSegments => m_PastSegments;
    public int parallaxRootChildren => _parallaxRootChildren;

    protected override void OnCreated()
    {
        m_ScoreAccum = 0f;
        // The cosmetic streams are made now, so that no frame of a run allocates one on its first draw.
        World.Random(CosmeticStream.Clouds);
        World.Random(CosmeticStream.Sounds);
        World.Random(CosmeticStream.Bend);
        // Not cleared when destroyed: a lookup after the run scene has gone still finds the last manager.
        World.Services.Set(this);
    }

    public void ChangeZone()
    {
        m_CurrentZone += 1;
        if (m_CurrentZone >= m_CurrentThemeData!.zones.Length) m_CurrentZone = 0;
        m_CurrentZoneDistance = 0;
    }

    /// <summary>Adds points, counted with the current multiplier.</summary>
    public void AddScore(int amount) => m_Score += amount * m_Multiplier;

    /// <summary>Releases a loaded copy whose segment went away (or was put away for another placement) while it was loading.</summary>
    internal static void ReleaseWhenOrphaned(AssetHandle<SceneObject> handle, TrackSegment segment)
    {
        int life = segment.life;
        handle.Completed += h =>
        {
            if (h.Result != null && (segment.IsDestroyed || segment.Object.IsDestroyed || segment.life != life))
                h.Result.World.Assets.ReleaseInstance(h.Result);
        };
    }
}
