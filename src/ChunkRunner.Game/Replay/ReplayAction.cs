namespace ChunkRunner.Game.Replay;

/// <summary>What the player did at one tick of a run. The first seven fit in the short form of the file.</summary>
public enum ReplayActionKind : byte
{
    LaneLeft = 0,
    LaneRight = 1,
    Jump = 2,
    Slide = 3,
    UsePowerup = 4,
    Pause = 5,
    Resume = 6,
    /// <summary>The second chance, paid with Crystals.</summary>
    SecondChanceCrystals = 8,
    /// <summary>The second chance, paid by a watched advertisement.</summary>
    SecondChanceAd = 9,
    /// <summary>The advertisement for a second chance began: the offer's countdown stops.</summary>
    AdStarted = 10,
    /// <summary>That advertisement was skipped or failed: the offer's countdown goes on.</summary>
    AdNotWatched = 11,
    /// <summary>"No thanks" on the second-chance offer.</summary>
    Decline = 12,
    /// <summary>The pause menu's quit.</summary>
    Quit = 13,
}

/// <summary>
/// One action at its tick (frames since the run started). Late actions happened during the runner's own frame step
/// (swipes and keys); the others before it, where the screen's buttons are pressed.
/// </summary>
public readonly record struct ReplayAction(int Tick, ReplayActionKind Kind, bool Late);

/// <summary>The rule the run was played under, as the loadout set it.</summary>
public enum ReplayModifierKind : byte { Plain = 0, LimitedLength = 1, SingleLife = 2, Seeded = 3, Daily = 4 }

/// <summary>The figures a run ended with.</summary>
public readonly record struct ReplayFigures(int Score, float Distance, int Chunks, int Crystals, int Ticks, string DeathCause);
