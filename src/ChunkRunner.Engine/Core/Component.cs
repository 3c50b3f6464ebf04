using System.Collections;

namespace ChunkRunner.Engine;

/// <summary>A piece of behaviour on a scene object; the engine calls its hooks.</summary>
public abstract class Component
{
    bool m_Enabled = true;
    internal bool m_Created;
    internal bool m_EnabledCalled;
    internal bool m_Started;
    internal bool m_StartQueued;
    internal bool m_Destroyed;
    internal int m_Order;
    internal HookFlags m_Hooks;

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public Clock Clock => Object.World.Clock;
    public string Name => Object.Name;

    /// <summary>A disabled component gets no frame hooks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_Destroyed) return;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !m_Destroyed && Object.ActiveInHierarchy;
    public bool IsDestroyed => m_Destroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnPaused(bool paused) { }
    protected internal virtual void OnFocusChanged(bool focused) { }

    /// <summary>Starts a routine hosted here; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
}

[Flags]
internal enum HookFlags
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Trigger = 8,
}
