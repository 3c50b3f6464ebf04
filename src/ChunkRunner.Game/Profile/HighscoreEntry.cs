namespace ChunkRunner.Game.Profile;

/// <summary>One line of the local high-score table; sorts best first.</summary>
public struct HighscoreEntry : IComparable<HighscoreEntry>
{
    public string name;
    public int score;
    /// <summary>True for a run played below full game speed; absent (null) otherwise, so the file stays as older versions wrote it.</summary>
    public bool? assisted;

    /// <summary>A higher score sorts earlier; equal scores compare equal.</summary>
    public int CompareTo(HighscoreEntry other) => other.score.CompareTo(score);
}
