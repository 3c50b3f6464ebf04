namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The back key (Escape) presses this button while it shows and nothing covers it, as a finger could.</summary>
/// <remarks>One press of the key presses one button: a pause button must not be followed by the resume it uncovers.</remarks>
public sealed class BackKeyButton : Component
{
    public Button? button;

    // The frame on which the world's back key last pressed a button: every button of a world shares it.
    sealed class Latch
    {
        public long frame = -1;
    }

    // hot path: one key test per frame; the ray is cast only on the frame the key is pressed.
    protected override void OnFrame()
    {
        if (button == null || !World.Input.BackPressed) return;
        var latch = World.Services.GetOrAdd(static _ => new Latch());
        if (latch.frame == Clock.Frame) return;
        if (!Reachable(World, button)) return;
        latch.frame = Clock.Frame;
        button.Click();
    }

    /// <summary>True when the button can be used and a press at its centre would land on it.</summary>
    public static bool Reachable(World world, Button button)
    {
        if (!button.IsInteractable || button.Transform is not RectTransform rt) return false;
        var hit = world.Ui.Raycast(rt.ScreenCenter);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == button.Transform) return true;
        return false;
    }

    /// <summary>Puts the behaviour on a button.</summary>
    public static void AddTo(Button button) => button.Object.AddComponent<BackKeyButton>().button = button;
}
