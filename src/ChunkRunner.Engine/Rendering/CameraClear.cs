namespace ChunkRunner.Engine.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the camera's background colour fills its viewport.</summary>
    Color,
    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    DepthOnly,
    /// <summary>Nothing.</summary>
    Nothing,
}
