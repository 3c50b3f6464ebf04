using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Shows the finished run's score in large type, and its distance and takings, when the game-over screen opens.</summary>
public sealed class RunResult : Component
{
    public Label? score;
    public Label? distance;
    public Label? coins;
    public Label? premium;

    protected override void OnEnabled()
    {
        var track = TrackManager.instance;
        if (track == null) return;
        score?.SetNumber(track.score);
        distance?.SetNumber((int)MathF.Floor(track.worldDistance), "", "m");
        var runner = track.characterController;
        if (runner == null) return;
        coins?.SetNumber(runner.coins);
        premium?.SetNumber(runner.premium);
    }
}
