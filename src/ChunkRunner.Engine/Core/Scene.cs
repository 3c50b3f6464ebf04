namespace ChunkRunner.Engine.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> m_Roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => m_Roots;

    internal int RootIndex(SceneObject obj) => m_Roots.IndexOf(obj);

    /// <summary>First active object of this scene with the name, searched depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in m_Roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t != null && t.Object.ActiveInHierarchy) return t.Object;
        }
        return null;
    }

    public override string ToString() => Name;
}
