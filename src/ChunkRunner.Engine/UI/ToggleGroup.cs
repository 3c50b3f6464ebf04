using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Toggles of which at most one is on at a time.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> m_Toggles = new();

    /// <summary>Whether the toggle that is on may be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in m_Toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(Toggle t)
    {
        if (!m_Toggles.Contains(t)) m_Toggles.Add(t);
    }

    internal void Remove(Toggle t) => m_Toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < m_Toggles.Count; i++)
            if (m_Toggles[i] != on) m_Toggles[i].IsOn = false;
    }
}
