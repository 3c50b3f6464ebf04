using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>A persistent host for routines that must outlive the object that started them.</summary>
public class RoutineHost : Component
{
    static RoutineHost? m_Instance;

    /// <summary>The host, created on first use and kept across scene loads.</summary>
    public static RoutineHost instance
    {
        get
        {
            // A host that was destroyed, or that belongs to an earlier world, counts as absent.
            if (m_Instance == null || m_Instance.IsDestroyed || m_Instance.Object.IsDestroyed
                || m_Instance.World != World.Current)
            {
                var obj = new SceneObject(nameof(RoutineHost));
                obj.KeepAlive();
                m_Instance = obj.AddComponent<RoutineHost>();
            }
            return m_Instance;
        }
    }

    /// <summary>Starts the routine on the persistent host.</summary>
    public static Routine StartStaticRoutine(IEnumerator routine) => instance.StartRoutine(routine);

    protected override void OnDisabled()
    {
        if (m_Instance == null) return;
        SceneObject.Destroy(m_Instance.Object);
        m_Instance = null;
    }
}
