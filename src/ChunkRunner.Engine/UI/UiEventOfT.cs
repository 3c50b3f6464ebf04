namespace ChunkRunner.Engine.UI;

/// <summary>A widget event carrying a value (a slider's value, a toggle's state, a text field's text).</summary>
public sealed class UiEvent<T>
{
    readonly ListenerList<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);

    /// <summary>Removes exactly one registration of that listener (the last one added).</summary>
    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    /// <summary>Calls the listeners registered now, in the order they were added.</summary>
    public void Invoke(T value)
    {
        var buffer = m_Listeners.Rent(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { buffer[i](value); }
                catch (Exception e) { ListenerList<Action<T>>.Report(e); }
            }
        }
        finally { ListenerList<Action<T>>.Return(buffer, count); }
    }
}
