using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Track;

/// <summary>
/// One run's lives, its Chunks and Crystals picked up, the tutorial's hit mark and the record of the fatal hit. The
/// track manager owns it, so a continued run keeps it; everything that costs or gives a life goes through here.
/// </summary>
public sealed class Run
{
    readonly TrackManager m_Track;

    public int lives;
    public int coins;
    public int premium;
    /// <summary>The tutorial's obstacle was hit since its lesson last looked; such a hit costs no life.</summary>
    public bool tutorialHit;
    public CharacterCollider.DeathEvent death;
    /// <summary>The seed the gameplay stream started from; a recording stores it, and it replays the same track.</summary>
    public int seed;

    internal Run(TrackManager track) => m_Track = track;

    /// <summary>The world's gameplay stream: segments, obstacles, pickups, patrollers and missiles are drawn from it.</summary>
    public TrackRandom random => TrackRandom.Of(m_Track.World);

    /// <summary>No life is left: the run state ends the run on its next look.</summary>
    public bool over => lives <= 0;

    /// <summary>A new run (not a continuation) starts with all its lives.</summary>
    internal void StartLives(int maxLife) => lives = maxLife;

    /// <summary>A new run counts its pickups from nothing.</summary>
    internal void ResetCounters()
    {
        coins = 0;
        premium = 0;
    }

    /// <summary>Takes a hit: the tutorial only marks it, any other run loses a life. True while a life is left.</summary>
    public bool Hit(bool tutorial)
    {
        if (tutorial) tutorialHit = true;
        else lives -= 1;
        return lives >= 1;
    }

    /// <summary>Counts a Chunk, or a Crystal.</summary>
    public void Picked(bool premiumPickup)
    {
        if (premiumPickup) premium += 1;
        else coins += 1;
    }

    /// <summary>Keeps what the fatal hit was and where the run stood then.</summary>
    public void RecordDeath(string character, string obstacle)
    {
        var theme = m_Track.currentTheme;
        death = new CharacterCollider.DeathEvent
        {
            character = character,
            obstacleType = obstacle,
            themeUsed = theme != null ? theme.themeName : "",
            coins = coins,
            premium = premium,
            score = m_Track.score,
            worldDistance = m_Track.worldDistance,
        };
    }

    /// <summary>A continuation goes on with one life.</summary>
    public void SecondChance() => lives = 1;

    /// <summary>Ends the run as a fatal hit would, without one.</summary>
    public void EndNow() => lives = 0;

    /// <summary>Takes away the lives above a cap.</summary>
    public void CapLives(int cap)
    {
        if (lives > cap) lives = cap;
    }

    /// <summary>One more life below the cap; at the cap the bonus Chunks instead.</summary>
    public void GainLife(int cap, int coinBonus)
    {
        if (lives < cap) lives += 1;
        else coins += coinBonus;
    }

    /// <summary>Pays a price out of the Crystals of this run, as far as they go.</summary>
    public void Spend(int premiumPrice) => premium -= Math.Min(premium, premiumPrice);
}
