using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Presentation;

/// <summary>Shows the countdown sound each time a countdown begins (a new run or a second chance).</summary>
public class CountdownCue : Component
{
    public TrackManager? trackManager;
    public CountdownSound? sound;

    float m_Last = -1f;

    // hot path: one compare per frame.
    protected override void OnFrame()
    {
        if (trackManager == null || sound == null) return;
        float t = trackManager.timeToStart;
        if (t >= 0 && m_Last < 0)
        {
            // Hidden and shown again, so a sound still playing from a cut-short countdown starts over.
            sound.Object.SetActive(false);
            sound.Object.SetActive(true);
        }
        m_Last = t;
    }

    /// <summary>Adds the countdown sound (routed to the effects group) and its cue to the run screen's canvas.</summary>
    public static CountdownCue AddTo(GameState run)
    {
        var parent = run.canvas != null ? run.canvas.Transform : run.Transform;
        var obj = new SceneObject("CountdownSound", parent);
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = CountdownBeeps.Clip;
        TrackSceneParts.EnsureMixer(run.World.Audio.Mixer);
        obj.AddComponent<AssignOutputChannel>().mixerGroup = "SFX";
        var sound = obj.AddComponent<CountdownSound>();
        var cue = new SceneObject("CountdownCue", parent).AddComponent<CountdownCue>();
        cue.trackManager = run.trackManager;
        cue.sound = sound;
        if (run.beepCue != null) run.beepCue.source = source;
        return cue;
    }
}
