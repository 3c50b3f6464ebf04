using System.Collections;

namespace ChunkRunner.Game.Characters;

// The half of the power-up that acts on the runner: start, per-frame tick, end.
public abstract partial class Consumable
{
    /// <summary>Whether the held power-up may be used now; true unless a kind says otherwise.</summary>
    public virtual bool CanBeUsed(CharacterInputController c) => true;

    /// <summary>Starts the effect: the looped activation sound, then the particle effect once it has loaded.</summary>
    public virtual IEnumerator Started(CharacterInputController c)
    {
        m_SinceStart = 0;
        if (activatedSound != null && c.powerupSource != null)
        {
            c.powerupSource.Clip = activatedSound;
            c.powerupSource.Play();
        }
        if (!ActivatedParticleReference.IsValid) yield break;

        var handle = World.Assets.Instantiate(ActivatedParticleReference);
        yield return handle;
        var instance = handle.Result;
        if (instance == null) yield break;
        m_ParticleSpawned = instance.GetComponentInChildren<ParticleEffect>();
        if (m_ParticleSpawned != null && !m_ParticleSpawned.Loop)
            c.StartRoutine(TimedRelease(instance, m_ParticleSpawned.Duration));
        var created = instance.Transform.Position;
        instance.Transform.SetParent(c.characterCollider.Transform, true);
        instance.Transform.LocalPosition = created;
    }

    /// <summary>Counts the effect's time; it ends once its duration has passed.</summary>
    public virtual void Tick(CharacterInputController c)
    {
        m_SinceStart += Clock.Delta;
        if (m_SinceStart >= duration) m_Active = false;
    }

    /// <summary>Stops its sound and effect and lets the sound of another active power-up take over.</summary>
    public virtual void Ended(CharacterInputController c)
    {
        if (m_ParticleSpawned != null && m_ParticleSpawned.Loop && !m_ParticleSpawned.IsDestroyed)
            World.Assets.ReleaseInstance(m_ParticleSpawned.Object);
        var source = c.powerupSource;
        if (source == null) return;
        if (activatedSound != null && source.Clip == activatedSound) source.Stop();
        var list = c.consumables;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].active || list[i].activatedSound == null) continue;
            source.Clip = list[i].activatedSound;
            source.Play();
        }
    }

    /// <summary>The effect made when the power-up started (a looping one is released when it ends).</summary>
    protected ParticleEffect? m_ParticleSpawned;
}
