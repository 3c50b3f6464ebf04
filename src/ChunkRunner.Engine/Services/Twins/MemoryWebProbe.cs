using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Services.Twins;

/// <summary>A network probe whose answer the test decides.</summary>
public sealed class MemoryWebProbe : IWebProbe
{
    readonly World? m_World;

    /// <summary>Answers are posted to the given world; with none, to the world current when a call is made (kept for a
    /// store that outlives one game, as a test's across a restart).</summary>
    public MemoryWebProbe(World? world = null) => m_World = world;

    World Target => m_World ?? World.Current;

    public bool Online { get; set; } = true;
    public List<string> Requests { get; } = new();

    public void Get(string url, Action<bool> completed)
    {
        Requests.Add(url);
        bool online = Online;
        Target.Post(() => completed(online));
    }
}
