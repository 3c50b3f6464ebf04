using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>The procedural shapes a mesh can be.</summary>
public enum MeshShape { Box, Sphere, Cylinder, Capsule, Plane, Custom, Cone, Disc }

/// <summary>A procedural mesh: a unit shape or vertices and triangles built in code.</summary>
/// <remarks>
/// Unit shapes are centred on the origin: the box, sphere, cylinder and cone fill a 1×1×1 cube, the capsule is
/// 1 wide and 2 tall, the plane and the disc are 1 across, lying flat and facing up. Triangles wind so that
/// cross(b − a, c − a) points out of the surface.
/// </remarks>
public sealed class Mesh
{
    static int s_NextId;

    Mesh(MeshShape shape, Vector3[] vertices, int[] triangles, Vector3[]? normals, Vector4[]? colors)
    {
        Shape = shape;
        Id = Interlocked.Increment(ref s_NextId);
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? MeshNormals.Smooth(vertices, triangles);
        Colors = colors;
        (BoundsMin, BoundsMax) = MeshNormals.Bounds(vertices);
    }

    Mesh(MeshShape shape) : this(shape, MeshShapes.Build(shape)) { }

    Mesh(MeshShape shape, (Vector3[] v, int[] t, Vector3[] n) geometry) : this(shape, geometry.v, geometry.t, geometry.n, null) { }

    public MeshShape Shape { get; }

    /// <summary>A number unique to this mesh, for the host's caches.</summary>
    public int Id { get; }

    public Vector3[] Vertices { get; private set; }
    public int[] Triangles { get; private set; }
    public Vector3[] Normals { get; private set; }

    /// <summary>One colour per vertex, multiplied with the material's colour; null means white.</summary>
    public Vector4[]? Colors { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows when the geometry is replaced, so the host uploads it again.</summary>
    public int Version { get; private set; }

    /// <summary>True once the geometry can no longer be replaced: a mesh every world shares.</summary>
    public bool IsFrozen { get; private set; }

    // Shared by every world, so frozen: they are constants, not state.
    public static readonly Mesh Box = new Mesh(MeshShape.Box).Freeze();
    public static readonly Mesh Sphere = new Mesh(MeshShape.Sphere).Freeze();
    public static readonly Mesh Cylinder = new Mesh(MeshShape.Cylinder).Freeze();
    public static readonly Mesh Capsule = new Mesh(MeshShape.Capsule).Freeze();
    public static readonly Mesh Plane = new Mesh(MeshShape.Plane).Freeze();
    public static readonly Mesh Cone = new Mesh(MeshShape.Cone).Freeze();
    public static readonly Mesh Disc = new Mesh(MeshShape.Disc).Freeze();

    /// <summary>A flat disc 1 across, white at its centre fading to transparent at its rim: a blob shadow with a black material.</summary>
    public static readonly Mesh SoftDisc = BuildSoftDisc().Freeze();

    /// <summary>Forbids replacing the geometry from now on (a mesh kept in a static and shared by every world); returns the mesh.</summary>
    public Mesh Freeze()
    {
        IsFrozen = true;
        return this;
    }

    /// <summary>A mesh from vertices and a triangle index list.</summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] triangles) => FromVertices(vertices, triangles, null);

    /// <summary>A mesh from vertices, a triangle index list and one colour per vertex.</summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] triangles, Vector4[]? colors)
    {
        Check(vertices, triangles, colors);
        return new Mesh(MeshShape.Custom, vertices, triangles, null, colors);
    }

    /// <summary>Replaces the geometry of a custom mesh.</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector4[]? colors = null)
    {
        if (Shape != MeshShape.Custom) throw new InvalidOperationException("The unit shapes are shared and cannot be changed.");
        if (IsFrozen) throw new InvalidOperationException("This mesh is shared and cannot be changed.");
        Check(vertices, triangles, colors);
        Vertices = vertices;
        Triangles = triangles;
        Normals = MeshNormals.Smooth(vertices, triangles);
        Colors = colors;
        (BoundsMin, BoundsMax) = MeshNormals.Bounds(vertices);
        Version++;
    }

    /// <summary>A sphere seen from inside, coloured from top through horizon to bottom: a sky.</summary>
    public static Mesh SkyDome(Vector4 top, Vector4 horizon, Vector4 bottom)
    {
        var (v, t, _) = MeshShapes.Build(MeshShape.Sphere);
        var colors = new Vector4[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float h = v[i].Y * 2f; // -1 at the bottom, 1 at the top
            colors[i] = h >= 0 ? Vector4.Lerp(horizon, top, MathF.Pow(h, 0.6f)) : Vector4.Lerp(horizon, bottom, MathF.Pow(-h, 0.5f));
        }
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        return FromVertices(v, t, colors);
    }

    public override string ToString() => Shape.ToString();

    static Mesh BuildSoftDisc()
    {
        var (v, t, _) = MeshShapes.Build(MeshShape.Disc);
        var colors = new Vector4[v.Length];
        for (int i = 0; i < v.Length; i++) colors[i] = new Vector4(1, 1, 1, v[i].LengthSquared() < 1e-6f ? 1f : 0f);
        return FromVertices(v, t, colors);
    }

    static void Check(Vector3[] vertices, int[] triangles, Vector4[]? colors)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("The triangle list must hold three indices per triangle.", nameof(triangles));
        foreach (int i in triangles)
            if (i < 0 || i >= vertices.Length) throw new ArgumentException("Triangle index " + i + " is outside the " + vertices.Length + " vertices.", nameof(triangles));
        if (colors != null && colors.Length != vertices.Length)
            throw new ArgumentException("A mesh needs one colour per vertex.", nameof(colors));
    }
}
