using System.Collections;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression;

/// <summary>
/// The player-level bar: turns experience points into a fill of the current level, animates it, levels up when the
/// bar is full and stores the level and the fraction in the profile.
/// </summary>
public class PlayerLevel_ProgressBar : LevelBarVisuals
{
    public int playerLevel;
    /// <summary>Progress in the current level as a fraction of it.</summary>
    public float currentPlayerLevelAmount;
    public float xpNeeded;
    public Routine? routine;
    /// <summary>What level i costs, for i = 0 to 75.</summary>
    public int[] xpNeedForLevel = ExperienceTable.Create();

    const float k_LevelUpDuration = 0.5f;

    float NeedFor(int level) => ExperienceTable.Cost(xpNeedForLevel, level);

    protected override void OnEnabled()
    {
        InitColor();
        var profile = PlayerData.instanceJson;
        playerLevel = profile?.playerLevel ?? 0;
        currentPlayerLevelAmount = profile?.currentPlayerLevelAmount ?? 0f;
        SetFill(currentPlayerLevelAmount);
        if (playerLevel == 0) playerLevel = 1;
        UpdateLevel(playerLevel);
    }

    /// <summary>Shows a level and the next one; the profile is not touched.</summary>
    public void UpdateLevel(int level)
    {
        playerLevel = level;
        text_1?.SetNumber(level);
        text_2?.SetNumber(level + 1);
    }

    /// <summary>Adds experience points to the bar over a duration in seconds.</summary>
    public void UpdateProgress(float amount, float duration)
    {
        if (routine != null) StopRoutine(routine);
        float cur = currentPlayerLevelAmount;
        float target = (cur > 1 ? 0 : amount) + cur * NeedFor(playerLevel);
        routine = StartRoutine(FillRoutine(target, duration));
    }

    /// <summary>Animates the fill towards target points, then stores the result and levels up when the bar is full.</summary>
    public IEnumerator FillRoutine(float target, float duration)
    {
        float time = 0f;
        float start = currentPlayerLevelAmount;
        float end, delta;
        if (target > 0)
        {
            end = target / NeedFor(playerLevel);
            delta = end - currentPlayerLevelAmount;
        }
        else
        {
            start = 0f;
            end = delta = currentPlayerLevelAmount;
        }
        // One animation covers at most one bar; what is beyond it fills after the level-up.
        if (delta > 1) delta = 1;

        while (time < duration)
        {
            time += Clock.Delta;
            SetFill(start + time / duration * delta);
            yield return null;
        }

        currentPlayerLevelAmount = end < 1 ? end : end - 1;
        SaveLevel();
        if (end >= 1) LevelUp();
    }

    /// <summary>Stores the level and the fraction of it in the profile and saves.</summary>
    public void SaveLevel()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        profile.playerLevel = playerLevel;
        profile.currentPlayerLevelAmount = currentPlayerLevelAmount - MathF.Floor(currentPlayerLevelAmount);
        profile.SaveToJson();
    }

    /// <summary>Moves to the next level and fills it with what was left over from the full bar.</summary>
    public void LevelUp()
    {
        float leftover = currentPlayerLevelAmount;
        UpdateLevel(playerLevel + 1);
        // The new level starts empty: the leftover is its whole fill, so it must not be counted in again.
        currentPlayerLevelAmount = 0f;
        UpdateProgress(leftover * NeedFor(playerLevel), k_LevelUpDuration);
    }
}
