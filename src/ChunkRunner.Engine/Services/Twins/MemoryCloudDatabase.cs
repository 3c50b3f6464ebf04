namespace ChunkRunner.Engine;

/// <summary>Records by path in memory; can be told to fail, to exercise the game's retry paths.</summary>
public sealed class MemoryCloudDatabase : ICloudDatabase
{
    public Dictionary<string, string> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>While true, every read and write completes as failed (reads as a missing record).</summary>
    public bool Unavailable { get; set; }

    public int Writes { get; private set; }

    public void Read(string path, Action<DataSnapshot> completed)
    {
        string key = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        var snapshot = !Unavailable && Records.TryGetValue(path, out var json) ? DataSnapshot.FromJson(key, json) : DataSnapshot.Missing(key);
        World.Current.Post(() => completed(snapshot));
    }

    public void WriteRawJson(string path, string json, Action<bool> completed)
    {
        bool ok = !Unavailable;
        if (ok) { Records[path] = json; Writes++; }
        World.Current.Post(() => completed(ok));
    }
}
