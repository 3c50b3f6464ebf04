namespace ChunkRunner.Game.Characters.Art;

/// <summary>What the runner's content made once for a world: the animation definition, the sounds, the tuning.</summary>
public sealed class RunnerAssets(AnimatorController animations, RunnerSounds sounds, CharacterContentData.RunnerTuning tuning)
{
    public AnimatorController Animations { get; } = animations;
    public RunnerSounds Sounds { get; } = sounds;
    public CharacterContentData.RunnerTuning Tuning { get; } = tuning;
    public string[] PowerUpKeys { get; internal set; } = [];
}
