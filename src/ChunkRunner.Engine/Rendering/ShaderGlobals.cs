/*
 * Keeps global shader values under the numbers ShaderProperty hands out, with floats held a second
 * time by name for lookups and listing. Setters by name end in the ones by number, which drop an
 * unchanged value and otherwise store it and bump RenderStamp, so resolved values are recomputed
 * only after a real change. Colours have no table by name, so a name is turned into its number
 * first.
 */
using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>Global shader values ("_CurveStrength", "_BlinkingValue", ...) that every material sees.</summary>
/// <remarks>A material's own value of the same name wins over the global one.</remarks>
public sealed class ShaderGlobals
{
    readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    readonly Dictionary<int, float> m_FloatsById = new();
    readonly Dictionary<int, Vector4> m_ColorsById = new();

    public void SetFloat(string name, float value)
    {
        m_Floats[name] = value;
        SetFloat(ShaderProperty.Id(name), value, false);
    }

    /// <summary>Sets a float by its number from <see cref="ShaderProperty.Id"/>.</summary>
    public void SetFloat(int id, float value) => SetFloat(id, value, true);

    /// <summary>
    /// With byId false the caller has already written the table by name; with true the name is
    /// looked up here, only once the value is known to differ.
    /// </summary>
    void SetFloat(int id, float value, bool byId)
    {
        // Equals counts NaN as equal to NaN, so setting NaN repeatedly does not bump the stamp
        // each time.
        if (m_FloatsById.TryGetValue(id, out float old) && old.Equals(value)) return;
        m_FloatsById[id] = value;
        if (byId) m_Floats[ShaderProperty.NameOf(id)] = value;
        RenderStamp.Bump();
    }

    public float GetFloat(string name, float fallback = 0f) => m_Floats.TryGetValue(name, out var v) ? v : fallback;

    public bool TryGetFloat(int id, out float value) => m_FloatsById.TryGetValue(id, out value);

    public IReadOnlyDictionary<string, float> Floats => m_Floats;

    public void SetColor(string name, Vector4 value) => SetColor(ShaderProperty.Id(name), value);

    public void SetColor(int id, Vector4 value)
    {
        if (m_ColorsById.TryGetValue(id, out var old) && old.Equals(value)) return;
        m_ColorsById[id] = value;
        RenderStamp.Bump();
    }

    public Vector4 GetColor(string name, Vector4 fallback = default) =>
        m_ColorsById.TryGetValue(ShaderProperty.Id(name), out var v) ? v : fallback;

    public bool TryGetColor(int id, out Vector4 value) => m_ColorsById.TryGetValue(id, out value);
}
