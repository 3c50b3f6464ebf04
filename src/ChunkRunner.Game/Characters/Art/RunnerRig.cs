namespace ChunkRunner.Game.Characters.Art;

/// <summary>The leg and arm layout every character shares, so any trainers fit any character.</summary>
public static class RunnerRig
{
    /// <summary>Height of the hip pivots above the ground.</summary>
    public const float HipHeight = 0.3f;
    /// <summary>Hip pivot to the sole of the foot.</summary>
    public const float LegLength = 0.26f;
    /// <summary>Sideways distance of each hip from the centre line.</summary>
    public const float HipSpread = 0.11f;
    public const float ShoulderHeight = 0.6f;
    public const float ArmLength = 0.26f;

    public const string RigName = "Rig";
    public const string LegL = "LegL", LegR = "LegR", ArmL = "ArmL", ArmR = "ArmR";
}
