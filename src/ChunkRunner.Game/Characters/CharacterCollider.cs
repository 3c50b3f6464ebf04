using System.Collections;
using System.Numerics;
using ChunkRunner.Engine.Maths;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters;

/// <summary>The runner's trigger box: collects coins and power-ups, takes hits, blinks while invincible.</summary>
public partial class CharacterCollider : Component
{
    public CharacterInputController controller = null!;
    public SceneObject? koParticle;
    public AudioClip? coinSound;
    public AudioClip? premiumSound;
    // hot path: room for a magnet's whole catch, so pulling coins in never grows the list.
    public readonly List<SceneObject> magnetCoins = new(64);
    public readonly List<Material> allMaterials = new();

    internal bool m_Invincible;
    internal BoxCollider? m_Collider;
    internal AudioSource? m_Audio;

    internal static readonly Vector3 k_SlidingColliderScale = new(1.0f, 0.5f, 1.0f);
    internal static readonly Vector3 k_NotSlidingColliderScale = new(1.0f, 2.0f, 1.0f);
    const float k_MagnetSpeed = 10f;
    const int k_CoinsLayerIndex = 8;
    const int k_ObstacleLayerIndex = 9;
    const int k_PowerupLayerIndex = 10;
    // kept: spelt "Invinsible" on purpose; the name stays as it was given.
    const float k_DefaultInvinsibleTime = 2f;
    static readonly int s_HitHash = Animator.StringToHash(RunnerAnimations.HitTrigger);
    // Scratch for gathering the model's renderers in Init; each collider has its own.
    readonly List<MeshRenderer> m_Renderers = new();

    // The run owns the tutorial's hit mark and the fatal hit's record; the runner's box tells it about them.
    public bool tutorialHitObstacle { get => run.tutorialHit; set => run.tutorialHit = value; }
    public DeathEvent deathData => run.death;
    Run run => controller.trackManager.run;
    public BoxCollider? collider => m_Collider;
    public AudioSource? audio => m_Audio;

    protected override void OnFirstFrame()
    {
        m_Collider = GetComponent<BoxCollider>();
        m_Audio = GetComponent<AudioSource>();
    }

    public void Init()
    {
        allMaterials.Clear();
        // The run's model is the runner's own character, not whatever a name search would find.
        var model = controller.character;
        if (model != null && !model.IsDestroyed)
        {
            model.Object.GetComponentsInChildren(m_Renderers);
            for (int i = 0; i < m_Renderers.Count; i++) allMaterials.Add(m_Renderers[i].Material);
            m_Renderers.Clear();
        }
        koParticle?.SetActive(false);
        m_Invincible = false;
    }

    /// <summary>Halves the box's height for a slide, keeping its bottom where it is, and restores it.</summary>
    public void Slide(bool sliding)
    {
        var box = m_Collider ??= GetComponent<BoxCollider>();
        if (box == null) return;
        var size = box.Size;
        var center = box.Center;
        RunnerMotion.SlideBox(ref size, ref center, sliding);
        box.Size = size;
        box.Center = center;
    }

    // hot path: magnetised coins close in on the runner every frame.
    protected override void OnFrame()
    {
        var here = Transform.Position;
        float step = k_MagnetSpeed * Clock.Delta;
        for (int i = 0; i < magnetCoins.Count; i++)
        {
            var t = magnetCoins[i].Transform;
            var delta = here - t.Position;
            float dist = DetMath.Length(delta);
            t.Position = dist <= step ? here : t.Position + delta / dist * step;
        }
    }

    public void SetInvincible(float timer = k_DefaultInvinsibleTime) => StartRoutine(InvincibleTimer(timer));

    public void SetInvincibleExplicit(bool invincible) => m_Invincible = invincible;

    /// <summary>Keeps obstacles off for timer seconds while the model flashes every 0.1 s (a steady pale tint for a
    /// player who asked for no flashing).</summary>
    public IEnumerator InvincibleTimer(float timer)
    {
        m_Invincible = true;
        bool steady = AccessibilityOptions.For(World).ReducedMotion;
        float time = 0f;
        float currentBlink = steady ? AccessibilityOptions.SteadyTint : 1.0f;
        float lastBlink = 0.0f;
        const float blinkPeriod = 0.1f;
        while (time < timer && m_Invincible)
        {
            SetBlinking(currentBlink);
            yield return null;
            time += Clock.Delta;
            lastBlink += Clock.Delta;
            if (blinkPeriod < lastBlink)
            {
                lastBlink = 0;
                if (!steady) currentBlink = 1.0f - currentBlink;
            }
        }
        SetBlinking(0.0f);
        m_Invincible = false;
    }

    void SetBlinking(float value)
    {
        for (int i = 0; i < allMaterials.Count; i++) allMaterials[i].SetFloat(ShaderProperty.BlinkingValue, value);
    }
}
