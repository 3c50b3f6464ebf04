using System.Globalization;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Progression;

/// <summary>A small goal that pays Chunks: watches the run and raises its progress towards a target.</summary>
public abstract class MissionBase
{
    /// <summary>The mission kinds; stored mission records carry these numbers.</summary>
    public enum MissionType
    {
        SINGLE_RUN = 0,
        PICKUP = 1,
        OBSTACLE_JUMP = 2,
        SLIDING = 3,
        MULTIPLIER = 4,
        MAX = 5,
    }

    // Every kind pays one of these, drawn after its target.
    static readonly int[] k_Rewards = { 500, 1000, 1500, 2000 };

    /// <summary>Progress towards the target; 0 when created.</summary>
    public float progress;

    /// <summary>The target.</summary>
    public float max;

    /// <summary>Chunks paid when the mission is claimed.</summary>
    public int reward;

    /// <summary>The target is reached (progress keeps counting beyond it).</summary>
    public bool isComplete => progress / max >= 1;

    /// <summary>Whether the panel shows a progress bar for this kind.</summary>
    public virtual bool HaveProgressBar() => true;

    /// <summary>Chooses the target and the reward.</summary>
    public abstract void Created();

    public abstract MissionType GetMissionType();

    /// <summary>The text shown on the mission panel.</summary>
    public abstract string GetMissionDesc();

    /// <summary>Called when a run starts.</summary>
    public virtual void RunStart(TrackManager manager) { }

    /// <summary>Called on every frame update of a run (not in the tutorial).</summary>
    public virtual void Update(TrackManager manager) { }

    /// <summary>Writes progress, target and reward to the binary profile file.</summary>
    public void Serialize(BinaryWriter w)
    {
        w.Write(progress);
        w.Write(max);
        w.Write(reward);
    }

    /// <summary>Reads progress, target and reward in the order <see cref="Serialize"/> writes them.</summary>
    public void Deserialize(BinaryReader r)
    {
        progress = r.ReadSingle();
        max = r.ReadSingle();
        reward = r.ReadInt32();
    }

    /// <summary>The mission factory: a fresh mission of the kind, or null for a number that is no kind.</summary>
    public static MissionBase? GetNewMissionFromType(MissionType type) => type switch
    {
        MissionType.SINGLE_RUN => new SingleRunMission(),
        MissionType.PICKUP => new PickupMission(),
        MissionType.OBSTACLE_JUMP => new BarrierJumpMission(),
        MissionType.SLIDING => new SlidingMission(),
        MissionType.MULTIPLIER => new MultiplierMission(),
        _ => null,
    };

    /// <summary>Gives the mission a stored reward, progress and target; the kind is already fixed by its class.</summary>
    public void CreateCustomMission(int type, int c_reward, float c_progress, float c_max)
    {
        reward = c_reward;
        progress = c_progress;
        max = c_max;
    }

    public void SingleRunCustom() { }
    public void PickUpCustom() { }
    public void BarrierJumpCustom() { }
    public void SlidingCustom() { }

    /// <summary>Draws the target from the kind's list, then the reward, and starts from nothing.</summary>
    protected void PickTargetAndReward(float[] targets)
    {
        var random = World.Current.Random("missions");
        max = targets[random.Next(targets.Length)];
        reward = k_Rewards[random.Next(k_Rewards.Length)];
        progress = 0;
    }

    /// <summary>The target as the panel writes it: a whole number.</summary>
    protected string TargetText() => ((long)max).ToString(CultureInfo.InvariantCulture);

    /// <summary>The localized text of a key in the player's language.</summary>
    protected static string T(string id) =>
        LocalizationSystemLanguage.GetTextFromId(id, LocalizationSystemLanguage.GetLanguage());
}
