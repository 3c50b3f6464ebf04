namespace ChunkRunner.Tests.Engine.Audio;

/// <summary>A headless world, a source on an active object and clips made of known tones.</summary>
public sealed class AudioFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly AudioSource Source;

    public AudioFixture()
    {
        Source = new SceneObject("speaker").AddComponent<AudioSource>();
    }

    public AudioSystem Audio => Host.World.Audio;
    public AudioMixer Mixer => Host.World.Audio.Mixer;

    /// <summary>A sine of the given frequency and peak, mono or the same wave on both channels.</summary>
    public static AudioClip Tone(float seconds, float frequency = 440f, float peak = 1f, int sampleRate = 44100, int channels = 1)
    {
        int frames = (int)MathF.Round(seconds * sampleRate);
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = peak * MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
            for (int c = 0; c < channels; c++) samples[i * channels + c] = v;
        }
        return new AudioClip("tone" + frequency, samples, sampleRate, channels);
    }

    /// <summary>Plays a clip on the fixture's source and runs the frames of that many seconds.</summary>
    public void PlayFor(AudioClip clip, float seconds)
    {
        Source.Clip = clip;
        Source.Play();
        Host.RunFor(seconds);
    }

    /// <summary>Renders a stretch of the mix at the given rate.</summary>
    public float[] Render(float seconds, int sampleRate)
    {
        var buffer = new float[(int)(seconds * sampleRate) * 2];
        Audio.Render(buffer, sampleRate);
        return buffer;
    }

    public void Dispose() => Host.Dispose();
}
