using System.Numerics;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Loading;

/// <summary>The asynchronous asset loader: templates and data assets by key and label.</summary>
public sealed partial class Assets
{
    readonly World m_World;
    readonly Dictionary<string, Func<object>> m_Data = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> m_Loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> m_Labels = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> m_FailNext = new(StringComparer.Ordinal);
    readonly List<Request> m_Queue = new();
    readonly List<Request> m_Batch = new();
    readonly HashSet<SceneObject> m_Instances = new();

    internal Assets(World world) { m_World = world; }

    /// <summary>Frames between a request and its completion (at least 1).</summary>
    public int LatencyFrames { get; set; } = 1;

    /// <summary>When set, every request whose key it accepts fails (fault injection).</summary>
    public Func<string, bool>? FaultFilter { get; set; }

    public int PendingCount => m_Queue.Count;
    public int LiveInstances => m_Instances.Count;

    /// <summary>Defines a template asset; labels let LoadAll find it.</summary>
    public void DefineTemplate(string key, Recipe recipe, params string[] labels)
    {
        m_World.Templates.Define(key, recipe);
        AddLabels(key, labels);
    }

    /// <summary>Defines a data asset built once on first load and shared afterwards.</summary>
    public void DefineData(string key, Func<object> factory, params string[] labels)
    {
        m_Data[key] = factory;
        m_Loaded.Remove(key);
        AddLabels(key, labels);
    }

    public bool Exists(string key) => m_Data.ContainsKey(key) || m_World.Templates.IsDefined(key);

    /// <summary>Makes the next N requests for the key fail.</summary>
    public void FailNext(string key, int times = 1) => m_FailNext[key] = times;

    public AssetHandle<SceneObject> Instantiate(string key, Transform? parent = null) => Instantiate(key, null, null, parent);

    public AssetHandle<SceneObject> Instantiate(AssetRef reference, Transform? parent = null) => Instantiate(reference.Key ?? "", null, null, parent);

    public AssetHandle<SceneObject> Instantiate(string key, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var handle = new AssetHandle<SceneObject>(key);
        Enqueue(new InstantiateRequest(this, key, handle, position, rotation, parent));
        return handle;
    }

    public AssetHandle<T> Load<T>(string key) where T : class
    {
        var handle = new AssetHandle<T>(key);
        Enqueue(new LoadRequest<T>(this, key, handle));
        return handle;
    }

    public AssetHandle<T> Load<T>(AssetRef reference) where T : class => Load<T>(reference.Key ?? "");

    /// <summary>Loads every data asset with the label; perAsset is called for each, in definition order.</summary>
    public AssetHandle<IList<T>> LoadAll<T>(string label, Action<T>? perAsset) where T : class
    {
        var handle = new AssetHandle<IList<T>>(label);
        Enqueue(new LoadAllRequest<T>(this, label, handle, perAsset));
        return handle;
    }

    /// <summary>Destroys an instance the loader made (or keeps it for reuse); false when it was not one of its instances.</summary>
    public bool ReleaseInstance(SceneObject? instance)
    {
        if (instance == null) return false;
        bool wasInstance = m_Instances.Remove(instance);
        if (!wasInstance || !TryKeep(instance)) SceneObject.Destroy(instance);
        else instance.m_AssetInstance = false;
        return wasInstance;
    }

    /// <summary>Called as a copy is destroyed, whichever way it went.</summary>
    internal void Forget(SceneObject instance)
    {
        instance.m_AssetInstance = false;
        m_Instances.Remove(instance);
    }

    bool TryGetData(string key, out object data)
    {
        if (m_Loaded.TryGetValue(key, out data!)) return true;
        if (!m_Data.TryGetValue(key, out var factory)) return false;
        data = factory();
        m_Loaded[key] = data;
        return true;
    }

    void AddLabels(string key, string[] labels)
    {
        foreach (var label in labels)
        {
            if (!m_Labels.TryGetValue(label, out var list)) m_Labels[label] = list = new List<string>();
            if (!list.Contains(key)) list.Add(key);
        }
    }

    void Enqueue(Request r)
    {
        r.DueFrame = m_World.Clock.Frame + Math.Max(1, LatencyFrames);
        m_Queue.Add(r);
    }

    /// <summary>Completes the requests that are due, in request order.</summary>
    internal void CompleteDue()
    {
        if (m_Queue.Count == 0) return;
        long frame = m_World.Clock.Frame;
        int done = 0;
        // Requests complete strictly in order: a later one never overtakes an earlier one.
        while (done < m_Queue.Count && m_Queue[done].DueFrame <= frame) done++;
        if (done == 0) return;
        // hot path: the due requests move to a reused batch, since completing them may queue new ones.
        for (int i = 0; i < done; i++) m_Batch.Add(m_Queue[i]);
        m_Queue.RemoveRange(0, done);
        try
        {
            for (int i = 0; i < m_Batch.Count; i++) Complete(m_Batch[i]);
        }
        finally { m_Batch.Clear(); }
    }

    void Complete(Request r)
    {
        if (ShouldFail(r.Key))
        {
            Log.Warning("Asset request failed: " + r.Key);
            r.Fail("Injected failure: " + r.Key);
            return;
        }
        try { r.Run(); }
        catch (Exception e)
        {
            m_World.ReportException(e, "asset " + r.Key);
            if (!r.Handle.IsDone) r.Fail(e.Message);
        }
    }

    bool ShouldFail(string key)
    {
        if (FaultFilter != null && FaultFilter(key)) return true;
        if (m_FailNext.TryGetValue(key, out var n) && n > 0)
        {
            if (n == 1) m_FailNext.Remove(key); else m_FailNext[key] = n - 1;
            return true;
        }
        return false;
    }
}
