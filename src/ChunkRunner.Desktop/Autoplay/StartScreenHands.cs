/*
 * Each call looks the widgets up afresh and makes at most one tap, so ticking, accepting and
 * starting take separate calls.
 */
using ChunkRunner.Engine;
using ChunkRunner.Game;

namespace ChunkRunner.Desktop;

/// <summary>The start screen: ticks and accepts the terms when they are shown, retries a failed sign-in, presses start.</summary>
public sealed class StartScreenHands
{
    public int TermsAccepted { get; private set; }

    public bool Act(World world, Fingers fingers)
    {
        var license = world.Find("StartPopups")?.Transform.FindDeep("License")?.Object;
        if (Widgets.Shown(license))
        {
            var toggle = license!.Transform.FindDeep("Toggle")?.Object.GetComponent<Toggle>();
            // Returns even when the tap fails, so Accept is not tried while the toggle is off.
            if (toggle != null && !toggle.IsOn) return Widgets.Tap(world, fingers, toggle);
            var accept = license.Transform.FindDeep("Accept")?.Object.GetComponent<Button>();
            if (!Widgets.Tap(world, fingers, accept)) return false;
            TermsAccepted++;
            return true;
        }
        // No shown check is needed: Tap returns false for a missing or covered button, and control
        // falls through to start.
        var retry = world.Find("StartPopups")?.Transform.FindDeep("Retry")?.Object.GetComponent<Button>();
        if (Widgets.Tap(world, fingers, retry)) return true;
        var start = world.Find("StartButton");
        // The pattern also fails on null, so a missing button or component gives false.
        return start?.GetComponent<StartButton>() is { isInteractable: true } && Widgets.Tap(world, fingers, start.GetComponent<Button>());
    }
}
