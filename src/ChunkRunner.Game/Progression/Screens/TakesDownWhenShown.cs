namespace ChunkRunner.Game.Progression.Screens;

/// <summary>On a notice that answers a pop-up (a pass is bought): when the notice shows, the pop-up it answers goes,
/// so what the notice speaks of (the season bar climbing) is in sight behind it.</summary>
internal sealed class TakesDownWhenShown : Component
{
    public SceneObject? answered;

    protected override void OnEnabled()
    {
        if (answered != null && !answered.IsDestroyed) answered.SetActive(false);
    }
}
