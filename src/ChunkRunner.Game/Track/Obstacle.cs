using System.Collections;
using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>Something the runner must dodge; the template's component places the real copies on a segment.</summary>
public abstract class Obstacle : Component, IReusable
{
    /// <summary>Played when the obstacle is hit.</summary>
    public AudioClip? impactedSound;

    public virtual void Setup() { }

    /// <summary>Runs on the template's component: instantiates the copies at fraction t of the segment.</summary>
    public abstract IEnumerator Spawn(TrackSegment segment, float t);

    /// <summary>Asks for a copy of this template at a point of the segment; a copy whose segment is gone by then is released.</summary>
    protected AssetHandle<SceneObject> RequestCopy(TrackSegment segment, Vector3 position, Quaternion rotation)
    {
        var op = World.Assets.Instantiate(Object.Name, position, rotation);
        TrackManager.ReleaseWhenOrphaned(op, segment);
        return op;
    }

    /// <summary>The copy that arrived; null (logged) when it did not, and the rest of the placement is abandoned.</summary>
    protected SceneObject? Arrived(AssetHandle<SceneObject> op)
    {
        if (op.Result == null) Log.Warning(string.Format("Unable to load obstacle {0}.", Object.Name));
        return op.Result;
    }

    /// <summary>A kept copy goes out again: standing, silent and hittable, its animator back at the start.</summary>
    public virtual void OnReuse()
    {
        var hitBox = GetComponent<Collider>();
        if (hitBox != null) hitBox.Enabled = true;
        var audio = GetComponent<AudioSource>();
        if (audio != null)
        {
            audio.Stop();
            audio.Loop = false;
        }
        GetComponent<Animator>()?.Rebind();
    }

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
