namespace ChunkRunner.Game.Track;

/// <summary>Feeds the global bend strength that every world material reads.</summary>
public sealed class WorldCurver : Component
{
    public float curveStrength = 0.01f;

    protected override void OnFrame() => World.ShaderGlobals.SetFloat(ShaderProperty.CurveStrength, curveStrength);
}
