namespace ChunkRunner.Engine.Core;

/// <summary>Builds a template's tree under the root it is given.</summary>
public delegate void Recipe(SceneObject root);

/// <summary>A node of the scene tree: name, tag, layer, active flag, components and children.</summary>
public class SceneObject
{
    internal readonly List<Component> m_Components = new();
    // Set while the asset loader lists this object as one of its copies.
    internal bool m_AssetInstance;
    bool m_ActiveSelf = true;
    bool m_ActiveInHierarchy;
    internal Scene? m_RootScene;
    internal bool m_DestroyQueued;

    /// <summary>Creates a root object in the scene that new objects currently go to.</summary>
    public SceneObject(string name) : this(name, null) { }

    /// <summary>Creates an object under a parent (or a root when parent is null).</summary>
    public SceneObject(string name, Transform? parent) : this(World.Current, name, parent, null) { }

    internal SceneObject(World world, string name, Transform? parent, Func<SceneObject, Transform>? transform)
    {
        World = world;
        Name = name;
        Transform = transform?.Invoke(this) ?? new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            world.Scenes.AdoptRoot(this);
            m_ActiveInHierarchy = true;
        }
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and render layer, 0-31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public bool ActiveSelf => m_ActiveSelf;
    public bool ActiveInHierarchy => m_ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The recipe that built this tree, when it came from a template.</summary>
    public Recipe? Recipe { get; internal set; }

    /// <summary>The template key this object was built from, if any.</summary>
    public string? TemplateKey { get; internal set; }

    public Scene? Scene => Transform.Parent != null ? Transform.Parent.Object.Scene : m_RootScene;

    public int ComponentCount => m_Components.Count;
    public Component GetComponentAt(int index) => m_Components[index];

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Attach(this, new T());

    public Component AddComponent(Type type) => World.Lifecycle.Attach(this, (Component)Activator.CreateInstance(type)!);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].m_Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Fills results (cleared first) with every T in this subtree, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy) return;
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].m_Destroyed) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.Collect(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; its subtree follows unless deactivated itself.</summary>
    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active || IsDestroyed) return;
        m_ActiveSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Keeps this root object alive across replacing scene loads.</summary>
    public void KeepAlive()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
        World.Scenes.MoveToKeepAlive(this);
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.m_DestroyQueued) return;
        obj.m_DestroyQueued = true;
        obj.World.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.m_Destroyed) return;
        component.World.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys now; only for engine code and tests that must not wait a frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Lifecycle.DestroyNow(obj);
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        World.Scenes.ParentChanged(this);
        RefreshHierarchyActive();
    }

    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        bool should = m_ActiveSelf && !IsDestroyed && (parent == null || parent.Object.m_ActiveInHierarchy);
        if (should == m_ActiveInHierarchy) return;
        m_ActiveInHierarchy = should;
        World.Lifecycle.ActiveChanged(this, should);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.RefreshHierarchyActive();
    }
}
