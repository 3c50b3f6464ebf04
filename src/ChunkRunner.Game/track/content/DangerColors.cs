namespace ChunkRunner.Game;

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
}
