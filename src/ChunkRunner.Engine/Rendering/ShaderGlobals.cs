namespace ChunkRunner.Engine;

/// <summary>Global shader values ("_CurveStrength", "_BlinkingValue", ...) that every material sees.</summary>
public sealed class ShaderGlobals
{
    readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => m_Floats.TryGetValue(name, out var v) ? v : fallback;

    public IReadOnlyDictionary<string, float> Floats => m_Floats;
}
