using System.Numerics;
using ChunkRunner.Game.Replay;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>A menu's "Watch best run" button: shown whenever the menu opens and the player has a recorded run to watch.</summary>
public sealed class WatchBestRunButton : Component
{
    public Button? button;

    /// <summary>Builds the button in a holder over the whole canvas, which looks for a replay each time the menu opens.</summary>
    internal static Button Build(MenuKit kit, Transform root, Vector2 anchor, Vector2 size, Vector2 position, Action watch)
    {
        var holder = kit.Group(root, "WatchBestRun");
        var b = kit.Button(holder.Transform, "WatchBestRunButton", "ID_Replay_WatchBest", anchor, size, position, kit.Style.Color("button"), watch,
            MenuKit.Shape(SpriteShape.Video, kit.Text));
        holder.AddComponent<WatchBestRunButton>().button = b;
        return b;
    }

    protected override void OnEnabled() => button?.Object.SetActive(ReplayWatch.HasReplay(World));
}
