using ChunkRunner.Game.Profile;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>
/// Developer stress of the save path: once the profile is loaded, every frame stamps the next version number into
/// the profile's "level" (a member the game never reads back) and saves, then prints "saved N" when the save returned,
/// so a harness that kills the process knows which version was the last one finished.
/// </summary>
public sealed class SaveLoop
{
    readonly TextWriter m_Out;
    int m_Version;

    public SaveLoop(TextWriter output) => m_Out = output;

    /// <summary>Saves versions finished in this process.</summary>
    public int Version => m_Version;

    public void Step()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        profile.level = m_Version + 1;
        profile.SaveToJson();
        m_Version++;
        m_Out.WriteLine("saved " + m_Version);
        m_Out.Flush();
    }
}
