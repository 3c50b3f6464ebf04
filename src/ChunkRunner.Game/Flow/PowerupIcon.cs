using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Flow;

/// <summary>One active power-up on the HUD: its icon and a bar of the time it has left.</summary>
public class PowerupIcon : Component
{
    public Consumable? linkedConsumable;
    public Image? icon;
    public Slider? slider;

    protected override void OnFirstFrame()
    {
        if (icon != null && linkedConsumable != null) icon.Sprite = PowerupSprites.For(linkedConsumable.GetConsumableType());
    }

    // hot path: one division and a slider write per icon per frame.
    protected override void OnFrame()
    {
        if (slider == null || linkedConsumable == null || linkedConsumable.duration <= 0) return;
        slider.Value = 1f - linkedConsumable.timeActive / linkedConsumable.duration;
    }
}
