using System.Collections;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression.SeasonPass;

// The load: the instant reward first, then tier by tier its level rewards (one request a frame) and its free rewards
// (requested together). Each entry is built when its template copy arrives; a tier ends when all of its entries are built.
public partial class Season
{
    enum EntryKind { Instant, Level, Free }

    /// <summary>Loads the instant reward's entry, then starts the first tier.</summary>
    public IEnumerator PopulateInstantReward()
    {
        int load = m_Load;
        RequestReward(instantReward, load, entry =>
        {
            if (BuildEntry(entry.handle, entry.reward, EntryKind.Instant, null)) StartRoutine(PopulateWithTier(loadingTier));
        });
        yield return null;
    }

    /// <summary>Loads the level rewards of a tier, then its free rewards.</summary>
    public IEnumerator PopulateWithTier(int tier)
    {
        int load = m_Load;
        var references = Tiers[tier].RewardsInTier;
        int expected = references.Count, built = 0;
        if (expected == 0) Log.Warning("Season tier " + tier + " has no level rewards; the season stops loading here.");
        for (int i = 0; i < references.Count; i++)
        {
            RequestReward(references[i], load, entry =>
            {
                if (!BuildEntry(entry.handle, entry.reward, EntryKind.Level, null)) return;
                if (++built == expected) StartRoutine(PopulateFreeRewards(loadingTier));
            });
            yield return null;
        }
    }

    /// <summary>Loads the free rewards of a tier, then the next tier or, after the last, ends the load.</summary>
    public IEnumerator PopulateFreeRewards(int tier)
    {
        int load = m_Load;
        var names = new classOfLists();
        freeRewardLists.Add(names);
        var references = Tiers[tier].FreeRewardsInTier;
        int expected = references.Count, built = 0;
        if (expected == 0) Log.Warning("Season tier " + tier + " has no free rewards; the season stops loading here.");
        for (int i = 0; i < references.Count; i++)
            RequestReward(references[i], load, entry =>
            {
                if (!BuildEntry(entry.handle, entry.reward, EntryKind.Free, names)) return;
                if (++built == expected) TierLoaded();
            });
        yield return null;
    }

    void TierLoaded()
    {
        loadingTier += 1;
        if (loadingTier < Tiers.Count)
        {
            StartRoutine(PopulateWithTier(loadingTier));
            return;
        }
        if (firstInit)
        {
            // The load that follows sets allAssetsLoaded itself when it is whole.
            firstInit = false;
            LoadSeasonPass();
            return;
        }
        allAssetsLoaded = true;
    }

    /// <summary>Loads a reward object, then copies the entry template for it; stale completions are dropped.</summary>
    void RequestReward(AssetRef reference, int load, Action<(AssetHandle<SceneObject> handle, SceneObject reward)> built)
    {
        var request = World.Assets.LoadAll<SceneObject>(reference.Key, reward =>
        {
            if (load != m_Load) return;
            World.Assets.Instantiate(rewardEntry).Completed += handle =>
            {
                if (load != m_Load)
                {
                    World.Assets.ReleaseInstance(handle.Result);
                    return;
                }
                built((handle, reward));
            };
        });
        request.Completed += h =>
        {
            if (h.Status == AssetStatus.Failed) Log.Warning("Unable to load season reward " + reference.Key + ".");
        };
    }

    bool BuildEntry(AssetHandle<SceneObject> handle, SceneObject rewardObject, EntryKind kind, classOfLists? freeNames)
    {
        var copy = handle.Result;
        var r = rewardObject.GetComponent<Reward>();
        var e = copy?.GetComponent<RewardEntry>();
        var list = RewardsList;
        if (copy == null || r == null || e == null || list == null)
        {
            string format = kind switch
            {
                EntryKind.Instant => "Unable to load instant reward list {0}.",
                EntryKind.Level => "Unable to load reward list {0}.",
                _ => "Unable to load free reward list {0}.",
            };
            Log.Warning(string.Format(format, rewardEntry.Key));
            if (copy != null) World.Assets.ReleaseInstance(copy);
            return false;
        }

        switch (kind)
        {
            case EntryKind.Level: rewardNames.Add(RewardDescription.OfLevelReward(r)); break;
            case EntryKind.Free: freeNames!.freeRewardNames.Add(RewardDescription.OfFreeReward(r)); break;
            default: instantRewardName = RewardDescription.OfFreeReward(r); break;
        }

        e.loadRewardPosition = loadRewardPosition;
        e.RewardObject = rewardObject;
        e.rewardAssetReference = r.showcaseObject;

        if (kind == EntryKind.Level)
        {
            unlocklevels += 1;
            e.unlockLevel = unlocklevels;
            ShowLevel(e);
        }
        else
        {
            (kind == EntryKind.Free ? e.freeContentTab : e.instantContentTab)?.SetActive(true);
            e.levelBarTab?.SetActive(false);
        }

        if (e.entryName != null) e.entryName.Text = r.RewardName;
        copy.Transform.SetParent(list.contentContainer ?? list.Transform, false);
        copy.Transform.SetAsLastSibling();
        copy.Transform.LocalScale = new System.Numerics.Vector3(1, 1, 0);
        if (e.rewardImage != null) e.rewardImage.Sprite = r.RewardImage;
        if (e.backgroundRewardType != null) e.backgroundRewardType.Color = RarityColor(r, e.backgroundRewardType.Color);
        return true;
    }

    // The entry's mini-bar: full for levels reached, the current progress on the next one.
    static void ShowLevel(RewardEntry e)
    {
        var tab = e.levelBarTab;
        var bar = tab != null && tab.Transform.ChildCount > 0 ? tab.Transform.GetChild(0).Object.GetComponent<SpecialProgressBar_SeasonPass>() : null;
        var profile = PlayerData.instanceJson;
        if (bar == null || profile == null) return;
        bar.text_2?.SetNumber(e.unlockLevel);
        if (profile.seasonLevel >= e.unlockLevel && bar.bar_fill != null) bar.bar_fill.FillAmount = 1f;
        if (e.unlockLevel == profile.seasonLevel + 1 && bar.bar_fill != null) bar.bar_fill.FillAmount = profile.currentSeasonLevelAmount;
    }

    // Tested in this order, so the last flag set wins.
    static System.Numerics.Vector4 RarityColor(Reward r, System.Numerics.Vector4 color)
    {
        if (r.Common) color = UiColors.FromBytes(160, 160, 160);
        if (r.Rare) color = UiColors.FromBytes(0, 150, 0);
        if (r.Epic) color = UiColors.FromBytes(255, 255, 51);
        if (r.Legendary) color = UiColors.FromBytes(255, 0, 255);
        return color;
    }
}
