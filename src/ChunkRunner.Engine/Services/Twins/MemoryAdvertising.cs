using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Services.Twins;

/// <summary>Advertisements that finish (or skip, or fail) on the next frame, as the test decides.</summary>
public sealed class MemoryAdvertising : IAdvertising
{
    readonly World? m_World;

    /// <summary>Answers are posted to the given world; with none, to the world current when a call is made (kept for a
    /// store that outlives one game, as a test's across a restart).</summary>
    public MemoryAdvertising(World? world = null) => m_World = world;

    World Target => m_World ?? World.Current;

    readonly List<IAdListener> m_Listeners = new();

    public string? GameId { get; private set; }
    public Dictionary<string, Dictionary<string, string>> MetaData { get; } = new();
    public HashSet<string> NotReady { get; } = new();
    public ShowResult NextResult { get; set; } = ShowResult.Finished;
    public List<string> Shown { get; } = new();

    public void Initialize(string gameId, bool testMode) => GameId = gameId;
    public void AddListener(IAdListener listener) => m_Listeners.Add(listener);
    public void RemoveListener(IAdListener listener) => m_Listeners.Remove(listener);

    public void SetMetaData(string category, IReadOnlyDictionary<string, string> values) =>
        MetaData[category] = new Dictionary<string, string>(values);

    public bool IsReady(string placementId) => GameId != null && !NotReady.Contains(placementId);

    public void Show(string placementId)
    {
        Shown.Add(placementId);
        var result = NextResult;
        foreach (var l in m_Listeners.ToArray()) l.OnAdStarted(placementId);
        Target.Post(() =>
        {
            foreach (var l in m_Listeners.ToArray()) l.OnAdFinished(placementId, result);
        });
    }
}
