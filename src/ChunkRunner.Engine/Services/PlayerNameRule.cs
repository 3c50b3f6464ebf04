using System.Buffers;
using System.Globalization;
using System.Text;

namespace ChunkRunner.Engine.Services;

/// <summary>Why a display name was refused; <see cref="PlayerNameVerdict.Accepted"/> when it was not.</summary>
public enum PlayerNameVerdict { Accepted, Empty, TooLong, NotPrintable }

/// <summary>
/// The one rule for the name other players see: trimmed, then 1–16 printable characters, with no control, format or
/// separator characters and no broken surrogate pairs. The game checks it before keeping a name, and a server that
/// shares scores checks the same rule, so keep it free of anything but the text.
/// </summary>
public static class PlayerNameRule
{
    public const int MaxLength = 16;

    /// <summary>The verdict on a typed name; name is the trimmed text that would be kept (empty when refused).</summary>
    public static PlayerNameVerdict Check(string? typed, out string name)
    {
        name = "";
        var trimmed = (typed ?? "").Trim();
        if (trimmed.Length == 0) return PlayerNameVerdict.Empty;
        int count = 0;
        for (int i = 0; i < trimmed.Length;)
        {
            if (Rune.DecodeFromUtf16(trimmed.AsSpan(i), out var rune, out int used) != OperationStatus.Done)
                return PlayerNameVerdict.NotPrintable;
            if (!Printable(rune)) return PlayerNameVerdict.NotPrintable;
            count++;
            i += used;
        }
        if (count > MaxLength) return PlayerNameVerdict.TooLong;
        name = trimmed;
        return PlayerNameVerdict.Accepted;
    }

    /// <summary>True when the typed name would be kept.</summary>
    public static bool IsValid(string? typed) => Check(typed, out _) == PlayerNameVerdict.Accepted;

    // A plain space is the only blank allowed inside a name; tabs, line breaks and invisible marks are not.
    static bool Printable(Rune rune)
    {
        if (rune.Value == ' ') return true;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.SpaceSeparator => false,
            _ => true,
        };
    }
}
