/*
 * Checks the player name from the bare rule up to the screens that ask for it and the files that
 * keep it. The first tests call PlayerNameRule and the message lookup directly. The later ones run
 * a main or settings fixture with the machine's own game services signed in through NameFixture,
 * and follow a name into the player, the leaderboard, the saved profile and the identity file.
 * DieOnce plays a run to the game-over screen, where the first posted score brings up the name
 * prompt.
 */
using System.Text.Json;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Tests.Presentation;
using ChunkRunner.Tests.Screens;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class PlayerNameTests
{
    /// <summary>
    /// The length limit is tested on both sides, 16 characters accepted and 17 refused, and is
    /// counted after trimming. White space at the ends is cut, but a tab or newline inside the name
    /// is refused. A refused name comes back as an empty string, not as the typed text.
    /// </summary>
    public static TheoryData<string?, PlayerNameVerdict, string> Names => new()
    {
        // typed, verdict, the name kept
        { "Ana", PlayerNameVerdict.Accepted, "Ana" },
        { "  Ana Runner \t", PlayerNameVerdict.Accepted, "Ana Runner" },
        { "José Ñandú", PlayerNameVerdict.Accepted, "José Ñandú" },
        { "x", PlayerNameVerdict.Accepted, "x" },
        { "abcdefghijklmnop", PlayerNameVerdict.Accepted, "abcdefghijklmnop" },
        // A character outside the basic plane is one character, though it takes two UTF-16 units.
        { "🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃", PlayerNameVerdict.Accepted, "🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃🏃" },
        { "abcdefghijklmnopq", PlayerNameVerdict.TooLong, "" },
        { "   abcdefghijklmnop   ", PlayerNameVerdict.Accepted, "abcdefghijklmnop" },
        { null, PlayerNameVerdict.Empty, "" },
        { "", PlayerNameVerdict.Empty, "" },
        { " \t\n ", PlayerNameVerdict.Empty, "" },
        { "Ana\tRunner", PlayerNameVerdict.NotPrintable, "" },
        { "Ana\nRunner", PlayerNameVerdict.NotPrintable, "" },
        { "Ana\u0000", PlayerNameVerdict.NotPrintable, "" },
        { "Ana\u001b[31m", PlayerNameVerdict.NotPrintable, "" },
        { "A\u200Bna", PlayerNameVerdict.NotPrintable, "" },
        { "A\u202Ena", PlayerNameVerdict.NotPrintable, "" },
        { "A\u00A0na", PlayerNameVerdict.NotPrintable, "" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheNameRuleKeepsOneToSixteenPrintableCharactersAfterTrimming(string? typed, PlayerNameVerdict verdict, string kept)
    {
        Assert.Equal(verdict, PlayerNameRule.Check(typed, out var name));
        Assert.Equal(kept, name);
        // IsValid must agree with Check for the same input, so callers may use either.
        Assert.Equal(verdict == PlayerNameVerdict.Accepted, PlayerNameRule.IsValid(typed));
    }

    [Fact]
    public void AHalfOfASurrogatePairIsNotACharacter()
    {
        // A high surrogate with no low one after it, then a low one with no high one before it;
        // neither half forms a character.
        Assert.Equal(PlayerNameVerdict.NotPrintable, PlayerNameRule.Check("Ana\uD800", out _));
        Assert.Equal(PlayerNameVerdict.NotPrintable, PlayerNameRule.Check("\uDC00Ana", out _));
    }

    [Theory]
    [InlineData(PlayerNameVerdict.Empty)]
    [InlineData(PlayerNameVerdict.TooLong)]
    [InlineData(PlayerNameVerdict.NotPrintable)]
    public void EveryRefusalHasItsOwnMessageInBothLanguages(PlayerNameVerdict verdict)
    {
        using var host = new HeadlessHost();
        var key = PlayerNames.MessageKey(verdict);
        string english = LocalizationSystemLanguage.GetTextFromId(key, 0), spanish = LocalizationSystemLanguage.GetTextFromId(key, 1);
        // Text equal to the key would mean there is no message for it, and equal texts below would
        // mean one language is not translated.
        Assert.NotEqual(key, english);
        Assert.NotEqual(english, spanish);
        // A refusal must not share the key that reports a saved name.
        Assert.NotEqual(PlayerNames.SavedKey, key);
    }

    /// <summary>
    /// Follows one player through a refused name, an accepted one, a second run and a new launch.
    /// The order matters: the later steps show that the answer given at the first prompt is
    /// remembered.
    /// </summary>
    [Fact]
    public void TheFirstPostedScoreAsksForANameOnceAndTheLeaderboardAndTheProfileShowIt()
    {
        using var f = new MainFixture(p => p.tutorialDone = true, beforeProfile: NameFixture.SignInLocally);
        var games = NameFixture.Games(f.World);
        // Precondition: the prompt comes up only while no name has been chosen.
        Assert.False(games.NameChosen);
        string systemName = games.LocalPlayer.DisplayName;

        DieOnce(f);
        f.Host.RunUntil(() => f.World.Find(NamePrompt.CanvasName) != null, 3, "the name prompt");
        var prompt = f.World.Find(NamePrompt.CanvasName)!.Transform.FindDeep("NamePopup")!.Object.GetComponent<NamePrompt>()!;
        // Typing goes straight into the box, which shows the name the leaderboard would show.
        Assert.True(prompt.field!.IsEditing);
        Assert.Equal(systemName, prompt.field.Text);

        // Type adds to what is in the box, so the suggested name is cleared first.
        prompt.field.Text = "";
        // This is 26 characters against a limit of 16. The refusal must leave the prompt open and
        // the box in typing mode, so the player can correct the name right away.
        f.Host.Type("A name far too long for it");
        f.Host.Key(Key.Submit);
        Assert.Equal("A name can have at most 16 characters.", prompt.message!.Text);
        Assert.True(prompt.Object.ActiveInHierarchy);
        Assert.True(prompt.field.IsEditing);

        prompt.field.Text = "";
        // The outer spaces are typed on purpose; the kept name is the ten characters "Zoë Runner".
        f.Host.Type("  Zoë Runner ");
        f.Host.Key(Key.Submit);
        f.Host.Step();
        Assert.Null(f.World.Find(NamePrompt.CanvasName));
        Assert.True(games.NameChosen);
        Assert.Equal("Zoë Runner", games.LocalPlayer.DisplayName);
        // The name must reach the saved profile too, not only the game services.
        Assert.Equal("Zoë Runner", SavedUserName(f.SavePath));

        games.ShowLeaderboardUI(f.World.Settings.GetString("leaderboardId"));
        Assert.Contains(games.Overlay!.Rows, r => r.Name == "Zoë Runner" && r.IsLocalPlayer);
        // The second half of the condition covers a machine whose system name happens to equal the
        // chosen one, where a match would be no error.
        Assert.DoesNotContain(games.Overlay.Rows, r => r.Name == systemName && systemName != "Zoë Runner");
        games.CloseOverlay();

        // The next score goes up without a question.
        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "RunAgainButton"));
        f.WaitUntilMoving();
        f.Host.RunFor(1);
        DieOnce(f);
        // A missing prompt can only be judged after giving it time to appear, so the game runs on
        // for two seconds first.
        f.Host.RunFor(2);
        Assert.Null(f.World.Find(NamePrompt.CanvasName));

        // A new launch over the same files keeps the chosen name, and asks nothing.
        games.Dispose();
        // The first services are disposed before this, as both instances work on the same database
        // and identity file.
        using var again = NameFixture.Open(f.World);
        f.Host.Step();
        Assert.True(again.NameChosen);
        Assert.Equal("Zoë Runner", again.LocalPlayer.DisplayName);
        // The same id shows that the new launch found the old player and did not create another
        // with the same name.
        Assert.Equal(games.LocalPlayer.Id, again.LocalPlayer.Id);
    }

    [Fact]
    public void EscapeKeepsTheShownNameAndEndsTheQuestionToo()
    {
        using var f = new MainFixture(p => p.tutorialDone = true, beforeProfile: NameFixture.SignInLocally);
        var games = NameFixture.Games(f.World);
        string shown = games.LocalPlayer.DisplayName;
        DieOnce(f);
        f.Host.RunUntil(() => f.World.Find(NamePrompt.CanvasName) != null, 3, "the name prompt");
        // The first Escape ends the typing, the second keeps the name; the game-over screen stays.
        f.Host.Key(Key.Back);
        Assert.NotNull(f.World.Find(NamePrompt.CanvasName));
        f.Host.Key(Key.Back);
        f.Host.Step();
        Assert.Equal("GameOver", f.Top);
        Assert.Null(f.World.Find(NamePrompt.CanvasName));
        // Dismissing the prompt counts as choosing the shown name, so the question will not come
        // back.
        Assert.True(games.NameChosen);
        Assert.Equal(shown, games.LocalPlayer.DisplayName);
        // Disposed before the fixture, because these services keep their files in the fixture's
        // data folder.
        games.Dispose();
    }

    [Fact]
    public void TheSettingsChangeTheNameRefuseABadOneAndTheSavedProfileFollows()
    {
        using var f = new SettingsFixture(beforeProfile: NameFixture.SignInLocally);
        var games = NameFixture.Games(f.World);
        f.OpenSettings();
        // The tab that holds the name box.
        f.Host.Click(f.Popup.tabs[4]);
        var field = f.Popup.nameField!;
        Assert.Equal(games.LocalPlayer.DisplayName, field.Text);

        // By keyboard: Enter starts typing, Enter again keeps the name.
        f.World.Ui.Focused = field;
        f.Host.Key(Key.Submit);
        Assert.True(field.IsEditing);
        // Typing never gives a control character, but a pasted or edited name could hold one.
        field.Text = "Bad\u0007name";
        // The refusal shows a message and leaves the player's name unchanged.
        f.Host.Key(Key.Submit);
        Assert.Equal("A name can hold letters, digits, punctuation and spaces only.", f.Popup.nameMessage!.Text);
        Assert.NotEqual("Bad\u0007name", games.LocalPlayer.DisplayName);

        field.Text = "Rocío";
        // The good name is saved with the button and the bad one was tried with Enter, so both
        // ways of saving are covered.
        f.Host.Click(f.ButtonIn(f.Popup, "NameSaveButton"));
        Assert.Equal("Name saved.", f.Popup.nameMessage.Text);
        Assert.Equal("Rocío", games.LocalPlayer.DisplayName);
        // The saved profile is read only after the settings are closed with Done.
        f.Host.Click(f.ButtonIn(f.Popup, "DoneButton"));
        Assert.Equal("Rocío", SavedUserName(f.Main.SavePath));
        // Name and chosen flag are read from the file itself, since a later launch has only that
        // to go by.
        var identity = JsonDocument.Parse(File.ReadAllText(NameFixture.IdentityPath(f.World))).RootElement;
        Assert.Equal("Rocío", identity.GetProperty("name").GetString());
        Assert.True(identity.GetProperty("chosen").GetBoolean());
        games.Dispose();
    }

    [Fact]
    public void WithoutASignedInPlayerTheNameBoxIsGreyedAndSaysWhy()
    {
        // No local sign-in is passed here, so the settings open without a signed-in player.
        using var f = new SettingsFixture();
        f.OpenSettings();
        f.Host.Click(f.Popup.tabs[4]);
        Assert.False(f.Popup.nameField!.Interactable);
        Assert.False(f.Popup.nameSaveButton!.Interactable);
        Assert.Equal("Sign in to choose a name.", f.Popup.nameMessage!.Text);
    }

    /// <summary>
    /// Works from the loadout and from a run already under way, so a test can call it again after
    /// "run again". It turns down the offer made after the death and returns on the game-over
    /// screen.
    /// </summary>
    static void DieOnce(MainFixture f)
    {
        f.WaitForLoadout();
        // A run started with "run again" is already moving, so it must not be started a second
        // time.
        if (f.Top == "Loadout") f.StartRun();
        f.Host.RunFor(1);
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        Assert.Equal("GameOver", f.Top);
    }

    /// <summary>
    /// Reads the file on disk, not the live profile. A missing userName property throws, while a
    /// JSON null gives null.
    /// </summary>
    static string? SavedUserName(string savePath) =>
        JsonDocument.Parse(File.ReadAllText(savePath)).RootElement.GetProperty("userName").GetString();
}
