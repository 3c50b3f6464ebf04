namespace ChunkRunner.Engine;

/// <summary>Direction of a swipe made from a key press.</summary>
public enum SwipeDirection { Left, Right, Up, Down }
