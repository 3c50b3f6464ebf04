namespace ChunkRunner.Game.Track;

/// <summary>Paints its renderer in the fog colour its material reads, so the depth plane melts into the distance at any range.</summary>
public sealed class FogTint : Component
{
    MeshRenderer? m_Renderer;

    protected override void OnCreated() => m_Renderer = GetComponent<MeshRenderer>();

    // hot path: one colour read and compare per frame.
    protected override void OnLateFrame()
    {
        var material = m_Renderer?.SharedMaterial;
        if (material == null || !material.TryGetColor(ShaderProperty.FogColor, out var fog)) return;
        if (material.Color != fog) material.Color = fog;
    }
}
