/*
 * Synthesises the runner's sound clips in code instead of loading them. Each clip passes through
 * Make, which hands a fresh sample buffer to a callback that writes notes and noise into it, then
 * turns the result into an AudioClip. The clips held by an instance are built when it is
 * constructed, and Loop only looks them up by name. Voice is static and synthesises three new
 * clips on each call, so callers should keep what it returns.
 */
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>The runner's effects, synthesised once: whooshes, blips, chimes, thuds and the power-up loops.</summary>
public sealed class RunnerSounds
{
    public AudioClip Slide { get; } = Make("slide", 0.32f, b =>
    {
        Synth.Noise(b, 0, 0.32f, 0.7f, 0.25f, 5f, 11);
        Synth.Note(b, Synth.Wave.Triangle, 0, 0.3f, 420, 180, 0.15f, decay: 6f);
    });

    public AudioClip Coin { get; } = Make("coin", 0.16f, b =>
    {
        Synth.Note(b, Synth.Wave.Square, 0, 0.06f, 1318, 1318, 0.35f, decay: 10f);
        // Starts 0.005 s before the first note ends, so the two run together, and stops at 0.155
        // s, just inside the 0.16 s clip.
        Synth.Note(b, Synth.Wave.Square, 0.055f, 0.1f, 1976, 1976, 0.35f, decay: 14f);
    });

    public AudioClip Premium { get; } = Make("premium", 0.7f, b =>
    {
        Synth.Note(b, Synth.Wave.Sine, 0, 0.7f, 1568, 1568, 0.4f, decay: 4f);
        Synth.Note(b, Synth.Wave.Sine, 0, 0.7f, 2349, 2349, 0.25f, decay: 5f);
        Synth.Note(b, Synth.Wave.Sine, 0.08f, 0.6f, 3136, 3136, 0.2f, decay: 6f);
    });

    public AudioClip PowerUpUse { get; } = Arpeggio("powerup_use", 0.07f, 0.08f, 523, 659, 784, 1047);

    readonly AudioClip m_Magnet = Make("magnet_loop", 1.0f, b =>
    {
        // 110 and 220 Hz both complete whole cycles in the 1 s clip, as does the 4 Hz wobble, so
        // the end meets the start when it repeats.
        Synth.Note(b, Synth.Wave.Saw, 0, 1.0f, 110, 110, 0.3f, decay: 0f);
        Synth.Note(b, Synth.Wave.Sine, 0, 1.0f, 220, 220, 0.2f, decay: 0f);
        Wobble(b, 4f, 0.6f);
    });

    /// <summary>
    /// Eight steps of 0.125 s make a loop of exactly 1 s.
    /// </summary>
    readonly AudioClip m_Doubler = Arpeggio("doubler_loop", 0.125f, 0f, 659, 880, 659, 988, 659, 880, 659, 1175);

    readonly AudioClip m_Shield = Make("shield_loop", 1.0f, b =>
    {
        Synth.Note(b, Synth.Wave.Triangle, 0, 1.0f, 523, 523, 0.2f, decay: 0f);
        Synth.Note(b, Synth.Wave.Sine, 0, 1.0f, 784, 784, 0.15f, decay: 0f);
        Synth.Note(b, Synth.Wave.Sine, 0, 1.0f, 1046, 1050, 0.12f, decay: 0f);
        Wobble(b, 8f, 0.5f);
    });

    /// <summary>Loops played while a power-up is on, by the name its content entry gives.</summary>
    public AudioClip? Loop(string name) => name switch
    {
        "magnet" => m_Magnet,
        "doubler" => m_Doubler,
        "shield" => m_Shield,
        _ => null,
    };

    /// <summary>A character's own jump, hit and death, pitched by its voice (1 = normal, higher = smaller).</summary>
    public static (AudioClip jump, AudioClip hit, AudioClip death) Voice(string owner, float voice) =>
    (
        Make(owner + "_jump", 0.22f, b =>
        {
            Synth.Noise(b, 0, 0.2f, 0.45f, 0.3f, 10f, 3);
            Synth.Note(b, Synth.Wave.Triangle, 0, 0.2f, 300 * voice, 720 * voice, 0.35f, decay: 5f);
        }),
        Make(owner + "_hit", 0.3f, b =>
        {
            Synth.Note(b, Synth.Wave.Sine, 0, 0.28f, 140 * voice, 60 * voice, 0.8f, decay: 12f);
            Synth.Noise(b, 0, 0.12f, 0.5f, 0.2f, 25f, 5);
        }),
        Make(owner + "_death", 0.9f, b =>
        {
            Synth.Note(b, Synth.Wave.Square, 0, 0.85f, 620 * voice, 110 * voice, 0.4f, decay: 2.5f);
            // This low thud ignores voice, so it stays the same for every character while the
            // falling note above shifts.
            Synth.Note(b, Synth.Wave.Sine, 0, 0.2f, 90, 50, 0.6f, decay: 10f);
        })
    );

    static AudioClip Make(string name, float seconds, Action<float[]> fill)
    {
        var buffer = Synth.Buffer(seconds);
        fill(buffer);
        return new AudioClip(name, Synth.Finish(buffer), Synth.SampleRate);
    }

    // A loop gets no tail so that it repeats in time; a one-shot rings out for tail seconds.
    static AudioClip Arpeggio(string name, float step, float tail, params float[] notes) =>
        Make(name, step * notes.Length + tail, b =>
        {
            // Notes last 1.4 steps and overlap the next. In the doubler loop the last starts at
            // 0.875 s and would end at 1.05 s, past the 1 s buffer, hence wrap when there is no
            // tail.
            for (int i = 0; i < notes.Length; i++)
                Synth.Note(b, Synth.Wave.Square, i * step, step * 1.4f, notes[i], notes[i], 0.3f, decay: 9f, wrap: tail == 0f);
        });

    static void Wobble(float[] b, float rate, float depth)
    {
        // Gain swings between 1 and 1 - depth: a depth of 0.6 gives 1 down to 0.4, starting at
        // 0.7. It scales what the buffer already holds, so call it after the notes.
        for (int i = 0; i < b.Length; i++)
            b[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(MathF.Tau * rate * i / Synth.SampleRate));
    }
}
