/*
 * Turns colour text and 8-bit channels into RGBA vectors with channels from 0 to 1. TryParse trims
 * the text and sends it to the hex reader when it starts with '#', otherwise to the name table,
 * and both build their result through FromBytes. Text that can't be read gives false and white, so
 * the out value is set on every path.
 */
using System.Globalization;
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Colours for widgets: from 8-bit channels, from "#rrggbb[aa]" or from a few names.</summary>
public static class UiColors
{
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Black = new(0, 0, 0, 1);
    public static readonly Vector4 Clear = new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Vector4 FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or a colour name (red, green, blue, white, black, yellow, orange, ...).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Vector4 color)
    {
        color = White;
        text = text.Trim();
        if (text.Length > 0 && text[0] == '#') return TryHex(text[1..], out color);
        return TryName(text, out color);
    }

    static bool TryHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = White;
        // The hex style accepts no sign, space or 0x prefix; empty text and values too big for a
        // uint fail here too.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (hex.Length)
        {
            case 3:
                // Multiplying by 17 repeats the digit, so F becomes 255 and 8 becomes 136: "#f80"
                // reads as 255, 136, 0.
                color = FromBytes((byte)((v >> 8 & 0xF) * 17), (byte)((v >> 4 & 0xF) * 17), (byte)((v & 0xF) * 17));
                return true;
            case 6:
                color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            case 8:
                // Alpha is the lowest byte here; the shorter forms leave it at 255.
                color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                // Valid digits of another length, such as 4 or 5, end here with color still white.
                return false;
        }
    }

    static readonly (string name, uint rgb)[] s_Names =
    {
        ("white", 0xFFFFFF), ("black", 0x000000), ("red", 0xFF0000), ("green", 0x00FF00), ("blue", 0x0000FF),
        ("yellow", 0xFFFF00), ("orange", 0xFFA500), ("purple", 0xA020F0), ("cyan", 0x00FFFF), ("grey", 0x808080),
        ("gray", 0x808080), ("gold", 0xFFD700),
    };

    static bool TryName(ReadOnlySpan<char> name, out Vector4 color)
    {
        foreach (var (n, rgb) in s_Names)
        {
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            color = FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            return true;
        }
        color = White;
        return false;
    }
}
