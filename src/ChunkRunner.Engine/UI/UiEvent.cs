namespace ChunkRunner.Engine.UI;

/// <summary>A widget event with listeners that can be added, removed one by one, or all at once.</summary>
public sealed class UiEvent
{
    readonly ListenerList<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action listener) => m_Listeners.Add(listener);

    /// <summary>Removes exactly one registration of that listener (the last one added).</summary>
    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    /// <summary>Calls the listeners registered now, in the order they were added.</summary>
    public void Invoke()
    {
        var buffer = m_Listeners.Rent(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { buffer[i](); }
                catch (Exception e) { ListenerList<Action>.Report(e); }
            }
        }
        finally { ListenerList<Action>.Return(buffer, count); }
    }
}
