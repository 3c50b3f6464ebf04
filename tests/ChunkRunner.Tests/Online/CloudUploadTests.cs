using System.Text.Json;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class CloudUploadTests
{
    static int StoredCoins(OnlineFixture fx) => JsonDocument.Parse(fx.Cloud.Records[fx.PlayerPath]).RootElement.GetProperty("coins").GetInt32();

    static void Save(OnlineFixture fx, int coins)
    {
        OnlineFixture.Live.coins = coins;
        OnlineFixture.Live.SaveToJson();
        fx.Host.Step(2);
    }

    [Fact]
    public void EverySaveReplacesThePlayersRecordWithTheSavedText()
    {
        using var fx = new OnlineFixture().OpenAndLoad();
        Save(fx, 40);

        Assert.Equal(File.ReadAllText(Path.Combine(fx.DataFolder, "DataFile.json")), fx.Cloud.Records[fx.PlayerPath]);
        Assert.True(fx.Log.Has(LogLevel.Debug, "Data succesfully saved"));
        Assert.Equal("Player", fx.Mirror.user_name);
    }

    [Fact]
    public void AnUploadThatFailsIsKeptAndTheNextSaveBringsTheRecordUpToDate()
    {
        using var fx = new OnlineFixture().OpenAndLoad();
        fx.Cloud.Unavailable = true;
        // The save succeeds locally while its upload fails, so the mirror has to remember that
        // something is owed.
        Save(fx, 100);

        Assert.True(fx.Log.Has(LogLevel.Debug, "NOT succesfully saved"));
        Assert.False(fx.Cloud.Records.ContainsKey(fx.PlayerPath));
        Assert.True(fx.Mirror.HasPendingUpload);

        fx.Cloud.Unavailable = false;
        Save(fx, 130);

        // The record ends at 130 and not 100, because a save sends the whole profile and so
        // replaces the kept upload.
        Assert.Equal(130, StoredCoins(fx));
        Assert.False(fx.Mirror.HasPendingUpload);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeptUploadIsSentAtTheNextStartAndItsProgressIsNotLost(bool storeBack)
    {
        var fx = new OnlineFixture().OpenAndLoad();
        Save(fx, 10);
        fx.Cloud.Unavailable = true;
        // The cloud now holds 10 while the kept upload holds 777. Loading the older cloud record
        // at the next start would lose 767 coins.
        Save(fx, 777);

        using var again = fx.Restart();
        again.Cloud.Unavailable = !storeBack;
        again.OpenAndLoad();

        Assert.Equal(777, OnlineFixture.Live.coins);
        Assert.False(again.Log.Has(LogLevel.Debug, "New player"));
        if (storeBack)
        {
            Assert.Equal(777, StoredCoins(again));
            Assert.False(again.Mirror.HasPendingUpload);
        }
        else Assert.True(again.Mirror.HasPendingUpload);
    }

    [Theory]
    [InlineData("../000_DEFAULT_USER")]
    [InlineData("..")]
    [InlineData("player/../../User/000_DEFAULT_USER")]
    [InlineData("a.b")]
    [InlineData("p1\n")]
    [InlineData("")]
    public void AnIdThatIsNotPlainNeverNamesARecord(string id)
    {
        using var fx = new OnlineFixture();
        fx.Games.Player = new PlayerIdentity(id, "Mallory", "");
        // A copy is needed, since the cloud's own dictionary would change along with any write and
        // hide it.
        var before = new Dictionary<string, string>(fx.Cloud.Records);
        fx.OpenAndLoad();

        // 20 is the premium of a new player, so the refused id still leads to a playable profile.
        Assert.Equal(20, OnlineFixture.Live.premium);
        Save(fx, 5000);

        Assert.Equal(before, fx.Cloud.Records);
        Assert.Contains(fx.Log.Of(LogLevel.Error), l => l.Contains("is not a plain id", StringComparison.Ordinal));
        Assert.Equal("start", fx.Start.startText!.Text);
    }

    /// <summary>
    /// Only ASCII counts: "ü" is a letter and is refused all the same. The mixed-case row with a
    /// dash and an underscore covers the accepted signs.
    /// </summary>
    [Theory]
    [InlineData("g12345678901234567890", true)]
    [InlineData("local-ab_CD", true)]
    [InlineData("a/b", false)]
    [InlineData("a.b", false)]
    [InlineData("tab\tid", false)]
    [InlineData("ü", false)]
    public void PlainIdsAreLettersDigitsDashesAndUnderscores(string id, bool plain) => Assert.Equal(plain, Fb_Database.IsPlainId(id));
}
