using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Feeds the global bend strength that every world material reads.</summary>
public sealed class WorldCurver : Component
{
    public float curveStrength = 0.01f;

    int m_CurveStrengthID;

    protected override void OnEnabled() => m_CurveStrengthID = ShaderProperty.Id("_CurveStrength");

    protected override void OnFrame() => World.ShaderGlobals.SetFloat(m_CurveStrengthID, curveStrength);
}
