namespace ChunkRunner.Desktop.Controls;

/// <summary>Tells the game when the window gains or loses the focus: losing it pauses, as a phone app going away would.</summary>
internal sealed class FocusWatch
{
    bool m_Focused = true;

    public bool Focused => m_Focused;

    /// <summary>Returns true when the focus changed at this poll.</summary>
    public bool Update(World world, bool focused)
    {
        if (focused == m_Focused) return false;
        m_Focused = focused;
        world.BroadcastFocus(focused);
        world.BroadcastPause(!focused);
        return true;
    }
}
