using System.Numerics;

namespace ChunkRunner.Engine.Collision;

/// <summary>What a ray cast hit first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
