using System.Numerics;

namespace ChunkRunner.Tests.Engine.Collision;

/// <summary>A headless world with helpers to place box and sphere triggers.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public Clock Clock => Host.Clock;
    public Physics Physics => World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, Transform? parent = null)
    {
        var obj = Place(name, position, layer, parent);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = Layers.Default, Transform? parent = null)
    {
        var obj = Place(name, position, layer, parent);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A box or a sphere of the given width (box size, sphere diameter) by name: "box" or "sphere".</summary>
    public Collider Shape(string shape, string name, Vector3 position, Vector3 size, int layer = Layers.Default) =>
        shape == "sphere" ? Sphere(name, position, size.X * 0.5f, layer) : Box(name, position, size, layer);

    static SceneObject Place(string name, Vector3 position, int layer, Transform? parent)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.Position = position;
        return obj;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down the name of every collider whose trigger entry its object hears.</summary>
public sealed class TriggerLog : Component
{
    public List<string> Entries { get; } = new();

    /// <summary>Optional reaction, run after the entry is written down.</summary>
    public Action<Collider>? OnEntry { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        Entries.Add(other.Object.Name);
        OnEntry?.Invoke(other);
    }
}

/// <summary>Moves its object at a steady velocity in the frame hook, as game code moves things between physics steps.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnFrame() => Transform.Position += Velocity * Clock.Delta;
}
