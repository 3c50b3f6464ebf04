using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Track;

/// <summary>
/// Developer aid behind --dev: "--set dev.run=true" presses the loadout's run button once the loadout is ready, so a
/// run can be looked at straight away; "--set dev.invincible=true" lets the runner pass through obstacles.
/// </summary>
public sealed class DevQuickRun : Component
{
    const float k_SettleSeconds = 1.5f;

    float m_Waited;

    /// <summary>Adds the aid to the scene being built when the world runs with --dev and either setting is on.</summary>
    public static void AddTo(World world, TrackManager track)
    {
        if (!world.Options.Dev) return;
        track.invincible = world.Settings.GetBool("dev.invincible", false);
        if (world.Settings.GetBool("dev.run", false)) new SceneObject("DevQuickRun").AddComponent<DevQuickRun>();
    }

    protected override void OnFrame()
    {
        if (GameManager.instance?.topState is not LoadoutState loadout || loadout.isLoadingCharacter) return;
        m_Waited += Clock.RealDelta;
        if (m_Waited < k_SettleSeconds) return;
        loadout.StartGame();
        SceneObject.Destroy(Object);
    }
}
