/*
 * Creates child nodes that show a mesh, with the size applied as local scale and the position and
 * rotation relative to the parent. Every shape ends in Add: the Box, Cylinder and Sphere helpers
 * only choose the mesh and fill in an identity rotation where none is given, and StripedBar lays
 * several boxes side by side.
 */
using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

/// <summary>Adds the unit primitives (centred on their origin, one unit across) to a model as child nodes.</summary>
internal static class Shapes
{
    public static SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Material material) =>
        Add(parent, name, Mesh.Box, center, size, Quaternion.Identity, material);

    public static SceneObject Box(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Material material) =>
        Add(parent, name, Mesh.Box, center, size, rotation, material);

    /// <summary>A cylinder standing along y: diameter × height × diameter.</summary>
    public static SceneObject Cylinder(Transform parent, string name, Vector3 center, float diameter, float height, Material material) =>
        Add(parent, name, Mesh.Cylinder, center, new Vector3(diameter, height, diameter), Quaternion.Identity, material);

    public static SceneObject Cylinder(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, Material material) =>
        Add(parent, name, Mesh.Cylinder, center, size, rotation, material);

    public static SceneObject Sphere(Transform parent, string name, Vector3 center, Vector3 size, Material material) =>
        Add(parent, name, Mesh.Sphere, center, size, Quaternion.Identity, material);

    /// <summary>
    /// For a mesh one unit across, the scale equals the finished size; a mesh modelled at another
    /// size comes out multiplied by it.
    /// </summary>
    public static SceneObject Add(Transform parent, string name, Mesh mesh, Vector3 center, Vector3 size, Quaternion rotation, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = center;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>A bar of alternating stripes along x, the mark of everything that hurts.</summary>
    public static void StripedBar(Transform parent, string name, Vector3 center, Vector3 size, int stripes, Material a, Material b)
    {
        float w = size.X / stripes;
        // Centre of the first stripe, half a stripe in from the left end: width 3 with 3 stripes
        // around x = 0 gives w = 1 and centres -1, 0 and 1, coloured a, b, a. A count of zero
        // draws nothing.
        float left = center.X - size.X * 0.5f + w * 0.5f;
        for (int i = 0; i < stripes; i++)
            Box(parent, name + i, new Vector3(left + i * w, center.Y, center.Z), new Vector3(w, size.Y, size.Z), (i & 1) == 0 ? a : b);
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    /// <summary>
    /// Positive angles lift +x towards +y. In a product such as Yaw * Roll the right-hand factor
    /// turns the shape first.
    /// </summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
