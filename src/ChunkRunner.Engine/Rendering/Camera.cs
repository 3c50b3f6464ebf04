using System.Numerics;
using ChunkRunner.Engine.Collision;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Rendering;

/// <summary>A point of view the host draws the world through: looks along its object's forward (+z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 400f;
    public CameraClear Clear { get; set; } = CameraClear.Color;

    /// <summary>Colour of the cleared picture, linear 0..1 RGBA.</summary>
    public Vector4 BackgroundColor { get; set; } = new(0.3f, 0.5f, 0.8f, 1f);

    /// <summary>Render layers this camera shows, one bit per layer.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>Cameras draw in increasing depth; a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the window drawn into, as fractions: x, y from the top-left corner, width, height.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Distance at which the fog starts; things fade to the fog colour until <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance at which things are all fog; no fog at all when not beyond <see cref="FogStart"/>.</summary>
    public float FogEnd { get; set; } = 160f;

    public bool Sees(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space in the graphics convention: x right, y up, looking down −z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            // The scene is left-handed (+z forward, +x right); view space looks down -z.
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, Near, Far);

    /// <summary>Where a world point shows: x and y from the viewport's top-left (0..1), z its distance ahead.</summary>
    /// <remarks>The bend of the world is not applied; see <see cref="WorldBend"/>.</remarks>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(aspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, 0);
        return new Vector3(0.5f + 0.5f * clip.X / clip.W, 0.5f - 0.5f * clip.Y / clip.W, -view.Z);
    }

    /// <summary>The first active camera tagged "MainCamera", else the one drawn first.</summary>
    public static Camera? Main(World world)
    {
        var cameras = RenderList.Of(world).Cameras;
        Camera? first = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Object.Tag == MainCameraTag) return c;
            if (first == null || c.Depth < first.Depth) first = c;
        }
        return first;
    }

    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    protected override void OnEnabled() => World.Render.Add(this);

    protected override void OnDisabled() => World.Render.Remove(this);
}
