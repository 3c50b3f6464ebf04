/*
 * Flattens a material and its fallbacks into one value set for drawing. The fixed properties fall
 * back through the material's own getters, while the named ones are searched along its parent
 * chain first and in the globals only after that. Material.Resolve calls From and keeps the result
 * until the render stamp or the globals object changes.
 */
using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>What a material looks like once its parents and the global shader values are taken into account.</summary>
public readonly record struct MaterialValues(
    Vector4 Color,
    RenderQueue Queue,
    bool Lit,
    bool Fog,
    bool Bend,
    bool DoubleSided,
    float Blink,
    float Emission,
    float DepthDivider,
    float DepthDividerX,
    Vector4? FogColor)
{
    internal static MaterialValues From(Material m, ShaderGlobals? globals) => new(
        m.Color, m.Queue, m.Lit, m.Fog, m.Bend, m.DoubleSided,
        Float(m, globals, ShaderProperty.BlinkingValue),
        Float(m, globals, ShaderProperty.Emission),
        Float(m, globals, ShaderProperty.DepthDivider),
        Float(m, globals, ShaderProperty.DepthDividerX),
        ColorOf(m, globals, ShaderProperty.FogColor));

    static float Float(Material m, ShaderGlobals? globals, int id)
    {
        if (m.TryGetFloat(id, out float v)) return v;
        return globals != null && globals.TryGetFloat(id, out v) ? v : 0f;
    }

    /// <summary>
    /// Ends in null instead of a default colour, so a reader can tell an unset fog colour from
    /// transparent black.
    /// </summary>
    static Vector4? ColorOf(Material m, ShaderGlobals? globals, int id)
    {
        if (m.TryGetColor(id, out var v)) return v;
        return globals != null && globals.TryGetColor(id, out v) ? v : null;
    }
}
