/*
 * Holds the service types to what callers rely on: snapshots read from JSON, callbacks posted to
 * the world, and links opened outside the game. Snapshots and links are checked by plain calls,
 * while posted callbacks need a host.Step to run.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class ServiceContractTests
{
    [Fact]
    public void SnapshotsListChildrenInKeyOrderWithListsByIndexAndEmptiesAbsent()
    {
        var snap = DataSnapshot.FromJson("player-1",
            "{\"premium\":3,\"coins\":120,\"characters\":[\"Tovi\",\"Ruka\"],\"themes\":[],\"previousName\":null," +
            "\"consumables\":{\"EXTRALIFE\":0,\"COIN_MAG\":2},\"tutorialDone\":true,\"max\":1.5}");

        Assert.True(snap.Exists);
        // Eight fields go in unsorted and six come out in key order: the empty list and the null
        // count as absent. A zero is still a value, as EXTRALIFE shows, and scalars read back as
        // strings.
        Assert.Equal(new[] { "characters", "coins", "consumables", "max", "premium", "tutorialDone" }, snap.Children.Select(c => c.Key));
        Assert.Equal(new[] { "0", "1" }, snap.Child("characters").Children.Select(c => c.Key));
        Assert.Equal("Ruka", snap.Child("characters").Child("1").Value);
        Assert.False(snap.Child("themes").Exists);
        Assert.False(snap.Child("previousName").Exists);
        Assert.Equal("0", snap.Child("consumables").Child("EXTRALIFE").Value);
        Assert.Equal("true", snap.Child("tutorialDone").Value);
        Assert.Equal("1.5", snap.Child("max").Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("null")]
    public void UnreadableOrEmptyRecordsGiveAMissingSnapshot(string json) =>
        Assert.False(DataSnapshot.FromJson("k", json).Exists);

    [Fact]
    public void PostedCallbacksRunOnALaterFrameEvenFromAnotherThread()
    {
        using var host = new HeadlessHost();
        int ran = 0;
        var t = new Thread(() => host.World.Post(() => ran++));
        t.Start();
        // Join makes sure the callback is queued before Step looks for it.
        t.Join();
        host.Step();
        Assert.Equal(1, ran);

        host.World.Post(() => ran++);
        // Posting from the stepping thread must not run the callback inline either.
        Assert.Equal(1, ran);
        host.Step();
        Assert.Equal(2, ran);
    }

    /// <summary>
    /// Absolute addresses with another scheme are refused, and so is a relative one with no scheme.
    /// </summary>
    [Theory]
    [InlineData("https://chunkrunner.example/terms", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("terms.html", false)]
    public void OnlyWebAddressesLeaveTheGame(string url, bool opens) => Assert.Equal(opens, new MemoryAppLink().OpenUrl(url));
}
