using System.Collections;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression.SeasonPass;

namespace ChunkRunner.Game.Progression;

/// <summary>
/// The season bar: its amount is counted in season levels (1.0 a level). A full bar levels up, grants that level's
/// reward and, when the level closes a tier, the tier's free rewards, then drains to what is left over.
/// </summary>
public class ProgressBar : LevelBarVisuals
{
    // kept: the season object is tagged with this spelling, and scenes and tests look it up by it.
    public const string SeasonTag = "Seasson";

    public int seasonLevel;
    /// <summary>Progress in levels; above 1 while level-ups are pending.</summary>
    public float currentSeasonLevelAmount;
    public Routine? routine;
    /// <summary>Shown on every level-up, when there is one.</summary>
    public SceneObject? redeemButton;
    public bool firstTime;
    /// <summary>The season whose reward list bounds the level.</summary>
    public Season? seasonPass;
    public int maxLevel;
    /// <summary>Season levels that close a reward tier.</summary>
    public List<int> levelsWithFreeReward = new();
    // kept: one of the bar's public members under this spelling, though nothing reads it.
    public bool isPremiumSeassonPurchase;
    /// <summary>Locked while a fill runs, so nothing leaves the screen before its result is stored.</summary>
    public Button[] buttonsToUnlock = [];

    const float k_DrainDuration = 0.2f;
    bool m_Filling;

    int RewardLevels => seasonPass?.rewardNames.Count ?? 0;

    protected override void OnFirstFrame() => firstTime = true;

    protected override void OnEnabled()
    {
        InitColor();
        var profile = PlayerData.instanceJson;
        seasonLevel = profile?.seasonLevel ?? 0;
        currentSeasonLevelAmount = profile?.currentSeasonLevelAmount ?? 0f;
        SetFill(currentSeasonLevelAmount);
        var seasonObject = World.Scenes.FindWithTag(SeasonTag);
        var season = seasonObject?.GetComponent<Season>();
        if (season != null) maxLevel = season.MaxLevel;
        else Log.Warning("No active object tagged " + SeasonTag + " carries the season; the season bar keeps its last top level.");
        UpdateLevel(seasonLevel);
    }

    // A bar switched off in the middle of a fill stores nothing, but its buttons must not stay locked for good.
    protected override void OnDisabled()
    {
        if (!m_Filling) return;
        m_Filling = false;
        SetButtons(true);
    }

    /// <summary>Shows a level (and "MAX" at the top level) and puts it into the profile without saving.</summary>
    public void UpdateLevel(int level)
    {
        seasonLevel = level;
        var profile = PlayerData.instanceJson;
        if (profile != null) profile.seasonLevel = level;
        text_1?.SetNumber(level);
        if (level == maxLevel)
        {
            if (text_2 != null) text_2.Text = "MAX";
            SetFill(1f);
        }
        else text_2?.SetNumber(level + 1);
    }

    /// <summary>Adds season levels (negative drains) to the bar over a duration in seconds.</summary>
    public void UpdateProgress(float amount, float duration)
    {
        SetButtons(false);
        m_Filling = true;
        if (routine != null) StopRoutine(routine);
        routine = StartRoutine(FillRoutine(currentSeasonLevelAmount + amount, duration));
    }

    public IEnumerator FillRoutine(float target, float duration)
    {
        float time = 0f;
        float start = currentSeasonLevelAmount;
        float delta = target - currentSeasonLevelAmount;
        currentSeasonLevelAmount = target;

        while (time < duration)
        {
            time += Clock.Delta;
            SetFill(start + time / duration * delta);
            yield return null;
        }

        SaveLevel();
        if (currentSeasonLevelAmount >= 1 && seasonLevel != RewardLevels) LevelUp();
    }

    /// <summary>Stores the level and the fraction of it, saves, and unlocks the buttons.</summary>
    public void SaveLevel()
    {
        var profile = PlayerData.instanceJson;
        if (profile != null)
        {
            profile.seasonLevel = seasonLevel;
            profile.currentSeasonLevelAmount = currentSeasonLevelAmount - MathF.Floor(currentSeasonLevelAmount);
            profile.SaveToJson();
        }
        m_Filling = false;
        SetButtons(true);
    }

    public void LevelUp()
    {
        UpdateLevel(seasonLevel + 1);
        // At the last reward level the bar stays full and nothing more fills it.
        if (seasonLevel == RewardLevels) currentSeasonLevelAmount = 1f;
        else UpdateProgress(-1f, k_DrainDuration);

        GiveReward();
        redeemButton?.SetActive(true);

        levelsWithFreeReward.Clear();
        int total = 0;
        if (seasonPass != null)
            foreach (var tier in seasonPass.Tiers)
            {
                total += tier.RewardsInTier.Count;
                levelsWithFreeReward.Add(total);
            }
        int closing = levelsWithFreeReward.IndexOf(PlayerData.instanceJson?.seasonLevel ?? -1);
        if (closing >= 0) GiveFreeRewards(closing);

        PlayerData.instanceJson?.SaveToJson();
    }

    /// <summary>Grants the reward of the level just reached, for a holder of the season pass.</summary>
    public void GiveReward()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || !profile.seasonPass || seasonPass == null) return;
        int index = profile.seasonLevel - 1;
        if (index < 0 || index >= seasonPass.rewardNames.Count)
        {
            Log.Warning("No season reward is loaded for level " + profile.seasonLevel + ".");
            return;
        }
        RewardDescription.Grant(profile, seasonPass.rewardNames[index]);
    }

    /// <summary>Grants the free rewards of a tier (counted from 0).</summary>
    public void GiveFreeRewards(int tierNum)
    {
        Log.Warning("Free Rewards");
        var profile = PlayerData.instanceJson;
        if (profile == null || seasonPass == null) return;
        if (tierNum < 0 || tierNum >= seasonPass.Tiers.Count || tierNum >= seasonPass.freeRewardLists.Count)
        {
            Log.Warning("The free rewards of tier " + tierNum + " are not loaded.");
            return;
        }
        var references = seasonPass.Tiers[tierNum].FreeRewardsInTier;
        var names = seasonPass.freeRewardLists[tierNum].freeRewardNames;
        foreach (var reference in references)
        {
            int p = references.IndexOf(reference);
            if (p >= names.Count) continue;
            Log.Debug(names[p]);
            RewardDescription.Grant(profile, names[p]);
        }
    }

    void SetButtons(bool interactable)
    {
        foreach (var button in buttonsToUnlock)
            if (button != null) button.Interactable = interactable;
    }
}
