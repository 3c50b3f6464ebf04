namespace ChunkRunner.Engine.UI;

/// <summary>Where text sits in its label, or a layout group's children in the group.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
