using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Shows the finished run's score in large type when the game-over screen opens.</summary>
public sealed class RunResult : Component
{
    public Label? score;

    protected override void OnEnabled()
    {
        var track = TrackManager.instance;
        if (score != null && track != null) score.SetNumber(track.score);
    }
}
