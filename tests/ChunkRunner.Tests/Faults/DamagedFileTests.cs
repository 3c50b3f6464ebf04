/*
 * Plays a real session to get a folder with earned coins in it, spoils one file while no game is
 * running, then starts again on the same folder and compares the coins. PlayAndSave and Damage do
 * the first two steps for both tests. A spoiled save file is followed until the next save rewrites
 * it; a spoiled database is followed over two more launches, one that restores the profile and one
 * that must find nothing wrong.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>
/// A file the game keeps is damaged between two sessions: the save file, or the database holding the cloud record.
/// The next session starts, says what it found, and the player still has what the last session saved.
/// </summary>
public class DamagedFileTests
{
    /// <summary>Plays one session until a run has finished and been saved; returns the Chunks then owned.</summary>
    static int PlayAndSave(string folder)
    {
        using var game = new GameSession(folder, overlookChance: 0.2f);
        // Waits until the game-over state has been left as well, not just for the run to be
        // counted; a missing GameManager also passes this part.
        game.RunUntil(() => game.Session.Runs.Runs >= 1 && GameManager.instance?.topState is not GameOverState, 900, "a finished run");
        Assert.Empty(game.World.Exceptions);
        return PlayerData.instanceJson!.coins;
    }

    /// <summary>
    /// The file must exist, since its bytes are read first whatever the kind of damage. A name not
    /// listed is itself written as the content, which is how the tests supply valid JSON that is
    /// not a profile.
    /// </summary>
    static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "garbage": File.WriteAllText(path, "this was a disk error " + new string('x', 5000)); break;
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "scribbled":
                // Overwrites the middle half and keeps the length and both ends: in a file of 4096
                // bytes, those from 1024 to 3071 change.
                for (int i = bytes.Length / 4; i < bytes.Length * 3 / 4; i++) bytes[i] = 0xA5;
                File.WriteAllBytes(path, bytes);
                break;
            default: File.WriteAllText(path, how); break;
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": \"plenty\", \"characters\": 7}")]
    public void ADamagedSaveFileCostsNothingAndIsWrittenWholeAgain(string how)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-file-" + Guid.NewGuid().ToString("N"));
        try
        {
            int earned = PlayAndSave(folder);
            var saveFile = Path.Combine(folder, "DataFile.json");
            Damage(saveFile, how);

            using var again = new GameSession(folder, overlookChance: 0.2f);
            again.RunUntil(() => again.Session.Startup.Usable, 30, "the start button");
            Assert.Equal(earned, PlayerData.instanceJson!.coins);
            // A save replaces the profile object, so the new reference shows that the file has
            // been rewritten. Play goes on meanwhile, so the coins may have grown past the earned
            // amount.
            var before = PlayerData.instanceJson;
            again.RunUntil(() => !ReferenceEquals(PlayerData.instanceJson, before), 900, "a save");
            var reread = PlayerJsonFormat.Read(File.ReadAllText(saveFile), saveFile);
            Assert.NotNull(reread);
            Assert.True(reread!.coins >= earned);
            Assert.Empty(again.World.Exceptions);
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("scribbled")]
    public void ADamagedDatabaseIsSetAsideAndTheProfileComesBackFromTheSaveFile(string how)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-fault-db-" + Guid.NewGuid().ToString("N"));
        try
        {
            int earned = PlayAndSave(folder);
            var database = Path.Combine(folder, "cloud.db");
            // SQLite could read intact pages from a leftover write-ahead log and hide the damage,
            // so the side files go first. File.Delete does not mind if they are absent.
            foreach (var side in new[] { "-wal", "-shm" }) File.Delete(database + side);
            Damage(database, how);

            using (var again = new GameSession(folder, autoplay: false))
            {
                again.RunUntil(() => again.Session.Startup.Usable, 30, "the start button");
                Assert.Contains(again.Log.Of(LogLevel.Error), l => l.StartsWith("The cloud database " + database + " is damaged", StringComparison.Ordinal));
                Assert.Contains(again.Log.Of(LogLevel.Warning), l => l.Contains("the profile was restored from " + Path.Combine(folder, "DataFile.json")));
                Assert.Equal(earned, PlayerData.instanceJson!.coins);
                Assert.True(PlayerData.instanceJson.tutorialDone);
                // Gives the restored profile time to be uploaded before the session closes, as the
                // third start depends on it.
                again.RunFor(1);
            }
            // The restored profile went back up as the record: the next start reads it from the new database.
            using var third = new GameSession(folder, autoplay: false);
            third.RunUntil(() => third.Session.Startup.Usable, 30, "the start button");
            Assert.Empty(third.Log.Of(LogLevel.Error));
            Assert.DoesNotContain(third.Log.Of(LogLevel.Warning), l => l.Contains("restored from"));
            Assert.Equal(earned, PlayerData.instanceJson!.coins);
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
