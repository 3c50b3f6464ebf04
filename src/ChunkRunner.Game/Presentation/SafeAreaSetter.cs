using System.Drawing;
using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>Keeps a panel inside the screen's safe area (clear of notches and rounded corners), also after a rotation.</summary>
public class SafeAreaSetter : Component
{
    public Canvas? canvas;
    public RectTransform? panelSafeArea;
    public RectangleF currentSafeArea;
    public ScreenOrientation currentOrientation = ScreenOrientation.AutoRotation;

    protected override void OnFirstFrame()
    {
        panelSafeArea = Transform as RectTransform;
        canvas ??= GetComponentInParent<Canvas>();
        currentOrientation = OrientationOf(World.Input.ScreenSize);
        currentSafeArea = World.Input.SafeArea;
        ApplySafeArea();
    }

    // hot path: one rectangle compare per frame.
    protected override void OnFrame()
    {
        if (World.Input.SafeArea != currentSafeArea) ApplySafeArea();
    }

    /// <summary>Anchors the panel to the safe area's share of the canvas.</summary>
    public void ApplySafeArea()
    {
        if (panelSafeArea == null) return;
        var area = World.Input.SafeArea;
        var pixels = canvas != null ? canvas.PixelRect : new RectangleF(0, 0, World.Input.ScreenSize.X, World.Input.ScreenSize.Y);
        if (pixels.Width <= 0 || pixels.Height <= 0) return;
        panelSafeArea.AnchorMin = new Vector2(area.X / pixels.Width, area.Y / pixels.Height);
        panelSafeArea.AnchorMax = new Vector2((area.X + area.Width) / pixels.Width, (area.Y + area.Height) / pixels.Height);
        currentSafeArea = area;
        currentOrientation = OrientationOf(World.Input.ScreenSize);
    }

    static ScreenOrientation OrientationOf(Vector2 screen) =>
        screen.X >= screen.Y ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
