using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Something the runner must dodge; the template's component places the real copies on a segment.</summary>
public abstract class Obstacle : Component
{
    /// <summary>Played when the obstacle is hit.</summary>
    public AudioClip? impactedSound;

    public virtual void Setup() { }

    /// <summary>Runs on the template's component: instantiates the copies at fraction t of the segment.</summary>
    public abstract IEnumerator Spawn(TrackSegment segment, float t);

    public virtual void Impacted()
    {
        var anim = GetComponentInChildren<ClipAnimation>();
        anim?.Play();

        var audioSource = GetComponent<AudioSource>();
        if (audioSource != null && impactedSound != null)
        {
            audioSource.Stop();
            audioSource.Loop = false;
            audioSource.Clip = impactedSound;
            audioSource.Play();
        }
    }
}
