/*
 * Checks how a player profile is read from and saved to its binary file, across file versions and
 * with damaged data. A test usually has BinaryProfileBytes build a file of a given version, writes
 * it to the fixture's data folder and reads it into a profile already filled by Before. Old values
 * that survive show which fields the read left alone, and the fixture's log shows whether a
 * problem was reported.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Xunit;
using static ChunkRunner.Game.Characters.Consumable;

namespace ChunkRunner.Tests.Profile;

public class BinaryProfileTests : IDisposable
{
    readonly ProfileFixture m_Fixture = new();
    readonly string m_Path;

    public BinaryProfileTests() => m_Path = Path.Combine(m_Fixture.Host.World.DataFolder, "profile.bin");

    public void Dispose() => m_Fixture.Dispose();

    // A profile whose every field holds a value no file below writes, so what a read leaves alone shows.
    PlayerData Before()
    {
        var p = new PlayerData { BinaryFilePath = m_Path, premium = 77, previousName = "Before", ftueLevel = 8, rank = 9,
            tutorialDone = true, masterVolume = -10, musicVolume = -20, masterSFXVolume = -30 };
        p.highscores.Add(new HighscoreEntry { name = "Old", score = 1 });
        p.missions.Add(new SlidingMission { max = 20 });
        // A kind of item that the test files do not contain, so it disappears if a read replaces
        // the stock and stays if nothing is applied.
        p.consumables[ConsumableType.INVINCIBILITY] = 9;
        return p;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void EachVersionReadsTheFieldsItHasAndLeavesTheRest(int version)
    {
        File.WriteAllBytes(m_Path, BinaryProfileBytes.File(version));
        var p = Before();

        p.Read();

        Assert.Equal(321, p.coins);
        // The stock is replaced and not merged: the nine INVINCIBILITY items from Before are gone.
        // The high scores below behave alike, and "Old" is no longer among them.
        Assert.Equal(new Dictionary<ConsumableType, int> { [ConsumableType.COIN_MAG] = 4, [ConsumableType.EXTRALIFE] = 1 }, p.consumables);
        Assert.Equal(["Tovi", "Mira"], p.characters);
        Assert.Equal((1, 1), (p.usedCharacter, p.usedTheme));
        Assert.Equal(["Mira:Cap"], p.characterAccessories);
        Assert.Equal(["Duzirad", "Dark World"], p.themes);
        Assert.Equal(45, p.premium);
        Assert.Equal([("Ada", 900), ("Bo", 300)], p.highscores.Select(h => (h.name, h.score)));
        // The file's missions join the ones the profile had.
        Assert.Equal([typeof(SlidingMission), typeof(PickupMission), typeof(MultiplierMission)], p.missions.Select(m => m.GetType()));
        // Index 0 is the mission from Before, so the first mission of the file is at index 1.
        Assert.Equal((12f, 2000f, 500), (p.missions[1].progress, p.missions[1].max, p.missions[1].reward));
        // From here on each field depends on the version that introduced it: 7 the name, 8 the
        // licence, 9 the volumes, 10 the tutorial step and rank, 12 tutorialDone. A version 8
        // file, for example, sets the name but leaves the volumes at -10, -20 and -30.
        Assert.Equal(version >= 7 ? "Ada" : "Before", p.previousName);
        Assert.Equal(version >= 8, p.licenceAccepted);
        Assert.Equal(version >= 9 ? (-1.5f, -2.5f, -3.5f) : (-10f, -20f, -30f), (p.masterVolume, p.musicVolume, p.masterSFXVolume));
        Assert.Equal(version >= 10 ? (6, 3) : (8, 9), (p.ftueLevel, p.rank));
        // The version 12 file stores false, while Before set true, so true means that the field
        // was not read.
        Assert.Equal(version < 12, p.tutorialDone);
        Assert.Empty(m_Fixture.Log.Of(LogLevel.Error));
    }

    /// <summary>
    /// Each occurrence in a name is mended, not just the first. From version 11 on the name is
    /// taken as stored, even with the old spelling.
    /// </summary>
    [Theory]
    [InlineData(10, "Racoon", "Raccoon")]
    [InlineData(10, "Racoon Racoon", "Raccoon Raccoon")]
    [InlineData(9, "Night Racoon", "Night Raccoon")]
    [InlineData(11, "Racoon", "Racoon")]
    [InlineData(12, "Racoon", "Racoon")]
    public void FilesUpToVersionTenHaveTheRacoonNameMended(int version, string stored, string read)
    {
        File.WriteAllBytes(m_Path, BinaryProfileBytes.File(version, stored));
        var p = Before();

        p.Read();

        Assert.Equal([read, "Mira"], p.characters);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void AFileOfVersionFiveOrLowerMakesWayForAFreshDefaultFile(int version)
    {
        File.WriteAllBytes(m_Path, BinaryProfileBytes.File(version));
        var p = Before();

        p.Read();

        // The first four bytes of a file are its version number, so 12 here shows that the old
        // file was overwritten in the current form.
        Assert.Equal(12, BitConverter.ToInt32(File.ReadAllBytes(m_Path), 0));
        // The profile in memory is reset too: premium is 0 and not the 77 from Before, and -1
        // means that no accessory is worn.
        Assert.Equal((0, 0, 0, 0, -1), (p.coins, p.premium, p.usedCharacter, p.usedTheme, p.usedAccessory));
        Assert.Equal(["Tovi"], p.characters);
        Assert.Equal(["Duzirad"], p.themes);
        Assert.Empty(p.consumables);
        Assert.Empty(p.characterAccessories);
        Assert.Equal((0, 0), (p.ftueLevel, p.rank));
    }

    [Fact]
    public void SaveWritesTheFieldsInTheirOrderAtVersionTwelve()
    {
        var p = new PlayerData { BinaryFilePath = m_Path, coins = 321, usedCharacter = 1, usedTheme = 1, premium = 45,
            previousName = "Ada", licenceAccepted = true, masterVolume = -1.5f, musicVolume = -2.5f, masterSFXVolume = -3.5f,
            ftueLevel = 6, rank = 3, tutorialDone = false };
        p.consumables[ConsumableType.COIN_MAG] = 4;
        p.consumables[ConsumableType.EXTRALIFE] = 1;
        p.characters.AddRange(["Tovi", "Mira"]);
        p.characterAccessories.Add("Mira:Cap");
        p.themes.AddRange(["Duzirad", "Dark World"]);
        // Inserted lowest first on purpose. The expected bytes have Ada's 900 before Bo's 300, so
        // InsertScore has to put them in order.
        p.InsertScore(300, "Bo");
        p.InsertScore(900, "Ada");
        p.missions.Add(new PickupMission { progress = 12, max = 2000, reward = 500 });
        p.missions.Add(new MultiplierMission { progress = 3, max = 5, reward = 1000 });
        // The binary form has no trainers, skins or season progress.
        p.trainers.Add("Spikes");
        p.seasonLevel = 4;

        p.Save();

        // Comparing the whole file catches a field that is missing, added, moved or written in
        // another width.
        Assert.Equal(BinaryProfileBytes.File(12), File.ReadAllBytes(m_Path));
    }

    /// <summary>
    /// The number of bytes to keep; -1 stands for the whole file less its last byte. A cut at 2
    /// falls inside the version number itself.
    /// </summary>
    public static TheoryData<int> Cuts => new() { 2, 10, 30, 60, 100, -1 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ATruncatedFileIsReportedAndChangesNothing(int keep)
    {
        var whole = BinaryProfileBytes.File(12);
        File.WriteAllBytes(m_Path, whole[..(keep < 0 ? whole.Length - 1 : keep)]);
        var p = Before();

        p.Read();

        // Even with only the last byte missing, coins stays 0 and does not become the file's 321.
        // A read must therefore get through the whole file before it changes the profile.
        Assert.Equal((0, 77, "Before", 8), (p.coins, p.premium, p.previousName, p.ftueLevel));
        Assert.Empty(p.characters);
        Assert.Equal(9, Assert.Single(p.consumables).Value);
        Assert.Single(p.missions);
        Assert.Single(m_Fixture.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void ACountBeyondTheFileIsDamageNotData()
    {
        var bytes = BinaryProfileBytes.File(12);
        BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, 8); // the stock's entry count
        File.WriteAllBytes(m_Path, bytes);
        var p = Before();

        p.Read();

        // The count promises more entries than the file can hold, so the read has to give up with
        // one error and leave the coins alone.
        Assert.Equal(0, p.coins);
        Assert.Single(m_Fixture.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void AStoredMissionOfNoKnownKindIsSkippedAndLaterFieldsStillRead()
    {
        var bytes = BinaryProfileBytes.File(12);
        // The count of two missions, the kind of the first and its progress of 12. Searching for
        // all three together finds the right place, where a lone small number could match
        // elsewhere; adding 4 then steps over the count to the kind.
        var pickupKind = new BinaryProfileBytes().Int(2).Int(1).Float(12f).ToArray();
        int at = IndexOf(bytes, pickupKind) + 4;
        BitConverter.GetBytes(17).CopyTo(bytes, at);
        File.WriteAllBytes(m_Path, bytes);
        var p = new PlayerData { BinaryFilePath = m_Path };

        p.Read();

        // The unknown mission's own numbers must still be consumed, or the second mission and the
        // fields after it would be read from the wrong position.
        Assert.IsType<MultiplierMission>(Assert.Single(p.missions));
        Assert.Equal(("Ada", 6, 3), (p.previousName, p.ftueLevel, p.rank));
        Assert.Single(m_Fixture.Log.Of(LogLevel.Warning), w => w.Contains("17"));
    }

    [Fact]
    public void AMissingFileOrPathIsReportedAndChangesNothing()
    {
        var p = Before();
        p.Read();
        new PlayerData().Save();
        PlayerData.NewSave(); // the slot starts empty and has no path either

        Assert.Equal(77, p.premium);
        // One error each for reading a file that was never written, saving without a path and
        // creating a new save without a path.
        Assert.Equal(3, m_Fixture.Log.Of(LogLevel.Error).Count);
        Assert.NotNull(PlayerData.instance);
        Assert.Equal(["Tovi"], PlayerData.instance!.characters);
    }

    static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        // Throws instead of returning -1, because the caller adds 4 to the result and would
        // overwrite unrelated bytes.
        throw new InvalidOperationException("pattern not found");
    }
}
