namespace ChunkRunner.Desktop.Autoplay;

/// <summary>How well the built-in player plays: "novice", "good" (the player of a bare --autoplay) or "expert".</summary>
public enum AutoplaySkill { Novice, Good, Expert }

/// <summary>
/// What a skill level means for the hands: how late a decided move lands, how often an obstacle is misread as standing
/// one lane over or not noticed at all, and how many second chances are paid for in one run.
/// </summary>
public readonly record struct SkillModel(
    float ReactionDelay, float MisreadChance, float OverlookChance, int CrystalContinues, int AdContinues)
{
    /// <summary>A first-week player: every move lands 350 ms after the decision, one obstacle in ten is seen in the
    /// wrong lane, and a run that ends stays ended.</summary>
    public static readonly SkillModel Novice = new(0.35f, 0.10f, 0f, 0, 0);

    /// <summary>About one obstacle in thirty goes unnoticed: a good player, whose runs still end.</summary>
    public static readonly SkillModel Good = new(0f, 0f, 0.03f, 2, 1);

    /// <summary>Sees everything where it is and moves at once.</summary>
    public static readonly SkillModel Expert = new(0f, 0f, 0f, 2, 1);

    public static SkillModel Of(AutoplaySkill skill) => skill switch
    {
        AutoplaySkill.Novice => Novice,
        AutoplaySkill.Expert => Expert,
        _ => Good,
    };

    /// <summary>The level named on the command line, or null for a word that names none.</summary>
    public static AutoplaySkill? Parse(string word) => word switch
    {
        "novice" => AutoplaySkill.Novice,
        "good" => AutoplaySkill.Good,
        "expert" => AutoplaySkill.Expert,
        _ => null,
    };

    public static string Name(AutoplaySkill skill) => skill switch
    {
        AutoplaySkill.Novice => "novice",
        AutoplaySkill.Expert => "expert",
        _ => "good",
    };
}
