using ChunkRunner.Game.Progression.SeasonPass;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>A season reward card as a control: pressing it, or stepping onto it with the keys or the pad, brings it to
/// the middle of the carousel, where its reward shows.</summary>
public sealed class RewardCardButton : Button
{
    protected override void OnCreated() => OnClick.AddListener(Centre);

    protected override void OnKeyboardFocused() => Centre();

    void Centre()
    {
        if (UiHandlers.Find<Swipe_SeasonPass>(Object) is Swipe_SeasonPass carousel)
            TierJump.ToCard(carousel, Transform.GetSiblingIndex());
    }
}
