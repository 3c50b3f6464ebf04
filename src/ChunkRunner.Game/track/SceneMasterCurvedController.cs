using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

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

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < materialsToLoad.Length; i++)
            World.Assets.LoadAll<Material>(materialsToLoad[i].Key, materials.Add);
    }

    // hot path: two property writes per material per frame.
    protected override void OnFrame()
    {
        for (int i = 0; i < materials.Count; i++)
        {
            materials[i].SetFloat(ShaderProperty.DepthDivider, Depth);
            materials[i].SetFloat(ShaderProperty.DepthDividerX, DepthX);
        }
    }

    /// <summary>A run started or resumed: the swings begin after a quiet spell.</summary>
    public void IsInGame() => StartRoutine(WaitToStart());

    IEnumerator WaitToStart()
    {
        yield return Wait.Seconds(k_StartDelay);
        RandomDirectionX();
    }

    public void RandomDirectionX()
    {
        if (GameRandom.Range(0, 2) == 1) StartRoutine(CurveRightIn(rightTargetValue, k_SwingInTime));
        else StartRoutine(CurveLeftIn(leftTargetValue, k_SwingInTime));
    }

    public IEnumerator CurveLeftIn(float endValue, float duration) => Swing(endValue, duration, SwingNext.LeftOut);
    public IEnumerator CurveRightIn(float endValue, float duration) => Swing(endValue, duration, SwingNext.RightOut);
    public IEnumerator CurveLeftOut(float endValue, float duration) => Swing(endValue, duration, SwingNext.Random);
    public IEnumerator CurveRightOut(float endValue, float duration) => Swing(endValue, duration, SwingNext.Random);

    enum SwingNext { LeftOut, RightOut, Random }

    // One routine carries the swings on, phase after phase, so a run in full flow starts no routine and makes no wait.
    static readonly Wait s_Hold = Wait.Seconds(k_Hold);

    IEnumerator Swing(float endValue, float duration, SwingNext next)
    {
        while (true)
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
            if (next == SwingNext.Random)
            {
                bool right = GameRandom.Range(0, 2) == 1;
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
