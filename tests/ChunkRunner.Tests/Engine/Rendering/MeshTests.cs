/*
 * Checks the geometry that Mesh supplies: the unit shapes, the sky dome and meshes built from
 * vertices. The shape tests take names and bounds from Shapes and look the mesh up through ByName,
 * then check bounds, index ranges, winding and normals. The custom mesh tests cover rejected input
 * and the version number that moves when geometry is replaced. The shared meshes are static, so
 * the tests that try to reshape them expect a refusal and leave them unchanged for the other
 * tests.
 */
using System.Numerics;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

public class MeshTests
{
    public static TheoryData<string, Vector3, Vector3> Shapes => new()
    {
        { "Box", new(-0.5f), new(0.5f) },
        { "Sphere", new(-0.5f), new(0.5f) },
        { "Cylinder", new(-0.5f), new(0.5f) },
        { "Cone", new(-0.5f), new(0.5f) },
        { "Capsule", new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "Plane", new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
        { "Disc", new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
    };

    /// <summary>
    /// Any name not listed falls through to Disc, so a shape added to Shapes needs its own arm
    /// here.
    /// </summary>
    static Mesh ByName(string name) => name switch
    {
        "Box" => Mesh.Box, "Sphere" => Mesh.Sphere, "Cylinder" => Mesh.Cylinder, "Cone" => Mesh.Cone,
        "Capsule" => Mesh.Capsule, "Plane" => Mesh.Plane, _ => Mesh.Disc,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void UnitShapesFillTheirDocumentedBounds(string shape, Vector3 min, Vector3 max)
    {
        var mesh = ByName(shape);
        Assert.True(Vector3.Distance(min, mesh.BoundsMin) < 1e-4f, shape + " min " + mesh.BoundsMin);
        Assert.True(Vector3.Distance(max, mesh.BoundsMax) < 1e-4f, shape + " max " + mesh.BoundsMax);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        // Triangles holds indices into Vertices, so the largest one allowed is the vertex count
        // minus one.
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
    }

    // A triangle wound the wrong way is culled by the window and leaves a hole; a normal pointing in darkens the face.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleAndNormalFacesOutOfTheShape(string shape, Vector3 min, Vector3 max)
    {
        var mesh = ByName(shape);
        var centre = (min + max) / 2;
        // Plane and Disc have no height, so their centre lies in the surface and can't tell
        // outside from inside; up is taken as outward for them.
        bool flat = min.Y == max.Y;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            // The cross product points to the side from which the corners run in the shape's
            // front-face order, and its length is twice the area, so a near-zero length means a
            // collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, shape + ": a triangle has no area");
            // These shapes are convex, so the direction from the centre to a triangle's middle
            // points outwards.
            var outward = flat ? Vector3.UnitY : (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(face, outward) > 0, shape + " triangle " + i / 3 + " faces inwards");
            // Normals may be smoothed across faces, so they need only lean to the same side as the
            // face, not equal its direction.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(mesh.Normals[t[i + k]], face) > 0, shape + " normal disagrees with its face");
        }
    }

    [Fact]
    public void SkyDomeIsSeenFromInsideAndShadesFromTopToBottom()
    {
        Vector4 top = new(0.1f, 0.2f, 0.8f, 1), horizon = new(0.9f, 0.8f, 0.7f, 1), bottom = new(0.2f, 0.2f, 0.2f, 1);
        var sky = Mesh.SkyDome(top, horizon, bottom);
        var t = sky.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = sky.Vertices[t[i]], b = sky.Vertices[t[i + 1]], c = sky.Vertices[t[i + 2]];
            // The dome surrounds the origin and is viewed from there, so the sign is the opposite
            // of the solid shapes' test: each face must point back to the centre.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) < 0, "a sky triangle faces outwards");
        }
        // These are vertex indices, not heights: the top vertex, the bottom one and the one
        // closest to y 0.
        int highest = 0, lowest = 0, level = 0;
        for (int i = 0; i < sky.Vertices.Length; i++)
        {
            if (sky.Vertices[i].Y > sky.Vertices[highest].Y) highest = i;
            if (sky.Vertices[i].Y < sky.Vertices[lowest].Y) lowest = i;
            if (MathF.Abs(sky.Vertices[i].Y) < MathF.Abs(sky.Vertices[level].Y)) level = i;
        }
        Assert.Equal(top, sky.Colors![highest]);
        Assert.Equal(bottom, sky.Colors[lowest]);
        // No vertex has to lie exactly at y 0, so its colour may already be blended a little
        // towards the top or bottom colour.
        Assert.True(Vector4.Distance(horizon, sky.Colors[level]) < 0.35f);
    }

    /// <summary>
    /// In order: an index count that isn't a multiple of three, an index past the last of three
    /// vertices, a negative index, and one colour for three vertices.
    /// </summary>
    public static TheoryData<Vector3[], int[], Vector4[]?> BadMeshes => new()
    {
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, -1, 2], null },
        { [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], [Vector4.One] },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void CustomMeshesRefuseTrianglesOrColoursThatDoNotMatchTheirVertices(Vector3[] v, int[] t, Vector4[]? colours)
    {
        Assert.Throws<ArgumentException>(() => Mesh.FromVertices(v, t, colours));
    }

    [Fact]
    public void ReplacingACustomMeshGeometryMovesItsVersionAndBounds()
    {
        // The order 0, 2, 1 gives Z cross X, which is +Y; 0, 1, 2 would turn the normal down.
        var mesh = Mesh.FromVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        int version = mesh.Version;

        mesh.SetGeometry([Vector3.Zero, new(4, 0, 0), new(0, 2, 0)], [0, 1, 2]);

        Assert.NotEqual(version, mesh.Version);
        // The old triangle reached z 1, so the 0 here shows that the bounds are rebuilt and not
        // just widened.
        Assert.Equal(new Vector3(4, 2, 0), mesh.BoundsMax);
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.SetGeometry([Vector3.Zero], []));
    }

    // Every world draws the same shared meshes, so none of them may be reshaped, the soft disc (built from vertices) included.
    public static TheoryData<string> SharedMeshes => new() { "Box", "Sphere", "Cylinder", "Capsule", "Plane", "Cone", "Disc", "SoftDisc" };

    [Theory]
    [MemberData(nameof(SharedMeshes))]
    public void SharedMeshesAreFrozen(string name)
    {
        // GetField finds public static fields only, so each name in SharedMeshes must match such a
        // field on Mesh exactly; a property would give null and stop the test here.
        var mesh = (Mesh)typeof(Mesh).GetField(name)!.GetValue(null)!;
        int version = mesh.Version;
        Assert.True(mesh.IsFrozen);
        // The geometry is valid, so being frozen is the only reason left for the refusal.
        Assert.Throws<InvalidOperationException>(() => mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]));
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void AFrozenCustomMeshKeepsItsGeometry()
    {
        var mesh = Mesh.FromVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]).Freeze();
        Assert.Throws<InvalidOperationException>(() => mesh.SetGeometry([Vector3.Zero, new(4, 0, 0), new(0, 2, 0)], [0, 1, 2]));
        // These are the first triangle's bounds; the refused geometry would have given (4, 2, 0).
        Assert.Equal(new Vector3(1, 0, 1), mesh.BoundsMax);
    }
}
