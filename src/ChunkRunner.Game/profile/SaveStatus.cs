namespace ChunkRunner.Game;

/// <summary>
/// Whether the player's progress is safely stored: the save file was written and the cloud record took it. While
/// either failed, the progress is held in the live profile and the next save tries again.
/// </summary>
public static class SaveStatus
{
    /// <summary>The last write of the save file failed (full, read-only or locked disk).</summary>
    public static bool LocalFailed { get; internal set; }

    /// <summary>The last upload of the profile to the cloud record failed; it is kept to be sent again.</summary>
    public static bool UploadFailed { get; internal set; }

    /// <summary>True while some progress is not yet stored where it belongs.</summary>
    public static bool Failing => LocalFailed || UploadFailed;

    internal static void Reset()
    {
        LocalFailed = false;
        UploadFailed = false;
    }
}
