/*
 * Builds scenes from named builder delegates, tracks which are loaded and decides which scene owns
 * each parentless object. Load and UnloadAsync only queue a request; ProcessPending carries it out
 * later, with loads going through LoadNow. SceneObject reports new roots and parent changes here,
 * which keeps a scene's root list and the object's m_RootScene in step. The keep-alive scene sits
 * outside the loaded list, so replacing loads pass it by, while the searches still reach it last.
 */
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Core;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadMode { Replace, Additive }

/// <summary>Named scene builders and the scenes loaded from them.</summary>
public sealed class Scenes
{
    readonly World m_World;
    readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.OrdinalIgnoreCase);
    readonly List<Scene> m_Loaded = new();
    readonly List<(SceneOperation op, LoadMode mode, bool unload)> m_Pending = new();
    readonly Scene m_KeepAlive = new("KeepAlive");
    Scene? m_Building;

    internal Scenes(World world)
    {
        m_World = world;
        // An empty scene stands in from the start, so roots created before any load have somewhere
        // to go.
        Active = new Scene("Untitled");
        m_Loaded.Add(Active);
    }

    /// <summary>The scene new root objects go to (the last one loaded).</summary>
    public Scene Active { get; private set; }

    /// <summary>Loaded scenes, not counting the keep-alive one.</summary>
    public IReadOnlyList<Scene> Loaded => m_Loaded;

    public Scene KeepAliveScene => m_KeepAlive;

    /// <summary>
    /// Names ignore case, and defining one again swaps the builder but keeps the first spelling of
    /// the key.
    /// </summary>
    public void Define(string name, Action<Scene> builder) => m_Builders[name] = builder;

    public bool IsDefined(string name) => m_Builders.ContainsKey(name);

    public Scene? Get(string name)
    {
        // Additive loads can leave several scenes with one name; the earliest loaded wins, also
        // when unloading.
        foreach (var s in m_Loaded) if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    public bool IsLoaded(string name) => Get(name) != null;

    /// <summary>Queues a load; it happens at the start of the next frame.</summary>
    public SceneOperation Load(string name, LoadMode mode = LoadMode.Replace)
    {
        var op = new SceneOperation(name);
        // The name is not checked here: an undefined one shows up only as Failed once the request
        // is processed.
        m_Pending.Add((op, mode, false));
        return op;
    }

    /// <summary>Queues an unload; it completes on a later frame.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name);
        m_Pending.Add((op, LoadMode.Additive, true));
        return op;
    }

    /// <summary>Builds a scene at once; used by hosts at start-up and by tests.</summary>
    public Scene LoadNow(string name, LoadMode mode = LoadMode.Replace)
    {
        // Checked before anything is destroyed, so an unknown name leaves the loaded scenes
        // untouched.
        if (!m_Builders.TryGetValue(name, out var builder))
            throw new ArgumentException("No scene is defined with the name " + name);
        if (mode == LoadMode.Replace)
        {
            foreach (var s in m_Loaded.ToArray()) DestroyScene(s);
            m_Loaded.Clear();
        }
        var scene = new Scene(FindDefinedName(name));
        m_Loaded.Add(scene);
        // Set before the builder runs, so code called from it already sees the new scene as
        // active.
        Active = scene;
        var previous = m_Building;
        m_Building = scene;
        m_World.Lifecycle.Suspend();
        try { builder(scene); }
        catch (Exception e) { m_World.ReportException(e, "building scene " + name); }
        finally
        {
            // Restoring matters when builders nest: if A's builder calls LoadNow additively for B,
            // Active becomes B, yet the roots A creates afterwards still land in A.
            m_Building = previous;
            m_World.Lifecycle.Resume();
        }
        return scene;
    }

    internal void ProcessPending()
    {
        if (m_Pending.Count == 0) return;
        // Works on a copy, so a request queued by a builder or a Completed handler waits for the
        // next call instead of changing the list being walked.
        var batch = m_Pending.ToArray();
        m_Pending.Clear();
        foreach (var (op, mode, unload) in batch)
        {
            if (unload)
            {
                var scene = Get(op.SceneName);
                if (scene == null)
                {
                    Log.Warning("Cannot unload a scene that is not loaded: " + op.SceneName);
                    op.Finish(true);
                    continue;
                }
                DestroyScene(scene);
                m_Loaded.Remove(scene);
                // Active must stay a loaded scene: with A, B and C loaded in that order, unloading
                // the active C makes B active, and unloading the only scene brings in an empty
                // one.
                if (Active == scene) Active = m_Loaded.Count > 0 ? m_Loaded[^1] : NewEmpty();
                op.Finish(false);
                continue;
            }
            if (!m_Builders.ContainsKey(op.SceneName))
            {
                Log.Error("Scene '" + op.SceneName + "' couldn't be loaded because it has not been defined.");
                op.Finish(true);
                continue;
            }
            LoadNow(op.SceneName, mode);
            op.Finish(false);
        }
    }

    Scene NewEmpty()
    {
        var s = new Scene("Untitled");
        m_Loaded.Add(s);
        return s;
    }

    string FindDefinedName(string name)
    {
        foreach (var key in m_Builders.Keys) if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return key;
        return name;
    }

    void DestroyScene(Scene scene)
    {
        scene.IsLoaded = false;
        // Iterates a copy because roots can leave the list during destruction, as Forget does, and
        // that would break the enumeration.
        foreach (var root in scene.m_Roots.ToArray()) m_World.Lifecycle.DestroyNow(root);
        scene.m_Roots.Clear();
    }

    internal void AdoptRoot(SceneObject obj)
    {
        var target = m_Building ?? Active;
        obj.m_RootScene = target;
        target.m_Roots.Add(obj);
    }

    internal void ParentChanged(SceneObject obj)
    {
        // A child keeps no scene of its own; SceneObject.Scene finds it by walking up to the root.
        if (obj.Transform.Parent != null)
        {
            obj.m_RootScene?.m_Roots.Remove(obj);
            obj.m_RootScene = null;
        }
        else if (obj.m_RootScene == null)
        {
            // A detached child joins the scene being built or the active one, which need not be
            // the scene its old parent was in.
            AdoptRoot(obj);
        }
    }

    internal void MoveToKeepAlive(SceneObject obj)
    {
        // Removing first also keeps a second call from listing the object twice.
        obj.m_RootScene?.m_Roots.Remove(obj);
        obj.m_RootScene = m_KeepAlive;
        m_KeepAlive.m_Roots.Add(obj);
    }

    internal void Forget(SceneObject obj)
    {
        obj.m_RootScene?.m_Roots.Remove(obj);
        obj.m_RootScene = null;
    }

    /// <summary>First active object with the name in any loaded scene or the keep-alive scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var s in m_Loaded)
        {
            var f = s.Find(name);
            if (f != null) return f;
        }
        return m_KeepAlive.Find(name);
    }

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var s in m_Loaded) foreach (var r in s.m_Roots) CollectTag(r, tag, list);
        foreach (var r in m_KeepAlive.m_Roots) CollectTag(r, tag, list);
        return list;
    }

    public SceneObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>First active component of type T in any scene.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var s in m_Loaded)
            foreach (var r in s.m_Roots)
            {
                var c = r.GetComponentInChildren<T>();
                if (c != null) return c;
            }
        foreach (var r in m_KeepAlive.m_Roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    static void CollectTag(SceneObject obj, string tag, List<SceneObject> list)
    {
        // Nothing below an inactive object can be active in the hierarchy, so the whole branch is
        // skipped.
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) list.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CollectTag(obj.Transform.GetChild(i).Object, tag, list);
    }
}
