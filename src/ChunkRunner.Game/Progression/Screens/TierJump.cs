using ChunkRunner.Game.Progression.SeasonPass;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>Brings the first level reward of a tier to the middle of the season carousel.</summary>
internal static class TierJump
{
    public static void To(SeasonRewardsList list, Swipe_SeasonPass carousel, int tier)
    {
        var season = list.currentSeason;
        var content = list.contentObject;
        var bar = carousel.scrollbar?.GetComponent<ChunkRunner.Engine.UI.ScrollBar>();
        if (season == null || content == null || bar == null || tier < 0 || tier >= season.Tiers.Count) return;
        int firstLevel = 1;
        for (int i = 0; i < tier; i++) firstLevel += season.Tiers[i].RewardsInTier.Count;

        int n = content.Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var entry = content.Transform.GetChild(i).Object.GetComponent<RewardEntry>();
            if (entry == null || entry.unlockLevel != firstLevel) continue;
            ToCard(carousel, i);
            return;
        }
    }

    /// <summary>Brings the card at an index of the carousel to its middle.</summary>
    public static void ToCard(Swipe_SeasonPass carousel, int index)
    {
        var bar = carousel.scrollbar?.GetComponent<ChunkRunner.Engine.UI.ScrollBar>();
        int n = carousel.Transform.ChildCount;
        if (bar == null || index < 0 || index >= n) return;
        float target = n > 1 ? (float)index / (n - 1) : 0f;
        // The carousel snaps towards where it was last let go, so that is moved along with the bar.
        carousel.scrollPos = target;
        bar.Value = target;
    }
}
