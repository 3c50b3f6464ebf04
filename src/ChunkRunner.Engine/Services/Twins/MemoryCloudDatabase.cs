using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Services.Twins;

/// <summary>Records by path in memory; can be told to fail, to exercise the game's retry paths.</summary>
public sealed class MemoryCloudDatabase : ICloudDatabase
{
    readonly World? m_World;

    /// <summary>Answers are posted to the given world; with none, to the world current when a call is made (kept for a
    /// store that outlives one game, as a test's across a restart).</summary>
    public MemoryCloudDatabase(World? world = null) => m_World = world;

    World Target => m_World ?? World.Current;

    public Dictionary<string, string> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>While true, every read and write completes as failed (reads as a missing record).</summary>
    public bool Unavailable { get; set; }

    public int Writes { get; private set; }

    public void Read(string path, Action<DataSnapshot> completed)
    {
        string key = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        var snapshot = !Unavailable && Records.TryGetValue(path, out var json) ? DataSnapshot.FromJson(key, json) : DataSnapshot.Missing(key);
        Target.Post(() => completed(snapshot));
    }

    public void WriteRawJson(string path, string json, Action<bool> completed)
    {
        bool ok = !Unavailable;
        if (ok) { Records[path] = json; Writes++; }
        Target.Post(() => completed(ok));
    }
}
