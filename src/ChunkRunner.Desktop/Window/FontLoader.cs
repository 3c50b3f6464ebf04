using System.Diagnostics;
using Raylib_cs;

namespace ChunkRunner.Desktop.Window;

/// <summary>Finds the system's sans-serif font and loads it with the Latin-1 glyphs Spanish needs.</summary>
public static class FontLoader
{
    // Western punctuation beyond Latin-1 (curly quotes, dashes, ellipsis, euro, bullet) and the check marks lists use.
    static readonly int[] s_Extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212, 0x2713, 0x2717 };

    /// <summary>Printable ASCII, the Latin-1 supplement and a few common extras, in a fixed order.</summary>
    public static int[] Codepoints()
    {
        var codepoints = new int[95 + 96 + s_Extras.Length];
        for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        s_Extras.CopyTo(codepoints, 95 + 96);
        return codepoints;
    }

    /// <summary>The font at one pixel size, or raylib's built-in font when no system font is found.</summary>
    public static Font Load(int size, bool bold) => Load(Find(bold), size);

    /// <summary>A font file at one pixel size with the codepoints above; the built-in font when the file fails.</summary>
    public static Font Load(string? path, int size)
    {
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        Console.Error.WriteLine("[warning] no system font found; using the built-in font");
        return Raylib.GetFontDefault();
    }

    static readonly Dictionary<bool, string?> s_Found = new();

    /// <summary>Asks the system for both faces on another thread, so the answer is there when the window wants it.</summary>
    public static void FindSoon() => Task.Run(() =>
    {
        Find(bold: false);
        Find(bold: true);
    });

    /// <summary>The path of the system sans-serif (bold or regular), or null; asked of the system once per weight.</summary>
    public static string? Find(bool bold)
    {
        lock (s_Found)
        {
            if (!s_Found.TryGetValue(bold, out var path)) s_Found[bold] = path = Search(bold);
            return path;
        }
    }

    static string? Search(bool bold)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", bold ? "sans-serif:bold" : "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p != null)
            {
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (File.Exists(file)) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { }
        foreach (var dir in new[] { "/usr/share/fonts", "C:\\Windows\\Fonts", "/System/Library/Fonts", "/Library/Fonts" })
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var name in bold ? new[] { "DejaVuSans-Bold.ttf", "arialbd.ttf", "Arial Bold.ttf" } : new[] { "DejaVuSans.ttf", "arial.ttf", "Arial.ttf" })
            {
                var hit = Directory.EnumerateFiles(dir, name, SearchOption.AllDirectories).FirstOrDefault();
                if (hit != null) return hit;
            }
        }
        return null;
    }
}
