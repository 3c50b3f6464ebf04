using System.Collections;

namespace ChunkRunner.Game.Characters;

/// <summary>A power-up: picked up on the track or taken along from the stock.</summary>
/// <remarks>
/// Partial because the operations that act on the runner (CanBeUsed, Started, Tick, Ended) are declared
/// beside the runner's controller, whose type they take; this file holds the catalogue side.
/// </remarks>
public abstract partial class Consumable : Component
{
    /// <summary>The power-up kinds; also the key of the profile's stock.</summary>
    public enum ConsumableType
    {
        NONE = 0,
        COIN_MAG = 1,
        SCORE_MULTIPLAYER = 2,
        INVINCIBILITY = 3,
        EXTRALIFE = 4,
        MAX_COUNT = 5,
    }

    /// <summary>Seconds the effect lasts.</summary>
    public float duration;

    /// <summary>Played on the runner's power-up source while the effect is on.</summary>
    public AudioClip? activatedSound;

    /// <summary>Particle effect created when the power-up starts.</summary>
    public AssetRef ActivatedParticleReference;

    /// <summary>False keeps the power-up to the shop and the loadout.</summary>
    public bool canBeSpawned = true;

    protected bool m_Active = true;
    protected float m_SinceStart;

    /// <summary>True until the time is up.</summary>
    public bool active => m_Active;

    /// <summary>Seconds since the effect (re)started.</summary>
    public float timeActive => m_SinceStart;

    public abstract ConsumableType GetConsumableType();

    public abstract string GetConsumableName();

    /// <summary>Price in Chunks.</summary>
    public abstract int GetPrice();

    /// <summary>Price in Crystals.</summary>
    public abstract int GetPremiumCost();

    /// <summary>Keeps an active power-up on for another full duration.</summary>
    public void ResetTime() => m_SinceStart = 0;

    /// <summary>Waits the given seconds of game time, then gives the instance back to the asset loader.</summary>
    public IEnumerator TimedRelease(SceneObject obj, float time)
    {
        yield return Wait.Seconds(time);
        World.Assets.ReleaseInstance(obj);
    }
}
