using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>
/// Whether the player's progress is safely stored: the save file was written and the cloud record took it. While
/// either failed, the progress is held in the live profile and the next save tries again. Each world keeps its own.
/// </summary>
public sealed class SaveStatus
{
    bool m_LocalFailed, m_UploadFailed;

    /// <summary>The last write of the save file failed (full, read-only or locked disk).</summary>
    public static bool LocalFailed { get => Here.m_LocalFailed; internal set => Here.m_LocalFailed = value; }

    /// <summary>The last upload of the profile to the cloud record failed; it is kept to be sent again.</summary>
    public static bool UploadFailed { get => Here.m_UploadFailed; internal set => Here.m_UploadFailed = value; }

    /// <summary>True while some progress is not yet stored where it belongs.</summary>
    public static bool Failing => LocalFailed || UploadFailed;

    // hot path: the notice reads this every frame; a dictionary lookup, no allocation once made.
    static SaveStatus Here
    {
        get
        {
            var world = World.Current;
            var status = world.Services.Get<SaveStatus>();
            if (status == null) world.Services.Set(status = new SaveStatus());
            return status;
        }
    }
}
