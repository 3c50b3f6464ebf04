using ChunkRunner.Engine.Collision;

namespace ChunkRunner.Engine.Core;

/// <summary>Calls component hooks at the right moments and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    readonly World m_World;
    readonly HookCache m_HookCache = new();
    readonly List<Component> m_Frame = new();
    readonly List<Component> m_Late = new();
    readonly List<Component> m_Physics = new();
    readonly List<Component> m_All = new();
    readonly List<Component> m_StartQueue = new();
    readonly List<Component> m_StartBatch = new();
    // Sized for a busy frame (a segment and its pickups going at once), so that a run rarely grows them.
    List<SceneObject> m_DestroyObjects = new(64);
    List<Component> m_DestroyComponents = new(16);
    readonly List<Component> m_Suspended = new();
    // Swapped in while their lists are worked through, so that destroys and resumes reuse their arrays.
    List<SceneObject> m_DestroyObjectsBatch = new(64);
    List<Component> m_DestroyComponentsBatch = new(16);
    readonly Stack<List<Component>> m_ResumeBatches = new();
    int m_Suspend;
    int m_NextOrder;
    bool m_NeedsCompact;

    public Lifecycle(World world) { m_World = world; }

    /// <summary>Components alive now, in creation order (destroyed ones may linger until the frame ends).</summary>
    public IReadOnlyList<Component> All => m_All;

    public Component Attach(SceneObject obj, Component c)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException("Cannot add a component to a destroyed object " + obj.Name);
        c.Object = obj;
        c.m_Order = m_NextOrder++;
        c.m_Hooks = m_HookCache.Of(c.GetType());
        obj.m_Components.Add(c);
        m_All.Add(c);
        if ((c.m_Hooks & HookFlags.Frame) != 0) m_Frame.Add(c);
        if ((c.m_Hooks & HookFlags.LateFrame) != 0) m_Late.Add(c);
        if ((c.m_Hooks & HookFlags.PhysicsStep) != 0) m_Physics.Add(c);
        if (obj.ActiveInHierarchy) Activate(c);
        return c;
    }

    /// <summary>Holds back creation and enable hooks until the matching Resume (scene builds, copies).</summary>
    public void Suspend() => m_Suspend++;

    public void Resume()
    {
        if (--m_Suspend > 0) return;
        // Snapshot: activation hooks may create more objects, which then activate at once (and may resume
        // again inside this loop, hence a stack of reused snapshot lists).
        var batch = m_ResumeBatches.Count > 0 ? m_ResumeBatches.Pop() : new List<Component>();
        batch.AddRange(m_Suspended);
        m_Suspended.Clear();
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (!c.m_Destroyed && c.Object.ActiveInHierarchy) Activate(c);
        }
        batch.Clear();
        m_ResumeBatches.Push(batch);
    }

    public void ActiveChanged(SceneObject obj, bool active)
    {
        var list = obj.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (active) Activate(list[i]);
            else Deactivate(list[i]);
        }
        if (!active) m_World.Routines.StopAllOn(obj);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.m_Created || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    void Activate(Component c)
    {
        if (m_Suspend > 0) { if (!m_Suspended.Contains(c)) m_Suspended.Add(c); return; }
        if (!c.m_Created)
        {
            c.m_Created = true;
            Invoke(c, static x => x.CallOnCreated(), "OnCreated");
        }
        if (c.m_Destroyed || !c.Enabled || !c.Object.ActiveInHierarchy || c.m_EnabledCalled) return;
        c.m_EnabledCalled = true;
        Invoke(c, static x => x.CallOnEnabled(), "OnEnabled");
        if (!c.m_Started && !c.m_StartQueued)
        {
            c.m_StartQueued = true;
            m_StartQueue.Add(c);
        }
    }

    void Deactivate(Component c)
    {
        if (!c.m_EnabledCalled) return;
        c.m_EnabledCalled = false;
        Invoke(c, static x => x.CallOnDisabled(), "OnDisabled");
    }

    public void RunFirstFrame()
    {
        if (m_StartQueue.Count == 0) return;
        m_StartBatch.Clear();
        m_StartBatch.AddRange(m_StartQueue);
        m_StartQueue.Clear();
        for (int i = 0; i < m_StartBatch.Count; i++)
        {
            var c = m_StartBatch[i];
            c.m_StartQueued = false;
            if (c.m_Started || !c.IsActiveAndEnabled) continue;
            c.m_Started = true;
            Invoke(c, static x => x.CallOnFirstFrame(), "OnFirstFrame");
        }
        m_StartBatch.Clear();
    }

    // hot path: index loops over lists kept in creation order, no allocation.
    public void RunFrame() => RunList(m_Frame, 0);
    public void RunLateFrame() => RunList(m_Late, 1);
    public void RunPhysicsStep() => RunList(m_Physics, 2);

    void RunList(List<Component> list, int hook)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.m_Started || !c.m_EnabledCalled || c.m_Destroyed) continue;
            try
            {
                switch (hook)
                {
                    case 0: c.CallOnFrame(); break;
                    case 1: c.CallOnLateFrame(); break;
                    default: c.CallOnPhysicsStep(); break;
                }
            }
            catch (Exception e) { m_World.ReportException(e, c.GetType().Name + "." + HookName(hook)); }
        }
    }

    static string HookName(int hook) => hook switch { 0 => "OnFrame", 1 => "OnLateFrame", _ => "OnPhysicsStep" };

    /// <summary>Tells every live, enabled component of the object about a trigger contact.</summary>
    public void SendTrigger(SceneObject target, Collider other)
    {
        var list = target.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.m_Hooks & HookFlags.Trigger) == 0 || !c.m_EnabledCalled || c.m_Destroyed) continue;
            try { c.CallOnTriggerEntered(other); }
            catch (Exception e) { m_World.ReportException(e, c.GetType().Name + ".OnTriggerEntered"); }
        }
    }

    /// <summary>Sends an application event (quit, pause, focus) to every created component.</summary>
    public void Broadcast(Action<Component> hook, string name)
    {
        var snapshot = m_All.ToArray();
        foreach (var c in snapshot)
            if (c.m_Created && !c.m_Destroyed && c.Object.ActiveInHierarchy) Invoke(c, hook, name);
    }

    public void QueueDestroy(SceneObject obj) => m_DestroyObjects.Add(obj);
    public void QueueDestroy(Component c) => m_DestroyComponents.Add(c);

    public void ProcessDestroys()
    {
        // Destroy hooks may queue more destroys; keep going until the queues are empty.
        // hot path: the queue and its batch trade places, so no frame copies a list.
        while (m_DestroyObjects.Count > 0 || m_DestroyComponents.Count > 0)
        {
            if (m_DestroyComponents.Count > 0)
            {
                var comps = m_DestroyComponents;
                m_DestroyComponents = m_DestroyComponentsBatch;
                m_DestroyComponentsBatch = comps;
                for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
                comps.Clear();
            }
            if (m_DestroyObjects.Count > 0)
            {
                var objs = m_DestroyObjects;
                m_DestroyObjects = m_DestroyObjectsBatch;
                m_DestroyObjectsBatch = objs;
                for (int i = 0; i < objs.Count; i++) DestroyNow(objs[i]);
                objs.Clear();
            }
        }
        if (m_NeedsCompact) Compact();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.SetActive(false);
        CallDestroyed(obj);
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        m_World.Scenes.Forget(obj);
        MarkDestroyed(obj);
        m_NeedsCompact = true;
    }

    void CallDestroyed(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++) CallDestroyed(obj.Transform.GetChild(i).Object);
        m_World.Routines.StopAllOn(obj);
        var list = obj.m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.m_Destroyed) continue;
            c.m_Destroyed = true;
            if (c.m_Created) Invoke(c, static x => x.CallOnDestroyed(), "OnDestroyed");
        }
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // A copy destroyed with its scene or its parent, not released, must not stay listed by the loader for ever.
        if (obj.m_AssetInstance) obj.World.Assets.Forget(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).Object);
    }

    void DestroyComponent(Component c)
    {
        if (c.m_Destroyed) return;
        Deactivate(c);
        m_World.Routines.StopAll(c);
        c.m_Destroyed = true;
        if (c.m_Created) Invoke(c, static x => x.CallOnDestroyed(), "OnDestroyed");
        c.Object.m_Components.Remove(c);
        m_NeedsCompact = true;
    }

    void Compact()
    {
        m_NeedsCompact = false;
        m_All.RemoveAll(static c => c.m_Destroyed);
        m_Frame.RemoveAll(static c => c.m_Destroyed);
        m_Late.RemoveAll(static c => c.m_Destroyed);
        m_Physics.RemoveAll(static c => c.m_Destroyed);
    }

    void Invoke(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { m_World.ReportException(e, c.GetType().Name + "." + name); }
    }
}
