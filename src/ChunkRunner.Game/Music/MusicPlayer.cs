using System.Collections;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Music;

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

    const float k_FadeSpeed = 0.5f;
    const float k_RestartGap = 0.05f;

    /// <summary>The live music player of the current world, if any.</summary>
    public static MusicPlayer? instance => World.CurrentOrNull?.Services.Get<MusicPlayer>() is { IsDestroyed: false } live ? live : null;

    public AudioMixer? mixer;
    public Stem[] stems = [];
    public float maxVolume = 0.1f;

    protected override void OnCreated()
    {
        var live = instance;
        if (live != null && live != this)
        {
            // The music already plays from an earlier scene; a second player must not restart it.
            SceneObject.Destroy(Object);
            return;
        }
        World.Services.Set(this);
        // The frame rate cap of 30 is the host's ("fps" in settings.json).
        AudioListener.Pause = false;
        Object.KeepAlive();
    }

    protected override void OnDestroyed() => World.Services.Remove(this);

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        var profile = PlayerData.instanceJson;
        if (profile != null && mixer != null)
        {
            if (profile.masterVolume > float.MinValue)
            {
                mixer.SetFloat(SettingPopup.k_MasterVolumeFloatName, profile.masterVolume);
                mixer.SetFloat(SettingPopup.k_MusicVolumeFloatName, profile.musicVolume);
                mixer.SetFloat(SettingPopup.k_MasterSFXVolumeFloatName, profile.masterSFXVolume);
            }
            else
            {
                mixer.GetFloat(SettingPopup.k_MasterVolumeFloatName, out profile.masterVolume);
                mixer.GetFloat(SettingPopup.k_MusicVolumeFloatName, out profile.musicVolume);
                mixer.GetFloat(SettingPopup.k_MasterSFXVolumeFloatName, out profile.masterSFXVolume);
            }
        }
        StartRoutine(RestartAllStems());
    }

    /// <summary>The clip of a stem, or null past the last stem.</summary>
    public AudioClip? GetStem(int index) => stems.Length <= index || index < 0 ? null : stems[index].clip;

    public void SetStem(int index, AudioClip clip)
    {
        if (stems.Length <= index || index < 0)
        {
            Log.Error("Trying to set an undefined stem");
            return;
        }
        stems[index].clip = clip;
    }

    /// <summary>Restarts every layer from its beginning, silent, then opens the layers heard at rest.</summary>
    public IEnumerator RestartAllStems()
    {
        for (int i = 0; i < stems.Length; ++i)
        {
            var source = stems[i].source;
            if (source == null) continue;
            source.Clip = stems[i].clip;
            source.Volume = 0.0f;
            source.Play();
        }

        yield return Wait.Seconds(k_RestartGap);

        for (int i = 0; i < stems.Length; ++i)
        {
            var source = stems[i].source;
            if (source == null) continue;
            source.Volume = stems[i].startingSpeedRatio > 0.0f ? 0.0f : maxVolume;
        }
    }

    // hot path: called every frame of a run.
    public void UpdateVolumes(float currentSpeedRatio)
    {
        float step = k_FadeSpeed * Clock.Delta;
        for (int i = 0; i < stems.Length; ++i)
        {
            var source = stems[i].source;
            if (source == null) continue;
            float target = stems[i].startingSpeedRatio > currentSpeedRatio ? 0.0f : maxVolume;
            float v = source.Volume;
            source.Volume = MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;
        }
    }
}
