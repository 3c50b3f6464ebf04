namespace ChunkRunner.Engine.Rendering;

/// <summary>When and how a material is drawn within a camera's picture.</summary>
public enum RenderQueue
{
    /// <summary>Centred on the camera and behind everything else (sky domes).</summary>
    Sky,
    /// <summary>Solid surfaces, drawn with depth.</summary>
    Opaque,
    /// <summary>Blended by the colour's alpha, after the solid surfaces.</summary>
    Transparent,
    /// <summary>Light added on top (glows, sparkles), drawn last.</summary>
    Additive,
}
