namespace ChunkRunner.Engine;

/// <summary>A widget event with listeners that can be added, removed one by one, or all at once.</summary>
public sealed class UiEvent
{
    readonly List<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action listener) => m_Listeners.Add(listener);

    /// <summary>Removes exactly one registration of that listener (the last one added).</summary>
    public void RemoveListener(Action listener)
    {
        int i = m_Listeners.LastIndexOf(listener);
        if (i >= 0) m_Listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        var snapshot = m_Listeners.ToArray();
        foreach (var l in snapshot) l();
    }
}

/// <summary>A widget event carrying a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;
    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = m_Listeners.LastIndexOf(listener);
        if (i >= 0) m_Listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        var snapshot = m_Listeners.ToArray();
        foreach (var l in snapshot) l(value);
    }
}
