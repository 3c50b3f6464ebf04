using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>The procedural shapes a mesh can be.</summary>
public enum MeshShape { Box, Sphere, Cylinder, Capsule, Plane, Custom }

/// <summary>A procedural mesh: a unit shape or vertices and triangles built in code.</summary>
public sealed class Mesh
{
    Mesh(MeshShape shape) { Shape = shape; }

    public MeshShape Shape { get; }
    public Vector3[] Vertices { get; private set; } = [];
    public int[] Triangles { get; private set; } = [];

    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Capsule = new(MeshShape.Capsule);
    public static readonly Mesh Plane = new(MeshShape.Plane);

    /// <summary>A mesh from vertices and a triangle index list.</summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] triangles) =>
        new(MeshShape.Custom) { Vertices = vertices, Triangles = triangles };
}
