using System.Numerics;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Shop;

/// <summary>The node a showcase model stands on: it holds one model at a time and turns it slowly.</summary>
/// <remarks>Only the model asked for last is kept: one that arrives after a newer request is released, so two
/// quick taps never leave two models standing in each other.</remarks>
public sealed class ShowcasePedestal : Component
{
    const string k_LoadWarning = "Unable to load reward list {0}.";

    /// <summary>Degrees per second the model turns.</summary>
    public float turnSpeed = 30f;

    /// <summary>The length of a model's longest side once it stands here: shoes and runners show alike big.</summary>
    public float fitSize = 1.7f;

    // Lists reused by each arrival, so showing a model allocates no list.
    readonly List<MeshRenderer> m_Renderers = new();
    readonly List<Renderer> m_LayerScratch = new();

    int m_Request;
    float m_Angle;

    /// <summary>The model standing on the node now, if any.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>Replaces the model on a node with a new instance of the reference.</summary>
    public static void Replace(Transform? node, AssetRef reference)
    {
        if (node == null || node.Object.IsDestroyed) return;
        var pedestal = node.Object.GetComponent<ShowcasePedestal>() ?? node.Object.AddComponent<ShowcasePedestal>();
        pedestal.Show(reference);
    }

    public void Show(AssetRef reference)
    {
        ShopInstances.DestroyChildren(Transform);
        Model = null;
        int request = ++m_Request;
        World.Assets.Instantiate(reference).Completed += h => Arrived(h, request, reference);
    }

    void Arrived(AssetHandle<SceneObject> handle, int request, AssetRef reference)
    {
        var model = handle.Result;
        if (model == null)
        {
            Log.Warning(string.Format(k_LoadWarning, reference.Key));
            return;
        }
        if (request != m_Request || IsDestroyed || Object.IsDestroyed)
        {
            ShopInstances.Release(model);
            return;
        }
        model.Transform.Position = Transform.Position;
        Fit(model);
        model.Transform.SetParent(Transform, true);
        Helpers.SetRendererLayerRecursive(model, Object.Layer, m_LayerScratch);
        Model = model;
    }

    /// <summary>Scales the model to fitSize and stands it on the node, centred, by the boxes of its visible parts.</summary>
    void Fit(SceneObject model)
    {
        model.GetComponentsInChildren(m_Renderers);
        if (m_Renderers.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in m_Renderers)
        {
            var scale = Vector3.Abs(r.Transform.LossyScale);
            // The unit capsule is twice as tall as it is wide; every other unit shape fills a unit cube.
            if (r.Mesh.Shape == MeshShape.Capsule) scale.Y *= 2f;
            var centre = r.Transform.Position;
            min = Vector3.Min(min, centre - scale * 0.5f);
            max = Vector3.Max(max, centre + scale * 0.5f);
        }
        m_Renderers.Clear();
        var size = max - min;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (longest <= 1e-4f) return;
        float s = fitSize / longest;
        var origin = Transform.Position;
        var foot = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        model.Transform.LocalScale *= s;
        model.Transform.Position = origin - (foot - origin) * s;
    }

    // hot path: one rotation per frame.
    protected override void OnFrame()
    {
        m_Angle = (m_Angle + turnSpeed * Clock.RealDelta) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Angle * MathF.PI / 180f);
    }
}
