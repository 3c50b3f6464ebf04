using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The countdown's clip, synthesised once: a short beep as each number appears and a higher one for "go".</summary>
internal static class CountdownBeeps
{
    const float k_StartDelay = 0.5f;
    const float k_Tail = 0.35f;

    static readonly Lazy<AudioClip> s_Clip = new(Make);

    public static AudioClip Clip => s_Clip.Value;

    static AudioClip Make()
    {
        // The numbers change every 1 / speed seconds from the countdown's start; the clip starts after the delay.
        float step = 1f / TrackManager.k_CountdownSpeed;
        float end = TrackManager.k_CountdownToStartLength * step - k_StartDelay;
        var buf = Synth.Buffer(end + k_Tail);
        for (int n = 1; n < (int)TrackManager.k_CountdownToStartLength; n++)
        {
            float at = n * step - k_StartDelay;
            if (at >= 0) Synth.Note(buf, Synth.Wave.Square, at, 0.14f, Synth.Midi(72), Synth.Midi(72), 0.35f, 0.003f, 14f);
        }
        Synth.Note(buf, Synth.Wave.Square, end, k_Tail, Synth.Midi(84), Synth.Midi(84), 0.4f, 0.003f, 7f);
        return new AudioClip("CountdownBeeps", Synth.Finish(buf), Synth.SampleRate);
    }
}
