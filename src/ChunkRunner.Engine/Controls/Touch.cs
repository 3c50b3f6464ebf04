using System.Numerics;

namespace ChunkRunner.Engine.Controls;

/// <summary>Where a finger is in its life: down this frame, moving, holding still, lifted, or taken away by the system.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions are pixels with the origin at the bottom-left (y grows upwards).</summary>
/// <remarks>Hosts queue touches with any delta; the input module works the delta out itself from the finger's last position.</remarks>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
