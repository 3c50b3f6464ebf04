/*
 * Requests are made by the loader's public methods, stamped and queued by Enqueue, and settled by
 * Complete once CompleteDue finds them due. Complete calls Fail for an injected fault and Run
 * otherwise. Run must leave the handle succeeded or failed; if it throws first, Complete reports
 * the exception and calls Fail.
 */
using System.Numerics;
using ChunkRunner.Engine.Controls;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Routines;

namespace ChunkRunner.Engine.Loading;

// The queued requests: what each kind of request does when it comes due.
public sealed partial class Assets
{
    // One object per request holding what its completion needs, so a request costs no closures.
    abstract class Request(string key, IYieldable handle)
    {
        public readonly string Key = key;
        /// <summary>
        /// Untyped, so Complete can check IsDone whatever the asset type and not fail a handle that
        /// had already succeeded when a callback threw.
        /// </summary>
        public readonly IYieldable Handle = handle;
        /// <summary>
        /// Set by Enqueue: at frame 10 with LatencyFrames 0 it becomes 11, never the same frame.
        /// </summary>
        public long DueFrame;
        public abstract void Run();
        public abstract void Fail(string error);
    }

    sealed class InstantiateRequest(Assets owner, string key, AssetHandle<SceneObject> handle, Vector3? position, Quaternion? rotation, Transform? parent)
        : Request(key, handle)
    {
        public override void Run()
        {
            var templates = owner.m_World.Templates;
            if (!templates.IsDefined(Key)) { handle.Fail("Invalid key: " + Key); return; }
            // The parent may be destroyed while the request waits; the copy is then placed without
            // one.
            var p = parent != null && parent.Object.IsDestroyed ? null : parent;
            var kept = owner.TakeKept(Key);
            SceneObject copy;
            if (kept != null) copy = owner.Reuse(kept, position, rotation, p);
            else
            {
                var t = templates.Get(Key);
                copy = templates.Build(t.Name + "(Clone)", t.Recipe!, Key, position, rotation, p);
            }
            // Registered before Succeed, which runs callbacks at once: one that calls
            // ReleaseInstance must find the copy here.
            owner.m_Instances.Add(copy);
            copy.m_AssetInstance = true;
            handle.Succeed(copy);
        }

        public override void Fail(string error) => handle.Fail(error);
    }

    sealed class LoadRequest<T>(Assets owner, string key, AssetHandle<T> handle) : Request(key, handle) where T : class
    {
        public override void Run()
        {
            // A first load runs the factory here.
            if (owner.TryGetData(Key, out var data) && data is T t) handle.Succeed(t);
            else handle.Fail("Invalid key or type: " + Key);
        }

        public override void Fail(string error) => handle.Fail(error);
    }

    sealed class LoadAllRequest<T>(Assets owner, string label, AssetHandle<IList<T>> handle, Action<T>? perAsset)
        : Request(label, handle) where T : class
    {
        public override void Run()
        {
            if (!owner.m_Labels.TryGetValue(Key, out var keys)) { handle.Fail("Invalid label: " + Key); return; }
            var list = new List<T>();
            foreach (var key in keys)
            {
                // Templates and data of other types are skipped, so the list may be empty yet
                // succeed.
                if (!owner.TryGetData(key, out var data) || data is not T t) continue;
                list.Add(t);
                // A throwing callback costs neither its asset nor the rest; a throwing factory
                // fails the whole request.
                try { perAsset?.Invoke(t); }
                catch (Exception e) { owner.m_World.ReportException(e, "asset callback for " + key); }
            }
            handle.Succeed(list);
        }

        public override void Fail(string error) => handle.Fail(error);
    }
}
