/*
 * Renders the game's music from a small score into four audio clips. For reads the score, builds
 * the instance and keeps it for later calls; the constructor fixes the beat and loop length, then
 * has Theme, DrumLoop and BassLoop each fill a buffer of samples, which Synth.Finish processes
 * before it becomes a clip. The four buffers are requested with the same length and tempo, so
 * layers started together stay in step.
 */
using ChunkRunner.Engine;
using Newtonsoft.Json;

namespace ChunkRunner.Game;

/// <summary>The music loops, synthesised from content/track/music.json: two theme layers (menus, run), drums and bass.</summary>
public sealed class MusicClips
{
    /// <summary>
    /// Holds only the latest folder's clips; the two fields are set together, and asking for
    /// another folder replaces them.
    /// </summary>
    static MusicClips? s_Cached;
    static string? s_CachedFolder;

    MusicClips(MusicEntry entry)
    {
        // Times are in seconds: 120 bpm gives a beat of 0.5, and four bars of four beats last 8.
        float beat = 60f / entry.bpm;
        float length = entry.bars * 4 * beat;
        MenuTheme = new AudioClip("MenuTheme", Synth.Finish(Theme(entry, entry.menuMelody, length, beat, calm: true)), Synth.SampleRate);
        RunTheme = new AudioClip("RunTheme", Synth.Finish(Theme(entry, entry.runMelody, length, beat, calm: false)), Synth.SampleRate);
        Drums = new AudioClip("Drums", Synth.Finish(DrumLoop(entry, length, beat)), Synth.SampleRate);
        Bass = new AudioClip("Bass", Synth.Finish(BassLoop(entry, length, beat)), Synth.SampleRate);
        StemRatios = entry.stems.Select(s => s.startingSpeedRatio).ToArray();
    }

    /// <summary>The theme layer of the menus.</summary>
    public AudioClip MenuTheme { get; }

    /// <summary>The theme layer of a run.</summary>
    public AudioClip RunTheme { get; }

    public AudioClip Drums { get; }
    public AudioClip Bass { get; }

    /// <summary>The speed ratio from which each stem is heard, stem 0 first.</summary>
    public float[] StemRatios { get; }

    /// <summary>The clips of the world's content (synthesised once per content folder).</summary>
    public static MusicClips For(World world)
    {
        // While the folder stays the same the file is not read again, so edits to it have no
        // effect on the cached clips.
        if (s_Cached != null && s_CachedFolder == world.ContentFolder) return s_Cached;
        var path = Path.Combine(world.ContentFolder, TrackContentData.Folder, "music.json");
        MusicEntry? entry = null;
        var text = SafeFile.TryReadAllText(path);
        try { if (text != null) entry = JsonConvert.DeserializeObject<MusicEntry>(text); }
        catch (JsonException e) { Log.Error("Music file " + path + " could not be read: " + e.Message); }
        if (entry == null) Log.Error("Music file missing: " + path);
        // With no readable score, the defaults in MusicEntry still give a playable loop, and that
        // result is cached as well, so the read is not retried for this folder.
        s_Cached = new MusicClips(entry ?? new MusicEntry());
        s_CachedFolder = world.ContentFolder;
        return s_Cached;
    }

    static float[] Theme(MusicEntry entry, float[][] melody, float length, float beat, bool calm)
    {
        var buf = Synth.Buffer(length);
        for (int bar = 0; bar < entry.bars; bar++)
        {
            // Chords repeat when there are fewer than bars: three chords over four bars play 0, 1,
            // 2, 0.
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
                    // Eighths cycle through the chord, and the second half of the bar goes up an
                    // octave: 60, 64, 67 becomes 60, 64, 67, 60, 76, 79, 72, 76.
                    int n = chord[e % chord.Length] + (e >= 4 ? 12 : 0);
                    Synth.Note(buf, Synth.Wave.Triangle, barStart + e * beat * 0.5f, beat * 0.5f, Synth.Midi(n), Synth.Midi(n), 0.12f, 0.005f, 6f);
                }
            }
        }
        foreach (var n in melody)
        {
            var wave = calm ? Synth.Wave.Sine : Synth.Wave.Square;
            // A melody row holds start, length and MIDI note, the first two in beats from the
            // start of the loop rather than of a bar, so each row needs at least three numbers.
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
            // Even beats get the low sine hit and odd ones a noise burst, which puts the bursts on
            // the second and fourth beat of a bar.
            if (b % 2 == 0) Synth.Note(buf, Synth.Wave.Sine, t, 0.3f, 120, 40, 0.9f, 0.002f, 12f);
            else Synth.Noise(buf, t, 0.2f, 0.5f, 0.6f, 20f, 100 + b);
            // This quieter tick falls halfway between beats. The last argument grows with b from a
            // different base in each noise call, so hits do not share a value within loops of up
            // to 200 beats.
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
            // The bass sits two octaves below the chord's first note, so the order of notes in a
            // chord matters: 60 becomes 36.
            int root = chord[0] - 24;
            for (int e = 0; e < 8; e++)
            {
                // The fourth eighth of each half bar jumps an octave, so 36 plays 36, 36, 36, 48
                // twice.
                int n = root + (e % 4 == 3 ? 12 : 0);
                float f = Synth.Midi(n);
                Synth.Note(buf, Synth.Wave.Saw, (bar * 8 + e) * beat * 0.5f, beat * 0.5f, f, f, 0.35f, 0.005f, 5f);
            }
        }
        return buf;
    }

    /// <summary>
    /// Json.NET matches the file's keys to these field names, so renaming one cuts it off from
    /// existing files; keys left out keep the defaults here.
    /// </summary>
    sealed class MusicEntry
    {
        public float bpm = 120;
        public int bars = 4;
        public int[][] chords = [[60, 64, 67]];
        public float[][] runMelody = [];
        public float[][] menuMelody = [];
        public StemEntry[] stems = [new StemEntry(), new StemEntry { startingSpeedRatio = 0.2f }, new StemEntry { startingSpeedRatio = 0.5f }];
    }

    sealed class StemEntry
    {
        public string name = "";
        public float startingSpeedRatio;
    }
}
