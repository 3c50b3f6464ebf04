using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>A failed save is the failing world's own news: another game in the same process never shows its notice.</summary>
public class SaveStatusTests
{
    [Fact]
    public void AFailedSaveBelongsToItsOwnWorld()
    {
        using var failing = new HeadlessHost();
        SaveStatus.LocalFailed = true;
        using var other = new HeadlessHost();
        Assert.False(SaveStatus.Failing);

        failing.World.MakeCurrent();
        Assert.True(SaveStatus.Failing);
    }
}
