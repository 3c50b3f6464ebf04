using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>Every asset key fails the first time it is asked for: the catalogues, the runner, segments, obstacles, pickups.</summary>
public class AssetFaultTests
{
    [Fact]
    public void EveryAssetFailingOnceStillLetsThePlayerRunAndEarn()
    {
        using var game = new GameSession(overlookChance: 0.15f);
        var failed = new HashSet<string>(StringComparer.Ordinal);
        game.World.Assets.FaultFilter = key => failed.Add(key);

        game.RunFor(600);

        Assert.Empty(game.World.Exceptions);
        // The catalogues, the runner, the segments, the obstacles and the pickups all had their failure.
        Assert.Superset(new HashSet<string> { "characters", "trainers", "themeData", "Tovi", "Classics", "ObstacleBarricade" }, failed);
        Assert.Contains(failed, k => k.StartsWith("Duzirad_", StringComparison.Ordinal));
        foreach (var key in failed) Assert.True(game.Log.Has(LogLevel.Warning, "Asset request failed: " + key), key);
        Assert.True(game.Session.Runs.Runs >= 2, "only " + game.Session.Runs.Runs + " runs finished");
        Assert.True(PlayerData.instanceJson!.coins > 0, "nothing was earned");
    }
}
