namespace ChunkRunner.Engine.Controls;

/// <summary>Direction of a swipe made from a key press.</summary>
public enum SwipeDirection { Left, Right, Up, Down }
