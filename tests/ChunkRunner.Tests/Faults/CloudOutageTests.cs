/*
 * Puts an in-memory cloud store into a running game, switches it off mid-session and compares the
 * coins in its record with those of the live profile. CloudOf installs the store straight after
 * the session is created, before any play. One test then brings the store back in the same
 * session, the other closes the session and starts a second one on the same data folder.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Services.Cloud;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// The cloud store stops answering for a while and comes back: the game keeps running and logs each failed upload,
/// the save that could not go up waits in the data folder, and the store ends up with everything the player earned.
/// </summary>
public class CloudOutageTests
{
    /// <summary>
    /// Pass the same records to a second session to carry over what the first one uploaded; only
    /// the default user's record is written anew on each call.
    /// </summary>
    static MemoryCloudDatabase CloudOf(GameSession game, MemoryCloudDatabase? records = null)
    {
        var cloud = records ?? new MemoryCloudDatabase();
        cloud.Records["User/000_DEFAULT_USER"] = File.ReadAllText(Path.Combine(game.World.ContentFolder, "online", "DefaultUser.json"));
        game.World.Services.Set<ICloudDatabase>(cloud);
        return cloud;
    }

    static string RecordPath(GameSession game) => "User/" + game.Services.GameServices.LocalPlayer.Id;

    static int RecordCoins(MemoryCloudDatabase cloud, string path) =>
        int.Parse(DataSnapshot.FromJson("record", cloud.Records[path]).Child("coins").Value!, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void UploadsThatFailDuringAnOutageArriveWhenTheStoreComesBack()
    {
        using var game = new GameSession(overlookChance: 0.2f);
        var cloud = CloudOf(game);
        game.RunUntil(() => game.Session.Runs.Runs >= 1, 900, "a finished run");

        cloud.Unavailable = true;
        int before = PlayerData.instanceJson!.coins;
        // The coins must have grown as well as the run count: after a run that earned nothing, the
        // stale record would equal the profile and the strict comparison below would fail.
        game.RunUntil(() => game.Session.Runs.Runs >= 2 && PlayerData.instanceJson!.coins > before, 900, "a run during the outage");
        game.RunFor(5);
        Assert.True(game.Log.Has(LogLevel.Debug, "NOT succesfully saved"));
        var mirror = game.World.Find("Fb_Data")!.GetComponent<Fb_Database>()!;
        Assert.True(mirror.HasPendingUpload);
        Assert.True(RecordCoins(cloud, RecordPath(game)) < PlayerData.instanceJson!.coins);

        cloud.Unavailable = false;
        // A save puts a new object in PlayerData.instanceJson, so a changed reference is the sign
        // that one has happened.
        var live = PlayerData.instanceJson;
        game.RunUntil(() => !ReferenceEquals(PlayerData.instanceJson, live), 900, "a save after the outage");
        game.RunFor(1);
        Assert.False(mirror.HasPendingUpload);
        Assert.Equal(PlayerData.instanceJson!.coins, RecordCoins(cloud, RecordPath(game)));
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void AGameClosedDuringAnOutageStartsAgainFromTheSaveThatWaited()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Created outside the first session's block so that it outlives it. Unavailable is not
            // set back, so the second session starts with the store still down.
            var cloud = new MemoryCloudDatabase();
            int earned;
            using (var game = new GameSession(folder, overlookChance: 0.2f))
            {
                CloudOf(game, cloud);
                game.RunUntil(() => game.Session.Runs.Runs >= 1, 900, "a finished run");
                cloud.Unavailable = true;
                int before = PlayerData.instanceJson!.coins;
                game.RunUntil(() => game.Session.Runs.Runs >= 2 && PlayerData.instanceJson!.coins > before, 900, "a run during the outage");
                game.RunFor(5);
                earned = PlayerData.instanceJson!.coins;
            }
            using var again = new GameSession(folder, autoplay: false);
            CloudOf(again, cloud);
            again.RunUntil(() => again.Session.Startup.Usable, 30, "the start button");
            Assert.True(again.Log.Has(LogLevel.Debug, "Sending the profile kept from an upload that did not finish"));
            Assert.Equal(earned, PlayerData.instanceJson!.coins);
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
