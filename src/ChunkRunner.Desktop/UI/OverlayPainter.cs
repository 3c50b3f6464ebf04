/*
 * Paints, in window pixels, the list and the advertisement card that the Overlays object currently
 * exposes. Draw works out the fitted 1280x720 frame on each call and hands it to DrawList and
 * DrawCard, which place everything through the rectangle helpers on Overlays, the same ones its
 * pointer handling tests. Button, focus, download and notice states are read from Overlays; the
 * one thing written back is the list's scroll, clamped to its row count. Card words, wrapped lines
 * and countdown text are cached here and rebuilt only when their keys change, and Words has to run
 * before Wrap because the line ranges index into the body text it stores.
 */
using System.Globalization;
using System.Numerics;
using ChunkRunner.Services.Ads;
using ChunkRunner.Services.GameServices;
using Raylib_cs;

namespace ChunkRunner.Desktop.UI;

/// <summary>Draws the services' screens that <see cref="Overlays"/> keeps: the advertisement card above a list.</summary>
internal sealed class OverlayPainter
{
    static readonly Color s_Panel = new(22, 26, 44, 250);

    /// <summary>How much of the screen under a list is hidden (of 255).</summary>
    internal const byte k_ListShade = 238;
    static readonly Color s_Gold = new(255, 206, 64, 255);
    static readonly Color s_Mine = new(70, 200, 255, 70);
    static readonly Color s_Dim = new(235, 238, 255, 170);

    readonly Overlays m_Overlays;
    readonly UiFonts m_Fonts;
    /// <summary>
    /// Ranges into m_Body, not copies, so they only mean something for the body they were measured
    /// from.
    /// </summary>
    readonly List<(int start, int length)> m_Lines = new();
    HouseAdCard? m_WrappedCard;
    HouseAdCard? m_WordsCard;
    string m_Title = "", m_Body = "", m_Skip = "";
    float m_WrappedWidth;
    /// <summary>
    /// Starts at -1 so that a first countdown of 0 or more counts as a change and fills
    /// m_CountdownText.
    /// </summary>
    int m_CountdownValue = -1;
    string m_CountdownText = "";

    public OverlayPainter(Overlays overlays, UiFonts fonts)
    {
        m_Overlays = overlays;
        m_Fonts = fonts;
    }

