using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>Shows one object to a holder of the season pass and another to everyone else.</summary>
public sealed class SeasonPassStatus : Component
{
    public SceneObject? withPass;
    public SceneObject? withoutPass;

    // hot path: one flag read per frame while the season screen is open.
    protected override void OnLateFrame()
    {
        bool owned = PlayerData.instanceJson?.seasonPass ?? false;
        if (withPass != null && withPass.ActiveSelf != owned) withPass.SetActive(owned);
        if (withoutPass != null && withoutPass.ActiveSelf == owned) withoutPass.SetActive(!owned);
    }
}
