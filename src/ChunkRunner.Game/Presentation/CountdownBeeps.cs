using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Presentation;

/// <summary>The countdown's clip, synthesised once per world: a short beep as each number appears and a higher one for "go".</summary>
internal static class CountdownBeeps
{
    const float k_StartDelay = 0.5f;
    const float k_Tail = 0.35f;

    const string k_Name = "CountdownBeeps";
    static readonly float[] s_Beeps = BeepTimes();

    public static AudioClip Clip => SoundBank.Here(k_Name, Make);

    /// <summary>Seconds into the clip at which each beep starts, in order; the last one is the higher "go".</summary>
    public static ReadOnlySpan<float> Beeps => s_Beeps;

    // The numbers change every 1 / speed seconds from the countdown's start; the clip starts after the delay.
    static float[] BeepTimes()
    {
        float step = 1f / TrackManager.k_CountdownSpeed;
        var times = new List<float>();
        for (int n = 1; n < (int)TrackManager.k_CountdownToStartLength; n++)
        {
            float at = n * step - k_StartDelay;
            if (at >= 0) times.Add(at);
        }
        times.Add(TrackManager.k_CountdownToStartLength * step - k_StartDelay);
        return times.ToArray();
    }

    static AudioClip Make()
    {
        float end = s_Beeps[^1];
        var buf = Synth.Buffer(end + k_Tail);
        for (int i = 0; i < s_Beeps.Length - 1; i++)
            Synth.Note(buf, Synth.Wave.Square, s_Beeps[i], 0.14f, Synth.Midi(72), Synth.Midi(72), 0.35f, 0.003f, 14f);
        Synth.Note(buf, Synth.Wave.Square, end, k_Tail, Synth.Midi(84), Synth.Midi(84), 0.4f, 0.003f, 7f);
        return new AudioClip(k_Name, Synth.Finish(buf), Synth.SampleRate);
    }
}
