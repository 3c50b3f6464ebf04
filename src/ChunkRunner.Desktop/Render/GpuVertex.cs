using System.Numerics;
using System.Runtime.InteropServices;

namespace ChunkRunner.Desktop.Render;

/// <summary>One vertex as uploaded: position, normal, colour, texture coordinate (48 bytes).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct GpuVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Color;
    public Vector2 Uv;

    public const int Size = 48;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int UvOffset = 40;
}
