namespace ChunkRunner.Engine.Services;

/// <summary>A save this computer made from an older copy than the one the server now holds.</summary>
/// <param name="LocalSavedUtc">When this computer made its save.</param>
/// <param name="CloudSavedUtc">When the server's copy was stored, if the server said.</param>
public sealed record RecordConflict(string Path, string LocalJson, DateTime LocalSavedUtc, string CloudJson, DateTime? CloudSavedUtc);

/// <summary>Which copy of a record the player keeps.</summary>
public enum ConflictChoice { ThisComputer, Cloud }

/// <summary>
/// Cloud saves that met a newer copy on the server wait here for the player's choice; neither copy is overwritten
/// before it. Completions arrive on the game thread, on a later frame.
/// </summary>
public interface IRecordConflicts
{
    /// <summary>The conflict waiting for a choice, or null.</summary>
    RecordConflict? Pending { get; }

    /// <summary>Keeps one copy: this computer's goes up over the server's, or the server's becomes this computer's record.</summary>
    void Resolve(ConflictChoice choice, Action<bool> completed);
}
