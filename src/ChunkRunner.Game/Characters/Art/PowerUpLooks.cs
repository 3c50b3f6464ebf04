using System.Numerics;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>
/// The power-up pickups' materials in one world: they read the bend and fog of the track's world material, so a
/// power-up far ahead sits on the curving road with the coins around it instead of floating off beside it.
/// </summary>
internal sealed class PowerUpLooks(World world)
{
    // Lit but never darker than this share of themselves, so the colour carries down the track.
    const float k_Emission = 0.35f;
    readonly Dictionary<(Vector4 color, bool glow), Material> m_Materials = new();
    Material? m_World;

    /// <summary>A solid colour that keeps some of its brightness in shade.</summary>
    public Material Solid(Vector4 color) => Get(color, glow: false);

    /// <summary>Light added over the scene in the colour, its alpha the strength; both faces shine.</summary>
    public Material Glow(Vector4 color) => Get(color, glow: true);

    Material Get(Vector4 color, bool glow)
    {
        // The track content is installed first in a game, but looked up here only once a pickup is built.
        m_World ??= TrackLibrary.Of(world)?.WorldMaterial ?? new Material("PowerUpWorld");
        if (m_Materials.TryGetValue((color, glow), out var m)) return m;
        m = new Material(glow ? "pickup/powerUpGlow" : "pickup/powerUp", m_World) { Color = color };
        if (glow)
        {
            m.Queue = RenderQueue.Additive;
            m.Lit = false;
            m.DoubleSided = true;
        }
        else m.SetFloat(ShaderProperty.Emission, k_Emission);
        m_Materials[(color, glow)] = m;
        return m;
    }
}
