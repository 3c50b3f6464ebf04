/*
 * Follows the live profile from start-up on: Create makes it once and starts the catalogue loads,
 * NewSaveJson replaces it, CheckLicense shows the terms and FilterConsumables adds power-ups by
 * name. The first test swaps the world's loaders for coroutines that write to a shared journal, so
 * the order and number of loads can be read from it. The tests that watch messages start a log
 * capture before the calls they check.
 */
using System.Collections;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Profile;

public class ProfileLifecycleTests : IDisposable
{
    readonly HeadlessHost m_Host = new();
    readonly List<string> m_Journal = new();

    public void Dispose()
    {
        m_Host.Dispose();
    }

    /// <summary>
    /// The part before the yield runs when the coroutine is started, the part after it in a later
    /// step of the world. The journal can thus tell a load that was started from one that finished.
    /// </summary>
    IEnumerator Load(string name)
    {
        m_Journal.Add(name + " started");
        yield return null;
        m_Journal.Add(name + " done");
    }

    [Fact]
    public void CreateMakesOneDefaultProfileAndStartsTheCatalogueLoadsInOrder()
    {
        // The loaders belong to this test's world only.
        var loads = CatalogueLoaders.For(m_Host.World);
        loads.Characters = () => Load("characters");
        loads.Trainers = () => Load("trainers");
        loads.Themes = () => Load("themes");

        PlayerData.Create();
        var first = PlayerData.instanceJson!;
        PlayerData.Create();

        Assert.Same(first, PlayerData.instanceJson);
        // The second Create added nothing: neither a new profile nor another round of loads. No
        // step has run yet, so there are only "started" entries.
        Assert.Equal(["characters started", "trainers started", "themes started"], m_Journal);
        m_Host.Step(2);
        // Three started and three done.
        Assert.Equal(6, m_Journal.Count);

        Assert.Equal(["Tovi"], first.characters);
        Assert.Equal(["Classics"], first.trainers);
        Assert.Equal(["Duzirad"], first.themes);
        Assert.Empty(first.missions);
        Assert.Empty(first.consumables);
        Assert.Equal((0, 0, -1, -1, 0, 0), (first.coins, first.premium, first.usedSkin, first.usedAccessory, first.usedTheme, first.usedTrainers));
        Assert.Equal(("Tovi", true, false, float.MinValue), (first.previousName, first.tutorialDone, first.licenceAccepted, first.musicVolume));

        PlayerData.NewSaveJson();
        Assert.NotSame(first, PlayerData.instanceJson);
        // NewSaveJson gives a new profile without loading the catalogues again.
        Assert.Single(m_Journal, j => j == "characters started");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void CheckLicenseRaisesTheTermsOnlyUntilTheyAreAccepted(bool accepted, int shown)
    {
        using var log = Log.Capture();
        PlayerData.Create();
        var mirror = new SceneObject("Fb_Data").AddComponent<CloudMirrorTwin>();
        var p = PlayerData.instanceJson!;
        p.SetLicence(accepted);

        p.CheckLicense();

        Assert.Equal(shown, mirror.LicenceShown);
        Assert.Equal(!accepted, log.Has(LogLevel.Debug, "LICENSE"));
        // The mirror is looked up only on the way to showing the terms, so the reference stays
        // null once they are accepted.
        Assert.Equal(accepted ? null : mirror, p.fb_databaseReference);
    }

    [Theory]
    [InlineData("EXTRALIFE", 3, Consumable.ConsumableType.EXTRALIFE)]
    [InlineData("COIN_MAG", 2, Consumable.ConsumableType.COIN_MAG)]
    [InlineData("extralife", 3, null)]
    [InlineData("NONE", 1, null)]
    public void PowerUpsNamedByKindAreAddedAndOtherNamesIgnored(string name, int amount, Consumable.ConsumableType? kind)
    {
        using var log = Log.Capture();
        var p = new PlayerData();
        // Called twice to show that amounts add up, so 3 and 3 give 6. Names are matched with
        // their case: "extralife" is ignored.
        p.FilterConsumables(name, amount);
        p.FilterConsumables(name, amount);

        if (kind is { } k) Assert.Equal(2 * amount, Assert.Single(p.consumables, c => c.Key == k).Value);
        else Assert.Empty(p.consumables);
        Assert.Equal(kind != null, log.Has(LogLevel.Debug, name));
    }
}
