using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Daily;

/// <summary>
/// The day's run: everyone's track from one seed in the same world, the player's own character and cosmetics, no
/// power-up taken along and no second chance of either kind. A practice run plays the same way and goes on no board.
/// </summary>
public sealed class DailyRun : Modifier
{
    /// <summary>The world every daily run is played in: the track's segments depend on the world, and the day's must not.</summary>
    public const string World = "Duzirad";

    int m_SeedBefore = -1;
    int m_ThemeBefore = -1;
    bool m_Started;

    public DailyRun(int seed, bool practice, string day = "")
    {
        this.seed = seed;
        this.practice = practice;
        this.day = day;
    }

    public int seed { get; }

    /// <summary>Played offline on the last day's track the game fetched: marked as practice, handed in nowhere.</summary>
    public bool practice { get; }

    /// <summary>The UTC day ("2027-01-02") the seed belongs to; empty when the run was only replayed.</summary>
    public string day { get; }

    public override void OnRunStart(GameState state)
    {
        var track = state.trackManager;
        // A continuation keeps what the run started with.
        if (m_Started || track.isRerun) return;
        m_Started = true;
        m_SeedBefore = track.trackSeed;
        track.trackSeed = seed;
        var profile = PlayerData.instanceJson;
        if (profile != null)
        {
            int theme = profile.themes.IndexOf(World);
            if (theme >= 0 && theme != profile.usedTheme)
            {
                m_ThemeBefore = profile.usedTheme;
                profile.usedTheme = theme;
            }
        }
        // The loadout has already taken the chosen power-up from the stock: it goes back there, unused.
        var runner = track.characterController;
        var held = runner.inventory;
        if (held != null)
        {
            profile?.Add(held.GetConsumableType());
            runner.inventory = null;
            state.World.Assets.ReleaseInstance(held.Object);
        }
    }

    /// <summary>No offer of a second chance: the run goes straight to its result.</summary>
    public override bool OnRunEnd(GameState state)
    {
        state.GameOver();
        return false;
    }

    /// <summary>Once the run is over, the next run plays on the seed and in the world the player had before.</summary>
    internal void Restore(GameState state)
    {
        if (!m_Started) return;
        m_Started = false;
        state.trackManager.trackSeed = m_SeedBefore;
        var profile = PlayerData.instanceJson;
        if (profile != null && m_ThemeBefore >= 0 && m_ThemeBefore < profile.themes.Count) profile.usedTheme = m_ThemeBefore;
        m_ThemeBefore = -1;
    }

    /// <summary>True for a practice run, which reaches no board.</summary>
    public static bool IsPractice(Modifier? modifier) => modifier is DailyRun { practice: true };
}
