using System.Numerics;

namespace ChunkRunner.Tests.Engine.UI;

/// <summary>A headless world with one canvas, and quick ways to put boxes and buttons on it (canvas units, y up).</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280, float height = 720)
    {
        Host = new HeadlessHost();
        Host.World.Input.ScreenSize = new Vector2(width, height);
        Canvas = Ui.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public World World => Host.World;
    public RectTransform Root => Canvas.RectTransform!;

    /// <summary>A node anchored at its parent's lower-left corner with its lower-left corner at (x, y).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)Ui.Create(name, parent).Transform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    public RectTransform Box(string name, float x, float y, float w, float h) => Box(name, Root, x, y, w, h);

    /// <summary>An image with a button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) CountingButton(string name, Transform parent, float x, float y, float w = 200, float h = 80)
    {
        var rt = Box(name, parent, x, y, w, h);
        rt.Object.AddComponent<Image>();
        var button = rt.Object.AddComponent<Button>();
        int count = 0;
        button.OnClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    public Vector2 Px(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Dispose() => Host.Dispose();
}

/// <summary>Every character one fixed width, so text positions in tests are plain arithmetic.</summary>
public sealed class FixedWidthMeasurer : ITextMeasurer
{
    public float Advance { get; init; } = 0.5f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * Advance;
}
