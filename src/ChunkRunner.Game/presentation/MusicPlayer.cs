using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The layered music: stem 0 is the theme the screens swap, the others join as the run speeds up.</summary>
public sealed class MusicPlayer : Component
{
    /// <summary>One layer of the music: its source, its clip and the speed ratio from which it is heard.</summary>
    [Serializable]
    public sealed class Stem
    {
        public AudioSource? source;
        public AudioClip? clip;
        /// <summary>0 or below: always heard.</summary>
        public float startingSpeedRatio;
    }

    static MusicPlayer? s_Instance;

    /// <summary>The live music player of the current world, if any.</summary>
    public static MusicPlayer? instance =>
        s_Instance != null && !s_Instance.IsDestroyed && s_Instance.World == World.CurrentOrNull ? s_Instance : null;

    public AudioMixer? mixer;
    public Stem[] stems = [];
    public float maxVolume = 0.1f;

    public AudioClip? GetStem(int index) => stems.Length <= index ? null : stems[index].clip;

    public void SetStem(int index, AudioClip clip)
    {
        if (stems.Length <= index)
        {
            Log.Error("Trying to set an undefined stem");
            return;
        }
        stems[index].clip = clip;
    }

    public IEnumerator RestartAllStems()
    {
        throw new NotImplementedException();
    }

    public void UpdateVolumes(float currentSpeedRatio)
    {
        _ = currentSpeedRatio;
        throw new NotImplementedException();
    }

    protected override void OnCreated()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        s_Instance = this;
    }
}
