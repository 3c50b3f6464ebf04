using System.Collections;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Track;

/// <summary>Swings the world's horizontal bend left and right during a run and writes both bend values to the world materials.</summary>
public sealed class SceneMasterCurvedController : Component
{
    const float k_StartDelay = 15f;
    const float k_SwingInTime = 20f;
    const float k_SwingOutTime = 5f;
    const float k_Hold = 5f;

    public AssetRef[] materialsToLoad = [];
    /// <summary>Vertical bend, written to "Depth_Divider".</summary>
    public float Depth;
    /// <summary>Horizontal bend, written to "Depth_Divider_X"; animated by the swings.</summary>
    public float DepthX;
    public float leftTargetValue;
    public float rightTargetValue;
    /// <summary>Freezes the swings (pause, death).</summary>
    public bool stop;
    public readonly List<Material> materials = new();

    AccessibilityOptions? m_Access;

    protected override void OnFirstFrame()
    {
        m_Access = AccessibilityOptions.For(World);
        // Made now, so that the first swing's draw allocates nothing.
        World.Random(CosmeticStream.Bend);
        for (int i = 0; i < materialsToLoad.Length; i++)
            World.Assets.LoadAll<Material>(materialsToLoad[i].Key, materials.Add);
    }

    // hot path: two property writes per material per frame. A player who asked for reduced motion sees only part of
    // each sideways swing; DepthX itself keeps the swing's full value.
    protected override void OnFrame()
    {
        float drawnX = DepthX * (m_Access?.BendShare ?? 1f);
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].SetFloat(ShaderProperty.DepthDivider, Depth);
            materials[i].SetFloat(ShaderProperty.DepthDividerX, drawnX);
        }
    }

    /// <summary>A run started or resumed: the swings begin after a quiet spell.</summary>
    public void IsInGame() => Restart(Swings(true, SwingNext.Random, 0f, 0f));

    public void RandomDirectionX() => Restart(Swings(false, SwingNext.Random, 0f, 0f));

    Routine? m_Swings;

    // A resume calls IsInGame again: the chain still waiting from before is replaced, so only one writes DepthX.
    void Restart(IEnumerator swings)
    {
        m_Swings?.Stop();
        m_Swings = StartRoutine(swings);
    }

    public IEnumerator CurveLeftIn(float endValue, float duration) => Swings(false, SwingNext.LeftOut, endValue, duration);
    public IEnumerator CurveRightIn(float endValue, float duration) => Swings(false, SwingNext.RightOut, endValue, duration);
    public IEnumerator CurveLeftOut(float endValue, float duration) => Swings(false, SwingNext.Random, endValue, duration);
    public IEnumerator CurveRightOut(float endValue, float duration) => Swings(false, SwingNext.Random, endValue, duration);

    enum SwingNext { LeftOut, RightOut, Random }

    static readonly Wait s_StartDelay = Wait.Seconds(k_StartDelay);
    static readonly Wait s_Hold = Wait.Seconds(k_Hold);

    // hot path: one routine runs every leg of the swings in turn, so no leg allocates; a zero duration
    // means no leg yet, only the pick of the next one.
    IEnumerator Swings(bool waitToStart, SwingNext next, float endValue, float duration)
    {
        if (waitToStart) yield return s_StartDelay;
        while (true)
        {
            if (duration > 0f)
            {
                float start = DepthX;
                float time = 0f;
                while (time < duration)
                {
                    if (stop) yield break;
                    DepthX = start + (endValue - start) * (time / duration);
                    time += Clock.Delta;
                    yield return null;
                }
                DepthX = endValue;
                yield return s_Hold;
            }
            if (next == SwingNext.Random)
            {
                bool right = World.Random(CosmeticStream.Bend).Next(0, 2) == 1;
                endValue = right ? rightTargetValue : leftTargetValue;
                duration = k_SwingInTime;
                next = right ? SwingNext.RightOut : SwingNext.LeftOut;
            }
            else
            {
                endValue = 0f;
                duration = k_SwingOutTime;
                next = SwingNext.Random;
            }
        }
    }
}
