namespace ChunkRunner.Desktop.Autoplay;

/// <summary>Finding widgets on screen and tapping them only as a person could: shown, usable and not covered.</summary>
public static class Widgets
{
    /// <summary>The widget of that name under a canvas, or null.</summary>
    public static T? Under<T>(World world, string canvas, string name) where T : Component =>
        world.Find(canvas)?.Transform.FindDeep(name)?.Object.GetComponent<T>();

    /// <summary>Whether the object is on screen: alive and shown with all its parents.</summary>
    public static bool Shown(SceneObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveInHierarchy;

    /// <summary>True when a tap at the widget's centre would reach it: usable, shown, and the top-most thing there.</summary>
    public static bool Reachable(World world, Selectable? target)
    {
        if (target == null || target.IsDestroyed || !target.IsInteractable) return false;
        if (target.Transform is not RectTransform rect) return false;
        var hit = world.Ui.Raycast(rect.ScreenCenter);
        return hit != null && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Taps the widget's centre when it is reachable and the hand is free.</summary>
    public static bool Tap(World world, Fingers fingers, Selectable? target) =>
        Reachable(world, target) && fingers.Tap(((RectTransform)target!.Transform).ScreenCenter);
}
