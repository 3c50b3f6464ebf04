namespace ChunkRunner.Engine.Services;

/// <summary>The cloud realtime database: records by "/"-separated path, read as snapshots, written as raw JSON.
/// Completions are handed to the game thread.</summary>
public interface ICloudDatabase
{
    void Read(string path, Action<DataSnapshot> completed);

    /// <summary>Replaces whatever is under the path with the JSON text.</summary>
    void WriteRawJson(string path, string json, Action<bool> completed);
}
