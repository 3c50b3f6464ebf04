using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Progression.SeasonPass;

/// <summary>The season screen as a scene of its own, opened over the main scene after a run.</summary>
public class SeasonPassSceneUI : Component
{
    public const string SceneName = "SeasonPass";

    /// <summary>The season of this scene; it loads when the screen opens.</summary>
    public Season? season;

    protected override void OnFirstFrame() => season?.LoadSeasonPass();

    /// <summary>The screen's close button.</summary>
    public void CloseScene()
    {
        World.Scenes.UnloadAsync(SceneName);
        if (GameManager.instance?.topState is LoadoutState loadout) loadout.Refresh();
    }
}
