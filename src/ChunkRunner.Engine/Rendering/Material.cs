using System.Numerics;

namespace ChunkRunner.Engine;

/// <summary>A colour and named float/colour properties; shared definitions, per-renderer instances.</summary>
public sealed class Material
{
    public Material(string name) { Name = name; }

    public string Name { get; }

    /// <summary>Main colour, linear 0..1 RGBA.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public void SetFloat(string name, float value) => throw new NotImplementedException();
    public float GetFloat(string name) => throw new NotImplementedException();
    public void SetColor(string name, Vector4 value) => throw new NotImplementedException();
    public Vector4 GetColor(string name) => throw new NotImplementedException();
    public bool HasProperty(string name) => throw new NotImplementedException();

    /// <summary>A copy a single renderer can change without touching the shared definition.</summary>
    public Material Instance() => throw new NotImplementedException();
}
