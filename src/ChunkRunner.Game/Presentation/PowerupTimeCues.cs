using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// Warns on a power-up's HUD icon that its time is nearly up (its sound is about to stop): a warning ring that beats,
/// or stays still with reduced motion.
/// </summary>
public sealed class PowerupRunningOut : Component
{
    /// <summary>Seconds of game time left when the warning starts.</summary>
    public const float WarnSeconds = 3f;

    public PowerupIcon? icon;
    public Image? ring;

    AccessibilityOptions? m_Access;
    float m_Phase;

    /// <summary>True while the warning shows.</summary>
    public bool warning => ring != null && ring.Object.ActiveSelf;

    protected override void OnFirstFrame()
    {
        m_Access = AccessibilityOptions.For(World);
        ring?.Object.SetActive(false);
    }

    // hot path: a subtraction and, in the last seconds, a scale write per icon per frame.
    protected override void OnFrame()
    {
        var consumable = icon?.linkedConsumable;
        if (ring == null || consumable == null) return;
        bool on = (m_Access?.SoundCues ?? true) && consumable.active && consumable.duration - consumable.timeActive <= WarnSeconds;
        if (ring.Object.ActiveSelf != on) ring.Object.SetActive(on);
        if (!on) return;
        float s = 1f;
        if (!(m_Access?.ReducedMotion ?? false))
        {
            // Two beats a second: quick enough to notice, far below a flash.
            m_Phase += Clock.Delta * 2f * MathF.Tau;
            if (m_Phase > MathF.Tau) m_Phase -= MathF.Tau;
            s = 1f + 0.08f * MathF.Sin(m_Phase);
        }
        ring.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>
/// Shows, beside the power-up icons, which power-up has just ended (when its sound stops): its icon crossed out, for a
/// moment of real time.
/// </summary>
public sealed class PowerupEndedCue : Component
{
    /// <summary>Real seconds the crossed-out icon stays.</summary>
    public const float ShowSeconds = 1.5f;

    public Image? icon;
    public SceneObject? plate;

    float m_Left;

    /// <summary>The power-up shown as ended, or NONE.</summary>
    public Consumable.ConsumableType shown { get; private set; }

    protected override void OnFirstFrame()
    {
        if (m_Left <= 0f) plate?.SetActive(false);
    }

    /// <summary>Called as a power-up's time runs out.</summary>
    public void Show(Consumable.ConsumableType type)
    {
        if (!AccessibilityOptions.For(World).SoundCues) return;
        shown = type;
        m_Left = ShowSeconds;
        if (icon != null) icon.Sprite = PowerupSprites.For(type);
        plate?.SetActive(true);
    }

    /// <summary>Takes the cue away at once (the run ended or was left).</summary>
    public void Hide()
    {
        m_Left = 0f;
        shown = Consumable.ConsumableType.NONE;
        plate?.SetActive(false);
    }

    // hot path: one subtraction per frame while shown.
    protected override void OnFrame()
    {
        if (m_Left <= 0f) return;
        m_Left -= Clock.RealDelta;
        if (m_Left <= 0f) Hide();
    }
}