    /// <summary>
    /// The card is drawn last, so it covers a list that is open at the same time; Overlays.Pointer
    /// gives the card the same precedence.
    /// </summary>
    public void Draw()
    {
        var frame = Overlays.Frame(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (m_Overlays.List is { } list) DrawList(list, frame);
        if (m_Overlays.Card is { } card) DrawCard(card, frame);
    }

    /// <summary>
    /// True only while the press that began on this button is still held and the pointer is over
    /// it; merely pointing at the button does not change its look.
    /// </summary>
    bool Hovered(Rectangle r, Overlays.Held which) => m_Overlays.Pressed == which && Overlays.Inside(r, Raylib.GetMousePosition());

    void DrawCard(HouseAdCard card, (float scale, Vector2 offset) f)
    {
        float s = f.scale;
        UiColors.TryParse(card.Color, out var bg);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ScreenSpace.ToColor(bg));
        var glow = ScreenSpace.ToColor(new Vector4(1, 1, 1, 0.08f));
        Raylib.DrawCircleV(new Vector2(f.offset.X + 1040 * s, f.offset.Y + 160 * s), 420 * s, glow);
        Words(card);
        Centered(m_Title, Overlays.R(f, 80, 170, 1120, 90), 68 * s, true, Color.White);
        // The size must match the one the lines are drawn with below, or the measured breaks would
        // not fit the drawn text.
        Wrap(card, 960f * s, 34f * s);
        for (int i = 0; i < m_Lines.Count; i++)
        {
            var (start, length) = m_Lines[i];
            Centered(m_Body.AsSpan(start, length), Overlays.R(f, 80, 300 + i * 48, 1120, 48), 34 * s, false, s_Dim);
        }
        // The countdown: a ring that empties with the time left, the seconds in its middle.
        var centre = new Vector2(f.offset.X + 1180 * s, f.offset.Y + 90 * s);
        // A zero duration gives an empty ring instead of a division by zero. With 5 of 20 seconds
        // left the share is 0.25, so the ring sweeps from -90 degrees (the top) to 0, a quarter
        // turn.
        float share = card.Duration > 0 ? Math.Clamp(card.SecondsLeft / card.Duration, 0f, 1f) : 0f;
        Raylib.DrawCircleV(centre, 46 * s, new Color(0, 0, 0, 90));
        Raylib.DrawRing(centre, 38 * s, 46 * s, -90f, -90f + 360f * share, 48, s_Gold);
        // The string is rebuilt only when the whole second changes, not on each frame.
        if (card.CountdownSeconds != m_CountdownValue)
        {
            m_CountdownValue = card.CountdownSeconds;
            m_CountdownText = m_CountdownValue.ToString(CultureInfo.InvariantCulture);
        }
        Centered(m_CountdownText, new Rectangle(centre.X - 40 * s, centre.Y - 20 * s, 80 * s, 40 * s), 36 * s, true, Color.White);
        var skip = Overlays.SkipRect(f);
        bool held = Hovered(skip, Overlays.Held.Skip);
        var face = held ? new Color(200, 200, 210, 255) : Color.White;
        // The shadow is left out while the button is held, which makes it look pushed down.
        if (!held) Raylib.DrawRectangleRounded(Shift(skip, 5 * s), 0.4f, 10, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(skip, 0.4f, 10, face);
        Centered(m_Skip, skip, 32 * s, true, new Color(30, 30, 40, 255));
    }

    void DrawList(GameServicesOverlay list, (float scale, Vector2 offset) f)
    {
        float s = f.scale;
        // Dark enough that the screen under the list (the game-over's score and buttons) cannot be read through it.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color((byte)4, (byte)5, (byte)10, k_ListShade));
        var panel = Overlays.PanelRect(f);
        Raylib.DrawRectangleRounded(panel, 0.08f, 10, s_Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.08f, 10, 2 * s, new Color(255, 255, 255, 40));
        bool board = list.Kind == OverlayKind.Leaderboard;
        // hot path: a table look-up per frame, no new text.
        Centered(Translated(board ? "ID_Overlay_Leaderboard" : "ID_Overlay_Achievements"), Overlays.R(f, 240, 70, 800, 60), 44 * s, true, s_Gold);
        var close = Overlays.CloseRect(f);
        Raylib.DrawRectangleRounded(close, 0.5f, 10, Hovered(close, Overlays.Held.Close) ? new Color(90, 96, 130, 255) : new Color(60, 66, 100, 255));
        Raylib.DrawLineEx(new Vector2(close.X + close.Width * 0.3f, close.Y + close.Height * 0.3f),
            new Vector2(close.X + close.Width * 0.7f, close.Y + close.Height * 0.7f), 5 * s, Color.White);
        Raylib.DrawLineEx(new Vector2(close.X + close.Width * 0.7f, close.Y + close.Height * 0.3f),
            new Vector2(close.X + close.Width * 0.3f, close.Y + close.Height * 0.7f), 5 * s, Color.White);
        // The empty list returns before the scissor begins, so there is none to end on this path.
        if (list.Rows.Count == 0)
        {
            Centered(Translated(board ? "ID_Overlay_NoScores" : "ID_Overlay_NoAchievements"), Overlays.R(f, 240, 330, 800, 60), 34 * s, false, s_Dim);
            return;
        }
        const float top = Overlays.ListTop, rowHeight = Overlays.RowHeight, visible = Overlays.ListVisible;
        // Pointer only stops the scroll at zero; the lower end is enforced here. 500 / 46 gives 10
        // whole rows, so 25 rows allow a scroll of at most 15, and 10 or fewer allow none. Storing
        // the result keeps the hit tests in step with what is drawn.
        m_Overlays.Scroll = Math.Min(m_Overlays.Scroll, Math.Max(0, list.Rows.Count - (int)(visible / rowHeight)));
        float scroll = m_Overlays.Scroll;
        var clip = Overlays.R(f, 260, top, 760, visible);
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        for (int i = 0; i < list.Rows.Count; i++)
        {
            float y = top + (i - scroll) * rowHeight;
            // Only rows wholly outside are skipped. At scroll 0, row 10 starts at 610 and is
            // drawn, cut off by the scissor at 650, while row 11 starts at 656 and is skipped.
            if (y + rowHeight < top || y > top + visible) continue;
            var row = list.Rows[i];
            if (row.IsLocalPlayer) Raylib.DrawRectangleRounded(Overlays.R(f, 268, y + 3, 744, rowHeight - 6), 0.4f, 8, s_Mine);
            // A heading uses the full row width and has no place, value or button.
            if (row.IsHeader) { Text(row.Name, Overlays.R(f, 290, y, 700, rowHeight), 30 * s, true, s_Gold, 0f); continue; }
            var color = row.IsLocalPlayer ? Color.White : s_Dim;
            // The tick is drawn: the font's characters stop at Latin-1.
            if (row.Place == LocalGameServices.UnlockedMark) Tick(Overlays.R(f, 310, y + 8, 40, rowHeight - 16), 5 * s, color);
            else Text(row.Place, Overlays.R(f, 280, y, 70, rowHeight), 30 * s, true, color, 1f);
            // The button starts at 876, so the value column ends at 856 here instead of 1000.
            if (Overlays.Watchable(row))
            {
                // The run can be watched: the name and score make room for its button.
                Text(Translated(row.Name), Overlays.R(f, 370, y, 330, rowHeight), 30 * s, row.IsLocalPlayer, color, 0f);
                Text(Translated(row.Value), Overlays.R(f, 700, y, 156, rowHeight), 30 * s, true, color, 1f);
                WatchButton(row, i, f);
                continue;
            }
            Text(Translated(row.Name), Overlays.R(f, 380, y, 440, rowHeight), 30 * s, row.IsLocalPlayer, color, 0f);
            Text(Translated(row.Value), Overlays.R(f, 820, y, 180, rowHeight), 30 * s, true, color, 1f);
        }
        // Ended before the notice, whose strip reaches down to 656 and would otherwise be cut at
        // the list's edge of 650.
        Raylib.EndScissorMode();
        if (m_Overlays.Notice is { Length: > 0 } notice)
        {
            var strip = Overlays.R(f, 260, 606, 760, 50);
            Raylib.DrawRectangleRounded(strip, 0.4f, 8, new Color(120, 34, 40, 245));
            Centered(notice, strip, 24 * s, false, Color.White);
        }
    }

    void WatchButton(OverlayRow row, int index, (float scale, Vector2 offset) f)
    {
        float s = f.scale;
        // WatchAt tests this same rectangle, so a press lands where the button is drawn.
        var rect = Overlays.WatchRect(f, index, m_Overlays.Scroll);
        bool loading = m_Overlays.Fetching == row.RunId;
        // Hovered is not enough here: several rows can have a Watch button, so the held row must
        // match too.
        bool held = m_Overlays.Pressed == Overlays.Held.Watch && m_Overlays.HeldRow == index && Overlays.Inside(rect, Raylib.GetMousePosition());
        var face = held || loading ? new Color(200, 160, 40, 255) : s_Gold;
        Raylib.DrawRectangleRounded(rect, 0.45f, 8, face);
        if (m_Overlays.Focus == index) Raylib.DrawRectangleRoundedLinesEx(Grow(rect, 4 * s), 0.45f, 8, 3 * s, Color.White);
        // hot path: a table look-up per frame, no new text.
        // The longer "loading" words take a smaller size, so the Spanish one keeps clear of the button's edges.
        Centered(Translated(loading ? Overlays.WatchLoadingKey : Overlays.WatchKey), rect, (loading ? 20 : 24) * s, true, new Color(30, 30, 40, 255));
    }

    /// <summary>
    /// Moves each edge outwards by the given amount, so width and height grow by twice that.
    /// </summary>
    static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Two strokes meeting at the bottom of the box: in a 40 by 30 box they run from (0, 16.5) to
    /// (15.2, 30) and on to (40, 0).
    /// </summary>
    static void Tick(Rectangle box, float thick, Color color)
    {
        var a = new Vector2(box.X, box.Y + box.Height * 0.55f);
        var b = new Vector2(box.X + box.Width * 0.38f, box.Y + box.Height);
        var c = new Vector2(box.X + box.Width, box.Y);
        Raylib.DrawLineEx(a, b, thick, color);
        Raylib.DrawLineEx(b, c, thick, color);
    }

    /// <summary>The card's words in the player's language, looked up once per card.</summary>
    void Words(HouseAdCard card)
    {
        // The language is not part of the key, so words already looked up stay as they are while
        // the same card is up.
        if (card == m_WordsCard) return;
        m_WordsCard = card;
        m_Title = Translated(card.Title);
        m_Body = Translated(card.Text);
        m_Skip = Translated(card.Rewarded ? "ID_Ad_SkipNoReward" : "ID_Ad_Skip");
    }

    /// <summary>A text key's words in the player's language; a card written out in plain words is shown as it stands.</summary>
    internal static string Translated(string text) =>
        text.StartsWith("ID_", StringComparison.Ordinal)
            ? ChunkRunner.Game.Presentation.LocalizationSystemLanguage.GetTextFromId(text, ChunkRunner.Game.Presentation.LocalizationSystemLanguage.GetLanguage())
            : text;

    /// <summary>Breaks the card's text into lines of the given pixel width, once per card and size.</summary>
    void Wrap(HouseAdCard card, float width, float size)
    {
        // Size is not compared: the caller scales width and size by the same factor, so a new size
        // always comes with a new width.
        if (card == m_WrappedCard && width == m_WrappedWidth) return;
        m_WrappedCard = card;
        m_WrappedWidth = width;
        m_Lines.Clear();
        var text = m_Body;
        int start = 0, lastBreak = -1;
        // Runs one past the last character so that the end of the text is handled as a break like
        // a space.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ') continue;
            // Greedy: once the text up to this break is too wide, the line ends at the previous
            // one. If five characters fit, "aa bb cc" overflows at 8 and yields (0, 5), then (6,
            // 2) from the tail below. A single word wider than the line has no earlier break and
            // is left to overflow.
            if (m_Fonts.Measure(text.AsSpan(start, i - start), size, false) > width && lastBreak > start)
            {
                m_Lines.Add((start, lastBreak - start));
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        if (start < text.Length) m_Lines.Add((start, text.Length - start));
    }

    void Centered(ReadOnlySpan<char> text, Rectangle box, float px, bool bold, Color color) => Text(text, box, px, bold, color, 0.5f);

    /// <summary>One line in a box, vertically centred; align 0 puts it at the left, 1 at the right.</summary>
    void Text(ReadOnlySpan<char> text, Rectangle box, float px, bool bold, Color color, float align)
    {
        float w = m_Fonts.Measure(text, px, bold);
        // Align shares out the spare width: a 60 pixel text in a 100 pixel box starts 20 in at 0.5
        // and 40 in at 1. Text wider than its box is not cut; centred, it sticks out equally on
        // both sides.
        var at = new Vector2(box.X + (box.Width - w) * align, box.Y + (box.Height - px) * 0.5f);
        m_Fonts.Draw(text, at, px, bold, false, color);
    }

    static Rectangle Shift(Rectangle r, float dy) => new(r.X, r.Y + dy, r.Width, r.Height);
}
