using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Music;

/// <summary>
/// The music loops, synthesised from content/track/music.json: two theme layers (menus, run), drums and bass. The clips
/// have their full length from the start and are silent until a background task has synthesised them; the samples are
/// copied in on the frame thread, so a layer already looping in step with the others simply becomes audible.
/// </summary>
public sealed class MusicClips
{
    readonly AudioClip[] m_Clips;

    MusicClips(World world, MusicEntry entry, Task<float[][]> samples)
    {
        float beat = 60f / entry.bpm;
        float length = entry.bars * 4 * beat;
        int frames = Synth.Frames(length);
        // Music already made (by another world of this process) is only ever read: the clips play those very arrays,
        // so a host running many worlds keeps one copy of it rather than one each.
        bool made = samples.IsCompletedSuccessfully && samples.Result.Length == 4 && Array.TrueForAll(samples.Result, a => a.Length == frames);
        MenuTheme = new AudioClip("MenuTheme", made ? samples.Result[0] : new float[frames], Synth.SampleRate);
        RunTheme = new AudioClip("RunTheme", made ? samples.Result[1] : new float[frames], Synth.SampleRate);
        Drums = new AudioClip("Drums", made ? samples.Result[2] : new float[frames], Synth.SampleRate);
        Bass = new AudioClip("Bass", made ? samples.Result[3] : new float[frames], Synth.SampleRate);
        m_Clips = [MenuTheme, RunTheme, Drums, Bass];
        var ratios = new float[entry.stems.Length];
        for (int i = 0; i < ratios.Length; i++) ratios[i] = entry.stems[i].startingSpeedRatio;
        StemRatios = ratios;
        if (made) Ready = true;
        else if (samples.IsCompletedSuccessfully) Fill(samples.Result);
        // The world is captured here, and what the task brings back is handled on its game thread, the failure's line too.
        else samples.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) world.Post(() => Fill(t.Result));
            else world.Post(() => Log.Error("The music could not be synthesised: " + t.Exception?.GetBaseException().Message));
        }, TaskScheduler.Default);
    }

    /// <summary>The theme layer of the menus.</summary>
    public AudioClip MenuTheme { get; }

    /// <summary>The theme layer of a run.</summary>
    public AudioClip RunTheme { get; }

    public AudioClip Drums { get; }
    public AudioClip Bass { get; }

    /// <summary>The speed ratio from which each stem is heard, stem 0 first.</summary>
    public float[] StemRatios { get; }

    /// <summary>True once the synthesised samples are in the clips (until then they play silence).</summary>
    public bool Ready { get; private set; }

    /// <summary>The clips of the world, made on first use; their samples follow from a background task.</summary>
    public static MusicClips For(World world)
    {
        var known = world.Services.Get<MusicClips>();
        if (known != null) return known;
        var entry = ReadEntry(world.ContentFolder);
        return Install(world, entry, SharedContent.Of(world).Music(world.ContentFolder, entry));
    }

    /// <summary>
    /// Starts synthesising the world's music on a background task, once the start screen is usable, so that it is
    /// usually ready by the time a screen plays it.
    /// </summary>
    public static void Prepare(World world)
    {
        var shared = SharedContent.Of(world);
        if (shared.HasMusic(world.ContentFolder)) return;
        // The small file is read here, so that a problem with it is logged on the game thread of this world; only the
        // synthesis, which takes a while, runs on the task.
        shared.Music(world.ContentFolder, ReadEntry(world.ContentFolder));
    }

    /// <summary>Clips for a world whose samples arrive when <paramref name="samples"/> completes.</summary>
    internal static MusicClips Install(World world, MusicEntry entry, Task<float[][]> samples)
    {
        var clips = new MusicClips(world, entry, samples);
        world.Services.Set(clips);
        return clips;
    }

    internal static MusicEntry ReadEntry(string contentFolder)
    {
        var path = Path.Combine(contentFolder, TrackContentData.Folder, "music.json");
        return ContentJson.ReadGenerated(path, "Music file", ContentJsonContext.Default.MusicEntry) ?? new MusicEntry();
    }

    /// <summary>The four loops' samples in clip order (menu theme, run theme, drums, bass); safe on any thread.</summary>
    internal static float[][] Synthesise(MusicEntry entry)
    {
        float beat = 60f / entry.bpm;
        float length = entry.bars * 4 * beat;
        return
        [
            Synth.Finish(Theme(entry, entry.menuMelody, length, beat, calm: true)),
            Synth.Finish(Theme(entry, entry.runMelody, length, beat, calm: false)),
            Synth.Finish(DrumLoop(entry, length, beat)),
            Synth.Finish(BassLoop(entry, length, beat)),
        ];
    }

    // On the frame thread: the mixer reads the same arrays there, so a layer never sounds half copied.
    void Fill(float[][] samples)
    {
        for (int i = 0; i < m_Clips.Length; i++)
        {
            var target = m_Clips[i].Samples;
            Array.Copy(samples[i], target, Math.Min(samples[i].Length, target.Length));
        }
        Ready = true;
    }

    static float[] Theme(MusicEntry entry, float[][] melody, float length, float beat, bool calm)
    {
        var buf = Synth.Buffer(length);
        for (int bar = 0; bar < entry.bars; bar++)
        {
            var chord = entry.chords[bar % Math.Max(1, entry.chords.Length)];
            float barStart = bar * 4 * beat;
            if (calm)
            {
                foreach (var n in chord)
                    Synth.Note(buf, Synth.Wave.Sine, barStart, 4 * beat, Synth.Midi(n), Synth.Midi(n), 0.12f, 0.3f, 0.4f);
            }
            else
            {
                // Arpeggio in eighths: the run's theme keeps moving.
                for (int e = 0; e < 8; e++)
                {
                    int n = chord[e % chord.Length] + (e >= 4 ? 12 : 0);
                    Synth.Note(buf, Synth.Wave.Triangle, barStart + e * beat * 0.5f, beat * 0.5f, Synth.Midi(n), Synth.Midi(n), 0.12f, 0.005f, 6f);
                }
            }
        }
        foreach (var n in melody)
        {
            var wave = calm ? Synth.Wave.Sine : Synth.Wave.Square;
            float f = Synth.Midi((int)n[2]);
            Synth.Note(buf, wave, n[0] * beat, n[1] * beat, f, f, calm ? 0.22f : 0.14f, 0.01f, calm ? 1.5f : 3f);
        }
        return buf;
    }

    static float[] DrumLoop(MusicEntry entry, float length, float beat)
    {
        var buf = Synth.Buffer(length);
        int beats = entry.bars * 4;
        for (int b = 0; b < beats; b++)
        {
            float t = b * beat;
            if (b % 2 == 0) Synth.Note(buf, Synth.Wave.Sine, t, 0.3f, 120, 40, 0.9f, 0.002f, 12f);
            else Synth.Noise(buf, t, 0.2f, 0.5f, 0.6f, 20f, 100 + b);
            Synth.Noise(buf, t + beat * 0.5f, 0.05f, 0.2f, 0.95f, 60f, 300 + b);
            Synth.Noise(buf, t, 0.05f, 0.15f, 0.95f, 60f, 500 + b);
        }
        return buf;
    }

    static float[] BassLoop(MusicEntry entry, float length, float beat)
    {
        var buf = Synth.Buffer(length);
        for (int bar = 0; bar < entry.bars; bar++)
        {
            var chord = entry.chords[bar % Math.Max(1, entry.chords.Length)];
            int root = chord[0] - 24;
            for (int e = 0; e < 8; e++)
            {
                int n = root + (e % 4 == 3 ? 12 : 0);
                float f = Synth.Midi(n);
                Synth.Note(buf, Synth.Wave.Saw, (bar * 8 + e) * beat * 0.5f, beat * 0.5f, f, f, 0.35f, 0.005f, 5f);
            }
        }
        return buf;
    }

    internal sealed class MusicEntry
    {
        public float bpm = 120;
        public int bars = 4;
        public int[][] chords = [[60, 64, 67]];
        public float[][] runMelody = [];
        public float[][] menuMelody = [];
        public StemEntry[] stems = [new StemEntry(), new StemEntry { startingSpeedRatio = 0.2f }, new StemEntry { startingSpeedRatio = 0.5f }];
    }

    internal sealed class StemEntry
    {
        public string name = "";
        public float startingSpeedRatio;
    }
}
