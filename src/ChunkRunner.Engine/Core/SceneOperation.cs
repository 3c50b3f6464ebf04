using ChunkRunner.Engine.Routines;

namespace ChunkRunner.Engine.Core;

/// <summary>A scene load or unload that completes on a later frame.</summary>
public sealed class SceneOperation : IYieldable
{
    internal SceneOperation(string name) { SceneName = name; }

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal void Finish(bool failed)
    {
        Failed = failed;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
