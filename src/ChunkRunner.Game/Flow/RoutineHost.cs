using System.Collections;

namespace ChunkRunner.Game.Flow;

/// <summary>A persistent host for routines that must outlive the object that started them.</summary>
public class RoutineHost : Component
{
    /// <summary>The current world's host, created on first use and kept across scene loads.</summary>
    public static RoutineHost instance
    {
        get
        {
            var world = World.Current;
            var host = world.Services.Get<RoutineHost>();
            // A host that was destroyed counts as absent.
            if (host == null || host.IsDestroyed || host.Object.IsDestroyed)
            {
                var obj = new SceneObject(nameof(RoutineHost));
                obj.KeepAlive();
                host = obj.AddComponent<RoutineHost>();
                world.Services.Set(host);
            }
            return host;
        }
    }

    /// <summary>Starts the routine on the persistent host.</summary>
    public static Routine StartStaticRoutine(IEnumerator routine) => instance.StartRoutine(routine);

    protected override void OnDisabled()
    {
        var host = World.Services.Get<RoutineHost>();
        if (host == null) return;
        SceneObject.Destroy(host.Object);
        World.Services.Remove(host);
    }
}
