/*
 * Gives game behaviour a base class whose virtual hooks do nothing until a subclass overrides
 * them. Lifecycle attaches an instance to a scene object, tracks its progress in the internal
 * flags here, and calls the hooks through the CallOn wrappers, reporting what they throw. The
 * shortcuts to world, clock, transform and other components go through Object, which is set on
 * attaching, so a constructor cannot use them.
 */
using System.Collections;
using ChunkRunner.Engine.Collision;
using ChunkRunner.Engine.Routines;
using ChunkRunner.Engine.Time;

namespace ChunkRunner.Engine.Core;

/// <summary>A piece of behaviour on a scene object; the engine calls its hooks.</summary>
public abstract class Component
{
    bool m_Enabled = true;
    /// <summary>
    /// Set just before OnCreated runs, so that hook runs once even if it triggers another
    /// activation.
    /// </summary>
    internal bool m_Created;
    /// <summary>
    /// True from OnEnabled until OnDisabled; it keeps the two paired, and frame hooks are skipped
    /// while it is false.
    /// </summary>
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

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    /// <summary>
    /// HookCache finds this, the late-frame, physics and trigger hooks by name string, so a rename
    /// must be made there too.
    /// </summary>
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnPhysicsStep() { }
    /// <summary>
    /// Can arrive before OnFirstFrame, since SendTrigger checks m_EnabledCalled but not m_Started.
    /// </summary>
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnDisabled() { }
    /// <summary>
    /// Skipped if OnCreated never ran; IsDestroyed is already true inside it.
    /// </summary>
    protected virtual void OnDestroyed() { }
    /// <summary>
    /// Broadcast checks that the object is active, not Enabled, so disabled components get this
    /// too.
    /// </summary>
    protected virtual void OnQuit() { }
    protected virtual void OnPaused(bool paused) { }
    protected virtual void OnFocusChanged(bool focused) { }

    // The engine reaches the hooks through these, so subclasses everywhere override them as plain protected.
    internal void CallOnCreated() => OnCreated();
    internal void CallOnEnabled() => OnEnabled();
    internal void CallOnFirstFrame() => OnFirstFrame();
    internal void CallOnFrame() => OnFrame();
    internal void CallOnLateFrame() => OnLateFrame();
    internal void CallOnPhysicsStep() => OnPhysicsStep();
    internal void CallOnTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void CallOnDisabled() => OnDisabled();
    internal void CallOnDestroyed() => OnDestroyed();
    internal void CallOnQuit() => OnQuit();
    internal void CallOnPaused(bool paused) => OnPaused(paused);
    internal void CallOnFocusChanged(bool focused) => OnFocusChanged(focused);

    /// <summary>Starts a routine hosted here; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
}

/// <summary>
/// Bits combine: a type overriding OnFrame and OnTriggerEntered gets 1 | 8 = 9, and Attach puts it
/// on the frame list only.
/// </summary>
[Flags]
internal enum HookFlags
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Trigger = 8,
}
