using System.Globalization;
using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds models from unit primitives (size 1, centred) with flat shared colours.</summary>
public static class ModelKit
{
    /// <summary>One world's shared materials by family and colour; a world never sees another's paint.</summary>
    public sealed class Paints
    {
        readonly Dictionary<(string, Vector4), Material> m_Materials = new();

        public static Paints Of(World world) => world.Services.GetOrAdd(static _ => new Paints());

        public Material Get(string family, Vector4 color)
        {
            var key = (family, color);
            if (!m_Materials.TryGetValue(key, out var m)) m_Materials[key] = m = Make(family, color);
            return m;
        }
    }

    /// <summary>A shared material of one colour; models of one look share it, renderers copy it on change. With no
    /// world the material is made for this call only.</summary>
    public static Material Paint(string family, Vector4 color) =>
        World.CurrentOrNull is { } world ? Paints.Of(world).Get(family, color) : Make(family, color);

    static Material Make(string family, Vector4 color) =>
        new(family) { Color = color, Queue = color.W < 1f ? RenderQueue.Transparent : RenderQueue.Opaque };

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA"; a bad text is magenta so it shows.</summary>
    public static Vector4 Color(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length == 6 || s.Length == 8) && uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            if (s.Length == 6) v = (v << 8) | 0xFF;
            return new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        }
        Log.Warning("Bad colour in content: " + hex);
        return new Vector4(1, 0, 1, 1);
    }

    /// <summary>An empty node under parent at a local position.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 position)
    {
        var node = new SceneObject(name, parent);
        node.Transform.LocalPosition = position;
        return node;
    }

    /// <summary>A drawn primitive under parent sized in units (the unit capsule is 2 tall, so it is halved), rotation in degrees.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 size, Vector3 rotationDegrees = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = mesh.Shape == MeshShape.Capsule ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        if (rotationDegrees != default) part.Transform.LocalEulerAngles = rotationDegrees;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return part;
    }

    /// <summary>A primitive and its mirror image across the model's centre plane (x = 0).</summary>
    public static void Pair(Transform parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 size, Vector3 rotationDegrees = default)
    {
        Part(parent, name + "L", mesh, material, new Vector3(-position.X, position.Y, position.Z), size,
            new Vector3(rotationDegrees.X, -rotationDegrees.Y, -rotationDegrees.Z));
        Part(parent, name + "R", mesh, material, position, size, rotationDegrees);
    }
}
