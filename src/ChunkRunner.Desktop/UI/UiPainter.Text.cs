using System.Numerics;
using Raylib_cs;
using Image = ChunkRunner.Engine.UI.Image;
using Transform = ChunkRunner.Engine.Core.Transform;

namespace ChunkRunner.Desktop.UI;

internal sealed partial class UiPainter
{
    static readonly Color s_FocusColor = new(255, 214, 90, 255);
    static readonly Color s_EditColor = new(120, 220, 255, 255);

    TextField? m_CaretField;
    int m_CaretIndex = -1;
    double m_CaretSince;

    // hot path: the label's pieces are laid out once per change; drawing walks them without allocating.
    void DrawLabel(Label label, RectTransform rt, in ScreenSpace space, Vector4 inherited)
    {
        var pieces = label.Pieces;
        if (pieces.Count == 0) return;
        var r = rt.Rect;
        var ws = rt.WorldScale;
        float sx = ws.X * space.Scale, sy = ws.Y * space.Scale;
        float size = label.FontSize, px = size * sy;
        if (px < 1f) return;
        var origin = space.ToScreen(new Vector2(r.X, r.Y + r.Height));
        // Only a clipped label can sit in a fading window; the others skip the walk up their parents.
        var fade = rt.ClipRect.Width < 1e8f ? FadingClip(rt) : null;
        var fadeEdges = fade != null ? space.ToScreen(fade.Rect) : default;
        float fadeBand = fade != null ? fade.ClipFade * space.Scale : 0f;
        bool turned = BeginTurn(rt, space);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var tint = label.ColorOf(p) * inherited;
            if (fade != null) tint.W *= EdgeFade(origin.Y + (p.Y + p.Height * 0.5f) * sy, fadeEdges.Y, fadeEdges.Y + fadeEdges.Height, fadeBand);
            var color = ScreenSpace.ToColor(tint);
            if (color.A == 0 || p.Length == 0) continue;
            // The font's line box is one font size tall; it sits in the middle of the taller spaced line.
            var pos = origin + new Vector2(p.X * sx, (p.Y + (p.Height - size) * 0.5f) * sy);
            float end = m_Fonts.Draw(label.GetChars(p), pos, px, p.Bold, p.Italic, color);
            if (p.Link >= 0)
                Raylib.DrawRectangleRec(new Rectangle(pos.X, pos.Y + px * 0.96f, end - pos.X, MathF.Max(1f, px / 16f)), color);
        }
        EndTurn(turned);
    }

    /// <summary>The clipping node a label is cut by, when that node fades its edges; null otherwise.</summary>
    static RectTransform? FadingClip(RectTransform rt)
    {
        for (var t = rt.Parent; t != null; t = t.Parent)
            if (t is RectTransform { ClipsChildren: true } clip) return clip.ClipFade > 0f ? clip : null;
        return null;
    }

    /// <summary>How much of a line at screen height y shows inside edges top and bottom that fade over band pixels:
    /// nothing at an edge, all of it a band's depth inside, eased in between.</summary>
    internal static float EdgeFade(float y, float top, float bottom, float band)
    {
        if (band <= 0f) return 1f;
        float t = Math.Clamp(MathF.Min(y - top, bottom - y) / band, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The focus ring round the button the keyboard points at, and the caret of the field being typed in.</summary>
    void DrawKeyboardMarks(Canvas canvas, in ScreenSpace space)
    {
        var ui = m_World.Ui;
        var editing = ui.EditingField;
        if (editing != null && CanvasOf(editing) == canvas) { Ring(editing, space, s_EditColor); Caret(editing, space); }
        var focused = ui.Focused;
        if (focused != null && focused != editing && CanvasOf(focused) == canvas) Ring(focused, space, s_FocusColor);
    }

    static Canvas? CanvasOf(Selectable s) => (s.Transform as RectTransform)?.Canvas;

    void Ring(Selectable s, in ScreenSpace space, Color color)
    {
        var target = s.TargetGraphic;
        if (target is { IsActiveAndEnabled: false }) target = null;
        var rect = target?.Rect ?? ((RectTransform)s.Transform).Rect;
        if (!Clip(target?.ClipRect ?? ((RectTransform)s.Transform).ClipRect, space)) return;
        float grow = 5f * space.Scale;
        var r = space.ToScreen(rect);
        r = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        float corner = (target as Image)?.Sprite is { Shape: SpriteShape.RoundedRect } sp ? sp.CornerRadius * 2f : 0.3f;
        // A slow pulse draws the eye without flashing.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)m_World.Clock.RealTime * 5f);
        var c = new Color(color.R, color.G, color.B, (byte)(color.A * pulse));
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(corner, 0f, 1f), 10, MathF.Max(2f, 3.5f * space.Scale), c);
    }

    void Caret(TextField field, in ScreenSpace space)
    {
        var label = field.TextComponent;
        if (label == null || !label.IsActiveAndEnabled || label.RectTransform is not { } rt) return;
        double now = m_World.Clock.RealTime;
        if (field != m_CaretField || field.CaretPosition != m_CaretIndex)
        {
            // The caret shows solid right after it moves, then blinks.
            m_CaretField = field;
            m_CaretIndex = field.CaretPosition;
            m_CaretSince = now;
        }
        if ((now - m_CaretSince) % 1.0 > 0.6) return;
        if (!Clip(label.ClipRect, space)) return;
        var at = label.CaretAt(field.CaretPosition);
        var r = rt.Rect;
        var ws = rt.WorldScale;
        var origin = space.ToScreen(new Vector2(r.X, r.Y + r.Height));
        float sy = ws.Y * space.Scale, h = at.Z * sy;
        float x = origin.X + at.X * ws.X * space.Scale, y = origin.Y + at.Y * sy;
        float width = MathF.Max(2f, 2.5f * space.Scale);
        Raylib.DrawRectangleRec(new Rectangle(x - width * 0.5f, y + h * 0.12f, width, h * 0.76f), ScreenSpace.ToColor(label.DrawColor));
    }
}
