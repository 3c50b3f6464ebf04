using System.Numerics;

namespace ChunkRunner.Desktop.Controls;

/// <summary>One finger (or the mouse button) held at a poll: its id, where it is in window pixels (y down), and whether
/// it was already lifted again before the poll (a click quicker than a frame).</summary>
internal readonly record struct Finger(int Id, Vector2 Position, bool Tapped = false);
