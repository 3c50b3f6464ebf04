using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the accessibility section of the settings screen.</summary>
internal static class AccessibilitySettings
{
    /// <summary>Fills <paramref name="section"/>, a 720×440 reference-pixel area of the settings screen.</summary>
    public static void Build(PanelLook look, RectTransform section)
    {
    }
}
