/*
 * Follows the delete-data question in the settings, from a profile with progress to either answer.
 * SettingsFixture starts the game with the profile filled by Rich, and the tests click the real
 * buttons. Confirming must reset the profile in memory and everything the loadout draws from it,
 * while the save file changes only when the settings are closed. Keeping must leave the profile as
 * it was.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Tests.Screens;
using Xunit;
using Type = ChunkRunner.Game.Characters.Consumable.ConsumableType;

namespace ChunkRunner.Tests.Presentation;

public class DataDeletionTests
{
    /// <summary>
    /// Moves the fields that the tests check away from their defaults, so a reset shows in each.
    /// usedCharacter 1 points at Rumba, which follows Tovi in the list.
    /// </summary>
    static void Rich(PlayerData p)
    {
        p.coins = 5000;
        p.premium = 70;
        p.characters.Add("Rumba");
        p.usedCharacter = 1;
        p.trainers.Add("Zappers");
        p.themes.Add("Dark World");
        p.consumables[Type.COIN_MAG] = 3;
    }

    [Fact]
    public void ConfirmingLeavesTheLoadoutOnTheDefaultProfileWithNoPowerUpAndTheFileAsItWasUntilTheNextSave()
    {
        using var f = new SettingsFixture(Rich);
        // COIN_MAG is the one power-up owned, so a single Next selects it. The reset then has a
        // selection to clear.
        f.Main.Press(MainFixture.ButtonIn(f.Main.Loadout.powerupSelect!, "Next"));
        Assert.Equal(Type.COIN_MAG, f.Main.Loadout.powerupToUse);
        // Saved by hand so that the bytes compared later hold the rich profile.
        SettingsFixture.Profile.SaveToJson();
        var before = File.ReadAllBytes(f.Main.SavePath);

        f.OpenSettings();
        f.Host.Click(f.ButtonIn(f.Popup, "DeleteDataButton"));
        var question = f.Popup.confirmationPopup!;
        Assert.True(question.Object.ActiveInHierarchy);
        f.Host.Click(f.ButtonIn(question, "ConfirmButton"));
        Assert.False(question.Object.ActiveSelf);

        // Fetched after the deletion, so the assertions look at the profile now in use.
        var p = SettingsFixture.Profile;
        Assert.Equal(["Tovi"], p.characters);
        Assert.Equal(["Classics"], p.trainers);
        Assert.Equal(["Duzirad"], p.themes);
        Assert.Equal((0, 0), (p.coins, p.premium));
        Assert.Empty(p.consumables);
        Assert.Equal(Type.NONE, f.Main.Loadout.powerupToUse);
        // The character on the pedestal is replaced over some frames, so its name is waited for;
        // the theme's name is compared at once afterwards.
        f.Host.RunUntil(() => f.Main.Loadout.charNameDisplay!.Text == "Tovi", 5, "default character on the pedestal");
        Assert.Equal("Duzirad", f.Main.Loadout.themeNameDisplay!.Text);
        var balances = f.Main.Loadout.inventoryCanvas!.GetComponentInChildren<BalanceDisplay>()!;
        Assert.Equal(("0", "0"), (balances.coins!.Text, balances.premium!.Text));
        // Deleting has not touched the disk: quitting at this point would leave the old progress
        // in the file.
        Assert.Equal(before, File.ReadAllBytes(f.Main.SavePath));

        // Closing the settings is the next save: the file now holds the fresh profile.
        f.Host.Click(f.ButtonIn(f.Popup, "DoneButton"));
        var saved = File.ReadAllText(f.Main.SavePath);
        Assert.Contains("\"coins\": 0", saved);
        Assert.DoesNotContain("Rumba", saved);
    }

    [Fact]
    public void KeepingTheDataChangesNothing()
    {
        using var f = new SettingsFixture(Rich);
        f.OpenSettings();
        f.Host.Click(f.ButtonIn(f.Popup, "DeleteDataButton"));
        f.Host.Click(f.ButtonIn(f.Popup.confirmationPopup!, "KeepButton"));

        Assert.False(f.Popup.confirmationPopup!.Object.ActiveSelf);
        Assert.Equal(5000, SettingsFixture.Profile.coins);
        // Both characters in their old order: the starting one and the one added by Rich.
        Assert.Equal(["Tovi", "Rumba"], SettingsFixture.Profile.characters);
    }
}
