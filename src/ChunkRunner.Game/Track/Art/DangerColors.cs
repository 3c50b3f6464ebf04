namespace ChunkRunner.Game.Track.Art;

/// <summary>The colours every world shares for what hurts and what pays: warm stripes, gold and crystal.</summary>
internal static class DangerColors
{
    public const string Red = "#e23b2e";
    public const string White = "#fbf7ef";
    public const string Orange = "#ff8a1f";
    public const string Yellow = "#ffd23f";
    public const string Dark = "#2a2426";
    public const string Glow = "#ffb347";
    public const string Shadow = "#00000059";
    public const string Gold = "#ffc531";
    public const string GoldEdge = "#e09a12";
    public const string CrystalCyan = "#5ff0ff";
    public const string CrystalViolet = "#a45cff";

    // The colour-blind-safe set keeps danger apart from gold and crystal by lightness as well as hue: vermillion,
    // deep brown-red and white, never the orange or yellow that red-green colour blindness confuses with gold.
    public const string SafeRed = "#d55e00";
    public const string SafeOrange = "#7a2a00";
    public const string SafeYellow = "#fbf7ef";
    public const string SafeGlow = "#ff6a2a";
}
