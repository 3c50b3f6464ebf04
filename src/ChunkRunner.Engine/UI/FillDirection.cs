namespace ChunkRunner.Engine.UI;

/// <summary>How an image shows its fill amount: growing from one edge, or sweeping clockwise from the top.</summary>
public enum FillDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom, Radial }
