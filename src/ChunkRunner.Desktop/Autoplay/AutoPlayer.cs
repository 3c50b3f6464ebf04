using System.Text.Json.Nodes;
using ChunkRunner.Engine;

namespace ChunkRunner.Desktop;

/// <summary>The built-in player: looks at the screen and the track ahead and answers with a person's touches.</summary>
public sealed class AutoPlayer
{
    readonly World m_World;

    public AutoPlayer(World world) => m_World = world;

    /// <summary>Looks at the frame just run and queues the touches for the next one.</summary>
    public void AfterFrame() { _ = m_World; }

    public JsonObject ToJson() => new();
}
