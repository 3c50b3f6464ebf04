using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>One live particle of an effect: where it is in the world, its colour and its size.</summary>
public readonly record struct Particle(Vector3 Position, Vector4 Color, float Size);
