using ChunkRunner.Game.Replay;

namespace ChunkRunner.Game.Flow;

public partial class LoadoutState
{
    /// <summary>Watches the player's best recorded run; the loadout stays as it is and is shown again afterwards.</summary>
    public void WatchBestRun() => ReplayWatch.WatchBest(World, null);
}
