using System.Numerics;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>The start-up splash: the game's name over a dark card, fading in and then out over the splash's time.</summary>
internal sealed class SplashPainter
{
    const string k_Title = "Chunk Runner";
    static readonly Color s_Back = new(14, 16, 30, 255);
    static readonly Color s_Gold = new(255, 206, 64, 255);

    readonly UiFonts m_Fonts;

    public SplashPainter(UiFonts fonts) { m_Fonts = fonts; }

    /// <summary>Advances and draws the splash while it shows; the splash only moves on while it is drawn.</summary>
    public void Draw(SplashScreen splash)
    {
        if (!splash.IsShowing) return;
        splash.Draw();
        float p = splash.Progress;
        // The card itself stays solid until the last fifth so the first screen is not seen half-built.
        float card = Math.Clamp((1f - p) / 0.2f, 0f, 1f);
        float content = Math.Clamp(MathF.Min(p / 0.2f, (1f - p) / 0.25f), 0f, 1f);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float s = MathF.Min(w / 1280f, h / 720f);
        Raylib.DrawRectangle(0, 0, w, h, Fade(s_Back, card));
        float size = 110f * s;
        float width = m_Fonts.Measure(k_Title, size, true);
        var at = new Vector2((w - width) * 0.5f, h * 0.5f - size * 0.75f);
        m_Fonts.Draw(k_Title, at + new Vector2(0, 6 * s), size, true, false, Fade(new Color(0, 0, 0, 160), content));
        m_Fonts.Draw(k_Title, at, size, true, false, Fade(s_Gold, content));
        // Three lane marks race under the name: the runner's three lanes.
        float barWidth = 420f * s, y = h * 0.5f + size * 0.55f;
        for (int lane = 0; lane < 3; lane++)
        {
            float phase = (p * 2.5f + lane * 0.22f) % 1f;
            float x = (w - barWidth) * 0.5f + phase * barWidth;
            var rect = new Rectangle(x - 30 * s, y + lane * 18 * s, 60 * s, 8 * s);
            Raylib.DrawRectangleRounded(rect, 1f, 6, Fade(Color.White, content * 0.8f));
        }
    }

    static Color Fade(Color c, float a) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(a, 0f, 1f)));
}
