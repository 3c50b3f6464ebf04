using System.Numerics;

namespace ChunkRunner.Engine.Rendering;

/// <summary>How the world shader bends what it draws; the simulation never sees it.</summary>
/// <remarks>
/// A point d units ahead of the camera moves d² × "_CurveStrength" × "Depth_Divider_X" to the right and
/// d² × "_CurveStrength" × "Depth_Divider" down, in the camera's view. Zero values leave the world straight.
/// </remarks>
public static class WorldBend
{
    /// <summary>Sideways (x, right positive) and vertical (y, up positive) shift of a point d units ahead.</summary>
    public static Vector2 Offset(float distanceAhead, float curveStrength, float depthDivider, float depthDividerX)
    {
        if (distanceAhead <= 0) return Vector2.Zero;
        float k = distanceAhead * distanceAhead * curveStrength;
        return new Vector2(k * depthDividerX, -k * depthDivider);
    }

    /// <summary>Bends a point given in view space (looking down −z), as the vertex shader does.</summary>
    public static Vector3 ApplyInView(Vector3 view, float curveStrength, float depthDivider, float depthDividerX)
    {
        var o = Offset(-view.Z, curveStrength, depthDivider, depthDividerX);
        return new Vector3(view.X + o.X, view.Y + o.Y, view.Z);
    }
}
