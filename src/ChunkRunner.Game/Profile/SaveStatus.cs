namespace ChunkRunner.Game.Profile;

/// <summary>
/// Whether the player's progress is safely stored: the save file was written and the cloud record took it. While
/// either failed, the progress is held in the live profile and the next save tries again. Each world keeps its own.
/// </summary>
public sealed class SaveStatus
{
    SaveStatus() { }

    /// <summary>The world's save health, made on first use (nothing failed yet).</summary>
    public static SaveStatus Of(World world) => world.Services.GetOrAdd(static _ => new SaveStatus());

    /// <summary>This world's last write of the save file failed (full, read-only or locked disk).</summary>
    public bool localFailed { get; internal set; }

    /// <summary>This world's last upload of the profile to the cloud record failed; it is kept to be sent again.</summary>
    public bool uploadFailed { get; internal set; }

    /// <summary>The current world's last write of the save file failed.</summary>
    public static bool LocalFailed { get => Here.localFailed; internal set => Here.localFailed = value; }

    /// <summary>The current world's last upload failed.</summary>
    public static bool UploadFailed { get => Here.uploadFailed; internal set => Here.uploadFailed = value; }

    /// <summary>True while some of the current world's progress is not yet stored where it belongs.</summary>
    public static bool Failing => LocalFailed || UploadFailed;

    // hot path: the notice reads this every frame; a dictionary lookup, no allocation once made.
    static SaveStatus Here => Of(World.Current);
}
