using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

public sealed partial class TrackManager
{
    // Bumped when a run ends: loads requested by an earlier run are recognised and released.
    int m_RunGeneration;

    Transform? RunnerNode => null;

    public IEnumerator Begin()
    {
        m_CurrentThemeData = m_IsTutorial ? tutorialThemeData : null;
        yield break;
    }

    public IEnumerator WaitToStart()
    {
        yield break;
    }

    public void End()
    {
        m_RunGeneration++;
        throw new NotImplementedException();
    }

    void RunFrameHooks() { }

    AssetHandle<SceneObject>? SpawnPowerup(TrackSegment segment, System.Numerics.Vector3 pos, System.Numerics.Quaternion rot)
    {
        _ = segment; _ = pos; _ = rot;
        return null;
    }
}
