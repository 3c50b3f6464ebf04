using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>A colour and named float/colour properties; shared definitions, per-renderer instances.</summary>
/// <remarks>
/// A material made from a parent (an instance, or a variant of a base material) reads every value it has not set
/// itself from that parent, so a value written on a shared definition still reaches its instances.
/// </remarks>
public sealed class Material
{
    Dictionary<int, float>? m_Floats;
    Dictionary<int, Vector4>? m_Colors;
    Vector4? m_Color;
    RenderQueue? m_Queue;
    bool? m_Lit, m_Fog, m_Bend, m_DoubleSided;
    int m_ResolvedStamp;
    ShaderGlobals? m_ResolvedGlobals;
    MaterialValues m_Resolved;

    public Material(string name) : this(name, null) { }

    /// <summary>A material that reads what it does not set from parent.</summary>
    public Material(string name, Material? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The definition this one reads through to, if any.</summary>
    public Material? Parent { get; }

    /// <summary>Main colour, linear 0..1 RGBA.</summary>
    public Vector4 Color { get => m_Color ?? Parent?.Color ?? Vector4.One; set => Set(ref m_Color, value); }

    public RenderQueue Queue { get => m_Queue ?? Parent?.Queue ?? RenderQueue.Opaque; set => Set(ref m_Queue, value); }

    /// <summary>Shaded by the sun; an unlit material shows its colour flat.</summary>
    public bool Lit { get => m_Lit ?? Parent?.Lit ?? true; set => Set(ref m_Lit, value); }

    /// <summary>Fades into the fog colour with distance.</summary>
    public bool Fog { get => m_Fog ?? Parent?.Fog ?? true; set => Set(ref m_Fog, value); }

    /// <summary>Follows the bend of the world.</summary>
    public bool Bend { get => m_Bend ?? Parent?.Bend ?? true; set => Set(ref m_Bend, value); }

    /// <summary>Both sides of each triangle are drawn (flat cards, planes seen from below).</summary>
    public bool DoubleSided { get => m_DoubleSided ?? Parent?.DoubleSided ?? false; set => Set(ref m_DoubleSided, value); }

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.Id(name), value);

    public void SetFloat(int id, float value) => SetIn(ref m_Floats, id, value);

    /// <summary>The float of this material or its parents; 0 when none has it.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.Id(name));

    public float GetFloat(int id) => TryGetFloat(id, out float v) ? v : 0f;

    public bool TryGetFloat(int id, out float value)
    {
        for (var m = this; m != null; m = m.Parent)
            if (m.m_Floats != null && m.m_Floats.TryGetValue(id, out value)) return true;
        value = 0f;
        return false;
    }

    public void SetColor(string name, Vector4 value) => SetColor(ShaderProperty.Id(name), value);

    public void SetColor(int id, Vector4 value) => SetIn(ref m_Colors, id, value);

    /// <summary>The colour property of this material or its parents; transparent black when none has it.</summary>
    public Vector4 GetColor(string name) => TryGetColor(ShaderProperty.Id(name), out var v) ? v : default;

    public bool TryGetColor(int id, out Vector4 value)
    {
        for (var m = this; m != null; m = m.Parent)
            if (m.m_Colors != null && m.m_Colors.TryGetValue(id, out value)) return true;
        value = default;
        return false;
    }

    /// <summary>True when this material or a parent has a float or colour of that name.</summary>
    public bool HasProperty(string name)
    {
        int id = ShaderProperty.Id(name);
        return TryGetFloat(id, out _) || TryGetColor(id, out _);
    }

    /// <summary>A copy a single renderer can change without touching the shared definition.</summary>
    public Material Instance() => new(Name + " (Instance)", this);

    /// <summary>The values a draw uses: this material's, its parents', then the global ones.</summary>
    public MaterialValues Resolve(ShaderGlobals? globals)
    {
        // hot path: recomputed only after some material or global value changed.
        if (m_ResolvedStamp == RenderStamp.Value && ReferenceEquals(m_ResolvedGlobals, globals)) return m_Resolved;
        m_Resolved = MaterialValues.From(this, globals);
        m_ResolvedStamp = RenderStamp.Value;
        m_ResolvedGlobals = globals;
        return m_Resolved;
    }

    public override string ToString() => Name;

    static void SetIn<T>(ref Dictionary<int, T>? map, int id, T value) where T : struct
    {
        map ??= new Dictionary<int, T>();
        // The default comparer compares structs without boxing: this runs for every material every frame.
        if (map.TryGetValue(id, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        map[id] = value;
        RenderStamp.Bump();
    }

    static void Set<T>(ref T? field, T value) where T : struct
    {
        if (field.HasValue && EqualityComparer<T>.Default.Equals(field.Value, value)) return;
        field = value;
        RenderStamp.Bump();
    }
}
