using System.Diagnostics;
using Raylib_cs;

namespace ChunkRunner.Desktop;

/// <summary>Finds the system's sans-serif font and loads it with the Latin-1 glyphs Spanish needs.</summary>
public static class FontLoader
{
    public static Font Load(int size, bool bold)
    {
        var path = Find(bold);
        if (path != null)
        {
            var codepoints = new int[95 + 96];
            for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        Console.Error.WriteLine("[warning] no system font found; using the built-in font");
        return Raylib.GetFontDefault();
    }

    static string? Find(bool bold)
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
