/*
 * Works the loadout screen through its buttons and checks both what it shows and what it passes on
 * to a run. Each test prepares a profile in the MainFixture callback, and most then call
 * WaitForLoadout before pressing anything. Choices are followed through the Loadout object, the
 * static Profile and, once a run has started, the Run and Runner objects. Quitting from the pause
 * menu leads back to the loadout, which lets tests check what is returned or reset. Models and
 * catalogues load over several frames, so tests that depend on them wait with RunUntil.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Flow.Modifiers;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Track;
using Xunit;
using Type = ChunkRunner.Game.Characters.Consumable.ConsumableType;

namespace ChunkRunner.Tests.Screens;

/// <summary>The loadout screen as a player uses it: arrows, the power-up to take along, the run button.</summary>
public class LoadoutTests
{
    /// <summary>
    /// The player owns 2 multipliers and starting the run takes one, leaving 1. Quitting with it
    /// unused gives it back, so 2 are owned again; after use the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void StartingARunHandsOverTheModifierAndThePowerUpAndAnUnusedOneComesBack(bool useIt, int ownedAfterRun)
    {
        using var f = new MainFixture(p =>
        {
            p.consumables[Type.SCORE_MULTIPLAYER] = 2;
            p.consumables[Type.EXTRALIFE] = 1;
        });
        f.WaitForLoadout();
        var modifier = new SingleLifeRun();
        f.Loadout.SetModifier(modifier);
        f.Press(MainFixture.ButtonIn(f.Loadout.powerupSelect!, "Next"));
        Assert.Equal(Type.SCORE_MULTIPLAYER, f.Loadout.powerupToUse);

        f.StartRun();
        Assert.Equal(1, MainFixture.Profile.consumables[Type.SCORE_MULTIPLAYER]);
        // The stock is written to disk as the run starts, not when it ends. The match is on raw
        // text, so it also depends on the space after the colon in the saved JSON.
        Assert.Contains("\"SCORE_MULTIPLAYER\": 1", File.ReadAllText(f.SavePath));
        Assert.Equal(Type.SCORE_MULTIPLAYER, f.Runner.inventory!.GetConsumableType());
        Assert.Same(modifier, f.Run.currentModifier);

        if (useIt)
        {
            // The button sits on the icon's parent, not on the icon itself.
            f.Press(f.Run.inventoryIcon!.Transform.Parent!.Object.GetComponent<Button>()!);
            Assert.Null(f.Runner.inventory);
            Assert.Contains(f.Runner.consumables, c => c.GetConsumableType() == Type.SCORE_MULTIPLAYER);
        }
        f.Press(f.Run.pauseButton!);
        f.Press(MainFixture.ButtonIn(f.Run.pauseMenu!, "QuitButton"));

        Assert.Equal("Loadout", f.Top);
        Assert.Equal(ownedAfterRun, MainFixture.Profile.consumables[Type.SCORE_MULTIPLAYER]);
        // The same kind is offered again while one is owned; the next run gets a fresh plain modifier.
        Assert.Equal(Type.SCORE_MULTIPLAYER, f.Loadout.powerupToUse);
        f.StartRun();
        // Compares the exact type, so a leftover SingleLifeRun from the first run would fail.
        Assert.Equal(typeof(Modifier), f.Run.currentModifier.GetType());
    }

    /// <summary>
    /// The choice starts at NONE, which takes its own turn in the cycle. Going forward gives the
    /// multiplier, the extra life, NONE and the multiplier again; going backward starts from the
    /// extra life. Four presses are one full round of three plus one, which proves that the cycle
    /// wraps.
    /// </summary>
    [Theory]
    [InlineData(+1, new[] { Type.SCORE_MULTIPLAYER, Type.EXTRALIFE, Type.NONE, Type.SCORE_MULTIPLAYER })]
    [InlineData(-1, new[] { Type.EXTRALIFE, Type.SCORE_MULTIPLAYER, Type.NONE, Type.EXTRALIFE })]
    public void ThePowerUpArrowsSkipKindsThePlayerDoesNotOwn(int dir, Type[] expected)
    {
        using var f = new MainFixture(p =>
        {
            p.consumables[Type.SCORE_MULTIPLAYER] = 2;
            p.consumables[Type.EXTRALIFE] = 1;
            // An emptied kind stays in the table with 0 and must be skipped as well.
            p.consumables[Type.COIN_MAG] = 0;
        });
        f.WaitForLoadout();
        var arrow = MainFixture.ButtonIn(f.Loadout.powerupSelect!, dir > 0 ? "Next" : "Previous");
        var seen = new List<Type>();
        foreach (var _ in expected)
        {
            f.Press(arrow);
            seen.Add(f.Loadout.powerupToUse);
        }
        Assert.Equal(expected, seen);
        // The count belongs to the last kind reached: 2 multipliers after going forward, 1 extra
        // life after going backward.
        Assert.Equal(expected[^1] == Type.SCORE_MULTIPLAYER ? "2" : "1", f.Loadout.powerupCount!.Text);
        Assert.True(f.Loadout.powerupSelect!.ActiveSelf);
    }

    [Fact]
    public void WithNoPowerUpOwnedTheSelectorIsHiddenAndNothingIsTakenAlong()
    {
        // The default profile has no consumable entries at all, which hides the selector. An entry
        // with a count of 0 behaves differently and keeps it visible.
        using var f = new MainFixture();
        f.WaitForLoadout();
        Assert.False(f.Loadout.powerupSelect!.ActiveSelf);
        f.StartRun();
        Assert.Null(f.Runner.inventory);
    }

    [Fact]
    public void PressingTheChosenPowerUpPutsItBackAndTheSlotShowsNoneIsTaken()
    {
        using var f = new MainFixture(p => p.consumables[Type.EXTRALIFE] = 1);
        f.WaitForLoadout();
        var select = f.Loadout.powerupSelect!;
        f.Press(MainFixture.ButtonIn(select, "Next"));
        f.Host.Step();
        Assert.Same(PowerupSprites.For(Type.EXTRALIFE), f.Loadout.powerupIcon!.Sprite);
        Assert.Equal("Extra life", select.Transform.FindDeep("PowerupName")!.Object.GetComponent<Label>()!.Text);

        f.Press(MainFixture.ButtonIn(select, "PowerupSlot"));
        f.Host.Step();
        Assert.Equal(Type.NONE, f.Loadout.powerupToUse);
        // With NONE chosen the icon is the screen's own noItemIcon and the count is blank rather
        // than "0".
        Assert.Same(f.Loadout.noItemIcon, f.Loadout.powerupIcon.Sprite);
        Assert.Equal("", f.Loadout.powerupCount!.Text);
        Assert.Equal("None", select.Transform.FindDeep("PowerupName")!.Object.GetComponent<Label>()!.Text);
        f.StartRun();
        Assert.Null(f.Runner.inventory);
        // Choosing alone costs nothing. Stock is taken only when a run starts with a power-up
        // chosen, so the extra life is still owned.
        Assert.Equal(1, MainFixture.Profile.consumables[Type.EXTRALIFE]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void ThePowerUpArrowsLookUsableOnlyWhileAPowerUpIsOwned(int owned, bool usable)
    {
        // A kind that was used up stays in the table with 0: the selector shows, with nothing to cycle to.
        using var f = new MainFixture(p => p.consumables[Type.COIN_MAG] = owned);
        f.WaitForLoadout();
        f.Host.Step();
        Assert.True(f.Loadout.powerupSelect!.ActiveSelf);
        // Selector visibility depends on there being an entry, but the arrows depend on a count
        // above 0, so both are checked.
        Assert.Equal(usable, MainFixture.ButtonIn(f.Loadout.powerupSelect, "Next").Interactable);
        Assert.Equal(usable, MainFixture.ButtonIn(f.Loadout.powerupSelect, "Previous").Interactable);
    }

    /// <summary>
    /// Runs the same steps for skins and accessories. Two items are owned, so the cycle has three
    /// stops including "None", and the fourth press must show the first item again.
    /// </summary>
    [Theory]
    [InlineData("skin")]
    [InlineData("accessory")]
    public void TheCosmeticArrowsCycleNoneThenEachOwnedItemThenNoneAgain(string kind)
    {
        bool skin = kind == "skin";
        using var f = new MainFixture(p =>
        {
            // Owned out of catalogue order, and one item of another character that must not show up here.
            if (skin) p.characterSkins.AddRange(["Tovi:Mint", "Tovi:Sunset", "Rumba:Chrome"]);
            else p.characterAccessories.AddRange(["Tovi:Rucksack", "Tovi:Cap", "Rumba:Antenna"]);
        });
        f.WaitForLoadout();
        // The cosmetics belong to the displayed character, so the selectors are read only once it
        // stands on the pedestal and loading has finished.
        f.Host.RunUntil(() => f.Loadout.displayedCharacter != null && !f.Loadout.isLoadingTrainers, 4, "character on the pedestal");
        var selector = skin ? f.Loadout.skinSelector! : f.Loadout.accessoriesSelector!;
        var name = skin ? f.Loadout.skinNameDisplay! : f.Loadout.accesoryNameDisplay!;
        Assert.True(selector.ActiveSelf);
        Assert.Equal("None", name.Text);

        var shown = new List<string>();
        var stored = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            f.Press(MainFixture.ButtonIn(selector, "Next"));
            shown.Add(name.Text);
            stored.Add(skin ? MainFixture.Profile.usedSkin : MainFixture.Profile.usedAccessory);
        }
        // Catalogue order: Sunset, Mint; Cap, Rucksack.
        Assert.Equal(skin ? ["Sunset", "Mint", "None", "Sunset"] : new[] { "Cap", "Rucksack", "None", "Cap" }, shown);
        // The profile stores a position in the character's catalogue, with -1 for "None". The
        // positions 0 and 1 follow catalogue order even though the items were added to the profile
        // the other way round.
        Assert.Equal([0, 1, -1, 0], stored);
        // The fourth press ended on position 0, so that item's object must be switched on in the
        // model, not just named in the label.
        var character = f.Loadout.displayedCharacter!.GetComponent<Character>()!;
        if (skin) Assert.True(character.skins[0].SkinObject!.ActiveSelf);
        else Assert.True(character.accessories[0].Object.ActiveSelf);

        // Coming back to the screen shows the character without anything on again.
        f.StartRun();
        f.Press(f.Run.pauseButton!);
        f.Press(MainFixture.ButtonIn(f.Run.pauseMenu!, "QuitButton"));
        // The stored choice itself goes back to -1, so the name label and the profile agree after
        // the return.
        Assert.Equal(-1, skin ? MainFixture.Profile.usedSkin : MainFixture.Profile.usedAccessory);
        f.Host.RunUntil(() => f.Loadout.displayedCharacter != null, 4, "character back on the pedestal");
        Assert.Equal("None", name.Text);
    }

    /// <summary>
    /// With 1 owned the default profile is used as it is; with 2, one more character, trainer and
    /// theme are added. No skin or accessory is owned in either case, so those selectors stay
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ArrowsShowOnlyWhenThereIsMoreThanOneToChooseFrom(int owned, bool arrows)
    {
        using var f = new MainFixture(p =>
        {
            if (owned < 2) return;
            p.characters.Add("Rumba");
            p.trainers.Add("Zappers");
            p.themes.Add("Dark World");
        });
        f.WaitForLoadout();
        Assert.Equal(arrows, f.Loadout.charSelect!.ActiveSelf);
        Assert.Equal(arrows, f.Loadout.trainersSelect!.ActiveSelf);
        Assert.Equal(arrows, f.Loadout.themeSelect!.ActiveSelf);
        Assert.False(f.Loadout.skinSelector!.ActiveSelf);
        Assert.False(f.Loadout.accessoriesSelector!.ActiveSelf);
    }

    [Theory]
    [InlineData("themes first")]
    [InlineData("characters first")]
    public void TheRunButtonWaitsUntilBothTheCharactersAndTheWorldsHaveLoaded(string order)
    {
        bool themesFirst = order == "themes first";
        // The callback runs before the loadout is ready, which gives the test control over loading
        // order. It completes one catalogue at normal speed and only then raises the latency to 20
        // frames, so the other is still loading when the assertions below run.
        using var f = new MainFixture(beforeProfile: f =>
        {
            var first = themesFirst ? ThemeDatabase.LoadDatabase() : CharacterDatabase.LoadDatabase();
            RoutineHost.StartStaticRoutine(first);
            f.Host.RunUntil(() => themesFirst ? ThemeDatabase.loaded : CharacterDatabase.loaded, 2, "first catalogue");
            // The other catalogue takes its time.
            f.World.Assets.LatencyFrames = 20;
        });
        var run = f.Loadout.runButton!;
        Assert.False(themesFirst ? CharacterDatabase.loaded : ThemeDatabase.loaded);
        Assert.False(run.Interactable);
        Assert.Equal("Loading...", run.GetComponentInChildren<Label>()!.Text);
        Assert.False(f.Loadout.tutorialPrompt!.ActiveSelf);

        // Pressing the disabled button must have no effect: the loadout stays on top.
        f.Press(run);
        Assert.Equal("Loadout", f.Top);

        // The button becomes usable only when both flags are set, and the extra step lets the
        // screen react to them.
        f.Host.RunUntil(() => ThemeDatabase.loaded && CharacterDatabase.loaded, 4, "both catalogues");
        f.Host.Step();
        Assert.True(run.Interactable);
        Assert.Equal("Run!", run.GetComponentInChildren<Label>()!.Text);
        Assert.True(f.Loadout.tutorialPrompt!.ActiveSelf);
    }

    [Fact]
    public void AFailedCharacterLoadKeepsThePreviousModelAndTheNextArrowPressTriesAgain()
    {
        using var f = new MainFixture(p => p.characters.Add("Rumba"));
        f.WaitForLoadout();
        f.Host.RunUntil(() => f.Loadout.displayedCharacter != null && !f.Loadout.isLoadingTrainers, 4, "Tovi on the pedestal");
        var next = MainFixture.ButtonIn(f.Loadout.charSelect!, "Next");

        f.World.Assets.FailNext("Rumba");
        f.Press(next);
        f.Host.RunUntil(() => f.Log.Has(LogLevel.Warning, "Unable to load character Rumba."), 3, "failed load");
        // The loading flag must clear after a failure as well, and the name and model of Tovi must
        // both still be there.
        Assert.False(f.Loadout.isLoadingCharacter);
        Assert.Equal("Tovi", f.Loadout.charNameDisplay!.Text);
        Assert.NotNull(f.Loadout.displayedCharacter);

        // The failure applied to one load, so Rumba can now be brought up by the same arrow.
        // Position 1 in the profile is Rumba, after Tovi at 0.
        f.Press(next);
        f.Press(next);
        f.Host.RunUntil(() => f.Loadout.charNameDisplay!.Text == "Rumba", 4, "Rumba shown");
        Assert.Equal("Rumba", f.Loadout.displayedCharacter!.GetComponent<Character>()!.characterName);
        Assert.Equal(1, MainFixture.Profile.usedCharacter);
    }

    /// <summary>
    /// The unplayed profile has neither scores nor power-ups, so it shows "No runs yet" and the
    /// shop hint. The played one has a score of 4200 and one coin magnet, so the selector takes the
    /// hint's place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorldPanelShowsTheBestRunAndInPlaceOfAnEmptyPowerUpChoiceTheWayToTheShop(bool played)
    {
        using var f = new MainFixture(p =>
        {
            if (!played) return;
            p.InsertScore(4200, "Tovi");
            p.consumables[Type.COIN_MAG] = 1;
        });
        f.WaitForLoadout();
        f.Host.Step(2);

        var best = f.Find<Label>("BestScore");
        var hint = f.World.Find("WorldPanel")!.Transform.FindDeep("PowerupHint")!.Object;
        Assert.Equal(played ? "4200" : "No runs yet", best.Text);
        Assert.Equal(played, f.Loadout.powerupSelect!.ActiveSelf);
        Assert.Equal(!played, hint.ActiveSelf);
        // The hint is inactive for a played profile, so its button can be tried only in the other
        // case.
        if (played) return;

        // The hint's button opens the shop like the bottom bar's.
        f.Press(MainFixture.ButtonIn(hint, "HintShop"));
        f.Host.Step(3);
        Assert.True(f.World.Scenes.IsLoaded(ShopScene.Name));
    }
}
