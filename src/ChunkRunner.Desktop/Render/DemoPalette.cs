/*
 * Builds a fixed set of coloured materials once, in the constructor, all parented to a single
 * World material. Fog colour is written to World rather than to each child, so a shared value is
 * changed in one place. DrawPlan resolves a material per renderer and copies its colour into the
 * instance data, so differently coloured objects with the same mesh and queue still share a batch.
 */
using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Desktop.Render;

/// <summary>The materials of the render demo: every one a variant of one world material that carries fog and bend.</summary>
public sealed class DemoPalette
{
    public static readonly Vector4 Fog = Rgb(0.80f, 0.86f, 0.95f);

    public DemoPalette()
    {
        // World already exists here because property initialisers run before the constructor body;
        // each material below takes it as parent.
        World.SetColor(ShaderProperty.FogColor, Fog);
        Sky = new Material("Sky", World) { Queue = RenderQueue.Sky };
        // Being unlit, it gets full emission in DrawPlan, whatever its Emission value.
        Sparkle = new Material("Sparkle", World) { Queue = RenderQueue.Additive, Lit = false };
        Tile = Make("Tile", 0.62f, 0.60f, 0.58f);
        TileDark = Make("TileDark", 0.50f, 0.48f, 0.47f);
        Lane = Make("Lane", 0.97f, 0.97f, 0.93f);
        Grass = Make("Grass", 0.42f, 0.70f, 0.34f);
        Red = Make("Red", 0.90f, 0.18f, 0.12f);
        Orange = Make("Orange", 1.00f, 0.52f, 0.08f);
        Yellow = Make("Yellow", 1.00f, 0.85f, 0.10f);
        White = Make("White", 0.98f, 0.98f, 0.98f);
        Coin = Make("Coin", 1.00f, 0.78f, 0.12f, 0.35f);
        Lamp = Make("Lamp", 1.00f, 0.95f, 0.70f, 1f);
        Trunk = Make("Trunk", 0.45f, 0.30f, 0.18f);
        Leaves = Make("Leaves", 0.22f, 0.56f, 0.30f);
        Body = Make("Body", 0.15f, 0.45f, 0.95f);
        Skin = Make("Skin", 0.98f, 0.78f, 0.60f);
        Shoe = Make("Shoe", 0.20f, 1.00f, 0.45f);
        Buildings =
        [
            Make("Building0", 0.93f, 0.80f, 0.62f), Make("Building1", 0.74f, 0.82f, 0.92f), Make("Building2", 0.95f, 0.66f, 0.55f),
            Make("Building3", 0.80f, 0.74f, 0.88f), Make("Building4", 0.88f, 0.88f, 0.80f),
        ];
    }

    /// <summary>The base every demo material reads through: the bend values are written here.</summary>
    public Material World { get; } = new("World");

    public Material Sky { get; }
    public Material Sparkle { get; }
    public Material Tile { get; }
    public Material TileDark { get; }
    public Material Lane { get; }
    public Material Grass { get; }
    public Material Red { get; }
    public Material Orange { get; }
    public Material Yellow { get; }
    public Material White { get; }
    public Material Coin { get; }
    public Material Lamp { get; }
    public Material Trunk { get; }
    public Material Leaves { get; }
    public Material Body { get; }
    public Material Skin { get; }
    public Material Shoe { get; }
    public Material[] Buildings { get; }

    Material Make(string name, float r, float g, float b, float emission = 0f)
    {
        var m = new Material(name, World) { Color = Rgb(r, g, b) };
        // Zero leaves Emission unset on this material, so it resolves through World instead of
        // being pinned to 0. DrawPlan clamps the result to 0..1, so Lamp's 1 is the ceiling and
        // Coin's 0.35 a partial glow.
        if (emission > 0) m.SetFloat(ShaderProperty.Emission, emission);
        return m;
    }

    static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
