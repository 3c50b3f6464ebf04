using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Routines;

namespace ChunkRunner.Engine.Loading;

/// <summary>Where an asynchronous asset request stands.</summary>
public enum AssetStatus { Pending, Succeeded, Failed }

/// <summary>The result of an asynchronous asset request; completes on a later frame.</summary>
public sealed class AssetHandle<T> : IYieldable where T : class
{
    Action<AssetHandle<T>>? m_Completed;

    internal AssetHandle(string key) { Key = key; }

    public string Key { get; }
    public AssetStatus Status { get; private set; }
    public T? Result { get; private set; }
    public string? Error { get; private set; }
    public bool IsDone => Status != AssetStatus.Pending;

    /// <summary>Called once when the request completes (at once if it already has).</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AssetStatus.Succeeded;
        Fire();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        Fire();
    }

    void Fire()
    {
        var callbacks = m_Completed;
        m_Completed = null;
        callbacks?.Invoke(this);
    }
}
