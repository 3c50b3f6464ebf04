using System.Numerics;

namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>
/// The snap carousel of reward entries: when let go, the list glides to the nearest entry, which grows and shows
/// its reward's model.
/// </summary>
public class Swipe_SeasonPass : Component
{
    /// <summary>The object with the list's scroll bar.</summary>
    public SceneObject? scrollbar;
    public float scrollPos;
    public float[] pos = [];
    public bool runOnce;
    public int lastselected = -1;
    public string lastChild = "";
    /// <summary>The entry in the centre.</summary>
    public SceneObject? selectedReward;
    public List<SceneObject> childrenList = new();

    const float k_Snap = 0.1f;
    const float k_Grow = 0.8f;
    static readonly Vector3 k_Centred = new(1, 1, 0);
    static readonly Vector3 k_Aside = new(0.8f, 0.8f, 0);

    // The entry whose model was last asked for; a newly centred entry shows its own once the list rests.
    SceneObject? m_Shown;

    // hot path: runs every frame the season screen is open; the position table is only rebuilt when the count changes.
    protected override void OnFrame()
    {
        int n = Transform.ChildCount;
        if (pos.Length != n) pos = new float[n];
        if (n == 0) return;
        // With a single entry there is nothing to choose between: it owns the whole bar.
        float step = n > 1 ? 1f / (n - 1) : 1f;
        for (int i = 0; i < n; i++) pos[i] = n > 1 ? i * step : 0f;
        float h = step * 0.5f;

        var bar = scrollbar?.GetComponent<ScrollBar>();
        var input = World.Input;
        if (input.PointerReleased && selectedReward != null)
        {
            selectedReward.GetComponent<RewardEntry>()?.ActivateShowcase();
            m_Shown = selectedReward;
        }

        if (input.PointerHeld)
        {
            if (bar != null) scrollPos = bar.Value;
            runOnce = true;
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                if (!Near(i, h)) continue;
                if (bar != null) bar.Value = bar.Value + (pos[i] - bar.Value) * k_Snap;
                Select(i);
            }
        }

        for (int i = 0; i < n; i++)
        {
            var child = Transform.GetChild(i).Object;
            var tab = child.GetComponent<RewardEntry>()?.RewardTab?.Transform;
            if (Near(i, h))
            {
                child.Transform.LocalScale = k_Centred;
                if (tab != null) tab.LocalScale = Vector3.Lerp(tab.LocalScale, k_Centred, k_Grow);
                Select(i);
            }
            else if (tab != null) tab.LocalScale = Vector3.Lerp(tab.LocalScale, k_Aside, k_Grow);
        }

        if (!input.PointerHeld && selectedReward != null && selectedReward != m_Shown)
        {
            var entry = selectedReward.GetComponent<RewardEntry>();
            if (entry != null) entry.on = true;
            m_Shown = selectedReward;
        }
    }

    bool Near(int i, float h) => pos[i] - h < scrollPos && scrollPos < pos[i] + h;

    void Select(int i)
    {
        selectedReward = Transform.GetChild(i).Object;
        lastselected = i;
    }
}
