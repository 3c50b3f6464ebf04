using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the controls section of the settings screen (one row per action, its keys and pad button).</summary>
internal static class ControlsSettings
{
    /// <summary>Fills <paramref name="section"/>, a 720×440 reference-pixel area of the settings screen.</summary>
    public static void Build(PanelLook look, RectTransform section)
    {
    }
}
