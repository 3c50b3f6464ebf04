using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The runner's effects, synthesised once: whooshes, blips, chimes, thuds and the power-up loops.</summary>
public sealed class RunnerSounds
{
    public AudioClip Slide { get; } = new Synth(0.32f).Noise(0, 0.32f, 0.7f, 0.5f, 0.08f, 4f).Tone(0, 0.3f, 420, 180, 0.15f, Synth.Wave.Triangle).Clip("slide");
    public AudioClip Coin { get; } = new Synth(0.16f).Tone(0, 0.06f, 1318, 1318, 0.45f, Synth.Wave.Square, 10f).Tone(0.055f, 0.1f, 1976, 1976, 0.45f, Synth.Wave.Square, 14f).Clip("coin");
    public AudioClip Premium { get; } = new Synth(0.7f).Tone(0, 0.7f, 1568, 1568, 0.4f, Synth.Wave.Sine, 4f).Tone(0, 0.7f, 2349, 2349, 0.25f, Synth.Wave.Sine, 5f).Tone(0.08f, 0.6f, 3136, 3136, 0.2f, Synth.Wave.Sine, 6f).Clip("premium");
    public AudioClip PowerUpUse { get; } = Arpeggio("powerup_use", 0.07f, 0.08f, 523, 659, 784, 1047);

    /// <summary>Loops played while a power-up is on, by the name its content entry gives.</summary>
    public AudioClip? Loop(string name) => name switch
    {
        "magnet" => m_Magnet,
        "doubler" => m_Doubler,
        "shield" => m_Shield,
        _ => null,
    };

    readonly AudioClip m_Magnet = new Synth(1.0f).Tone(0, 1.0f, 110, 110, 0.35f, Synth.Wave.Saw, 0f).Tone(0, 1.0f, 220, 220, 0.2f, Synth.Wave.Sine, 0f).Tremolo(4f, 0.6f).Clip("magnet_loop");
    readonly AudioClip m_Doubler = Arpeggio("doubler_loop", 0.125f, 0f, 659, 880, 659, 988, 659, 880, 659, 1175);
    readonly AudioClip m_Shield = new Synth(1.0f).Tone(0, 1.0f, 523, 523, 0.2f, Synth.Wave.Triangle, 0f).Tone(0, 1.0f, 784, 784, 0.15f, Synth.Wave.Sine, 0f).Tone(0, 1.0f, 1046, 1050, 0.12f, Synth.Wave.Sine, 0f).Tremolo(8f, 0.5f).Clip("shield_loop");

    /// <summary>A character's own jump, hit and death, pitched by its voice (1 = normal, higher = smaller).</summary>
    public static (AudioClip jump, AudioClip hit, AudioClip death) Voice(string owner, float voice) =>
    (
        new Synth(0.22f).Noise(0, 0.2f, 0.45f, 0.1f, 0.6f, 6f).Tone(0, 0.2f, 300 * voice, 720 * voice, 0.35f, Synth.Wave.Triangle, 5f).Clip(owner + "_jump"),
        new Synth(0.3f).Tone(0, 0.28f, 140 * voice, 60 * voice, 0.8f, Synth.Wave.Sine, 9f).Noise(0, 0.12f, 0.5f, 0.4f, 0.05f, 12f).Clip(owner + "_hit"),
        new Synth(0.9f).Tone(0, 0.85f, 620 * voice, 110 * voice, 0.45f, Synth.Wave.Square, 2.5f).Tone(0, 0.2f, 90, 50, 0.6f, Synth.Wave.Sine, 8f).Clip(owner + "_death")
    );

    // A loop gets no tail so that it repeats in time; a one-shot rings out for tail seconds.
    static AudioClip Arpeggio(string name, float step, float tail, params float[] notes)
    {
        var s = new Synth(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++) s.Tone(i * step, step * 1.4f, notes[i], notes[i], 0.35f, Synth.Wave.Square, 9f);
        return s.Clip(name);
    }
}
