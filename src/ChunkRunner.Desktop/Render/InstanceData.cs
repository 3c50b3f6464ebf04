using System.Numerics;
using System.Runtime.InteropServices;

namespace ChunkRunner.Desktop.Render;

/// <summary>What the world shader reads per drawn object: 128 bytes, in the order of its instance attributes.</summary>
/// <remarks>The matrix is stored as System.Numerics lays it out, which the shader reads as its column-vector transpose.</remarks>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;

    /// <summary>x: blink (0..1), y: how unlit (0 sun-shaded, 1 flat colour), z: fog on (1) or off (0), w: 1 for the sky.</summary>
    public Vector4 Params;

    /// <summary>x: shift right per squared unit ahead, y: shift up per squared unit ahead.</summary>
    public Vector4 Bend;

    public Vector4 Fog;

    public const int Size = 128;
}
