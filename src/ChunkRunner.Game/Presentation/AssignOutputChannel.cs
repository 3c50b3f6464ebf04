using ChunkRunner.Game.Music;

namespace ChunkRunner.Game.Presentation;

/// <summary>Routes the sound source on its object to the music player's mixer group of a name ("SFX", "Music").</summary>
public class AssignOutputChannel : Component
{
    public string mixerGroup = "";

    protected override void OnCreated()
    {
        var source = GetComponent<AudioSource>();
        if (source == null)
        {
            // The log has no context object; the line stays as written so it can be searched for.
            Log.Error("That object don't have any audio source, can't change it's output");
            SceneObject.Destroy(this);
            return;
        }
        // Before the music player exists the world's mixer is the same one it will use.
        var mixer = MusicPlayer.instance?.mixer ?? World.Audio.Mixer;
        var groups = mixer.FindMatchingGroups(mixerGroup);
        if (groups.Length == 0)
        {
            Log.Error(string.Format("Could not find any group called {0}", mixerGroup));
            return;
        }
        for (int i = 0; i < groups.Length; i++)
        {
            if (groups[i].Name != mixerGroup) continue;
            source.Output = groups[i];
            return;
        }
    }
}
