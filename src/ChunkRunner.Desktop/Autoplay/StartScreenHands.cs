/*
 * Each call of Act makes at most one tap, so ticking the terms, accepting them, retrying and
 * starting are spread over successive calls. While the terms are shown, neither retry nor start is
 * tried.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Scenes;

namespace ChunkRunner.Desktop.Autoplay;

/// <summary>The start screen: ticks and accepts the terms when they are shown, retries a failed sign-in, presses start.</summary>
public sealed class StartScreenHands
{
    public int TermsAccepted { get; private set; }

    public bool Act(World world, Fingers fingers)
    {
        var popups = world.Scenes.FindFirst<StartPopupParts>();
        var terms = popups?.terms;
        if (Widgets.Shown(terms?.Object))
        {
            var toggle = terms!.toggle;
            // Ticking is not counted as acceptance; a later call finds the toggle on and goes on
            // to the accept button.
            if (toggle != null && !toggle.IsOn) return Widgets.Tap(world, fingers, toggle);
            if (!Widgets.Tap(world, fingers, terms.acceptBtn)) return false;
            TermsAccepted++;
            return true;
        }
        if (Widgets.Tap(world, fingers, popups?.retry)) return true;
        var start = world.Scenes.FindFirst<StartButton>();
        return start is { isInteractable: true } && Widgets.Tap(world, fingers, start.Object.GetComponent<Button>());
    }
}
