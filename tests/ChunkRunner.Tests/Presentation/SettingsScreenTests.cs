/*
 * Drives the settings pop-up in a headless host with clicks and key presses, then checks the
 * labels, the focus, the world's display settings and the stored preferences. Most tests build a
 * SettingsFixture, open the screen and reach a section through its tab. One index addresses
 * SectionNames, tabs and sections alike: 0 is audio, 2 holds the display rows and 4 the language
 * row. The static helpers at the end turn such an index, or a row name, into the widget, setting
 * or preference key to compare. The test of the language sources works without the pop-up and
 * starts two hosts in turn on one data folder.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Tests.Online;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class SettingsScreenTests
{
    [Fact]
    public void EachTabShowsItsOwnSectionOnlyAndEverySectionHasTheSameArea()
    {
        using var f = new SettingsFixture();
        f.OpenSettings();
        for (int i = 0; i < SettingsPanel.SectionNames.Length; i++)
        {
            // Sections are visited in index order, so each click after the first has to hide the
            // section opened just before. The inner loop looks at all of them and catches one left
            // active as well as one that failed to appear.
            f.Host.Click(Tab(f, i));
            Assert.Equal(i, f.Popup.Section);
            for (int j = 0; j < SettingsPanel.SectionNames.Length; j++)
                Assert.Equal(i == j, Section(f, j).ActiveInHierarchy);
            var rect = ((RectTransform)Section(f, i).Transform).Rect;
            Assert.Equal((720f, 440f), (rect.Width, rect.Height));
        }
        // The sliders are in the audio section, which is where a reopened screen starts.
        Assert.True(f.Popup.masterSlider!.Transform.IsChildOf(Section(f, 0).Transform));
    }

    /// <summary>
    /// The row name is also the start of the button's name: "FrameCap" with option 2 clicks
    /// "FrameCapOption2". The shown and the stored words are separate columns because they can
    /// differ, as with Fps30 on screen settings and "30" in the file.
    /// </summary>
    public static TheoryData<string, int, string, string> DisplayChoices => new()
    {
        // row, option pressed, what the display settings then say, what the preferences file keeps
        { "Window", 1, "Borderless", "borderless" },
        { "FrameCap", 0, "Fps30", "30" },
        { "FrameCap", 2, "Display", "display" },
        { "FrameCap", 3, "Uncapped", "uncapped" },
        { "UiScale", 2, "120", "120" },
        { "UiScale", 5, "150", "150" },
    };

    [Theory]
    [MemberData(nameof(DisplayChoices))]
    public void ADisplayChoiceAppliesAtOnceLightsItsOptionAndIsThereForTheNextLaunch(string row, int option, string shown, string kept)
    {
        using var f = new SettingsFixture();
        // The host reads the stored choices before the first frame, as the window does at start.
        f.World.Display.Load(f.World.Preferences);
        // Read after Load, so that whatever loading does to the counter is not mistaken for the
        // effect of the click.
        int version = f.World.Display.Version;
        f.OpenSettings();
        f.Host.Click(Tab(f, 2));
        f.Host.Click(f.ButtonIn(f.Popup, row + "Option" + option));

        Assert.Equal(shown, Shown(f.World.Display, row));
        Assert.True(f.World.Display.Version > version);
        Assert.Equal(option, RowOf(f.Popup, row).Selected);

        // A second host on the same data folder plays the next launch. The first host is still
        // open here, so the choice must have reached the folder at the click and not only when the
        // host is disposed.
        using var next = new HeadlessHost(new WorldOptions { DataFolder = f.World.DataFolder });
        Assert.Equal(kept, next.World.Preferences.GetString(PrefKey(row)));
        next.World.Display.Load(next.World.Preferences);
        Assert.Equal(shown, Shown(next.World.Display, row));
        // Display choices belong to the preferences and must stay out of the player's save. The &&
        // lets a save file that does not exist yet pass, and avoids reading it.
        Assert.False(File.Exists(f.Main.SavePath) && File.ReadAllText(f.Main.SavePath).Contains(PrefKey(row)));
    }

    [Fact]
    public void ChoosingALanguageRelabelsTheOpenScreenAtOnceAndSystemFollowsTheSystemAgain()
    {
        // A power-up in stock, so the loadout shows its selector (naming none taken yet) rather than the hint.
        using var f = new SettingsFixture(p => p.consumables[Game.Characters.Consumable.ConsumableType.COIN_MAG] = 2, language: null);
        // Waits until the loadout has written its slot names once, so that the Spanish words
        // checked further down have to replace existing text.
        f.Host.RunUntil(() => f.Main.Loadout.skinNameDisplay!.Text.Length > 0, 10, "the character's slots named");
        f.OpenSettings();
        f.Host.Click(Tab(f, 4));
        Assert.Equal("Settings", Title(f));

        // The options of the language row are 0 for the system, 1 for English and 2 for Spanish.
        f.Host.Click(f.ButtonIn(f.Popup, "LanguageOption2"));
        Assert.Equal("Ajustes", Title(f));
        Assert.Equal("Sonido", Tab(f, 0).GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Idioma", Label(f, "LanguageCaption"));
        Assert.Contains("Términos y condiciones", f.Popup.links!.Text);
        // Labels of the hidden sections and of the screen behind change too, not only what is drawn now.
        Assert.Equal("Volumen general", Label(f, "MasterCaption"));
        Assert.Equal("Ajustes", f.Popup.Transform.FindDeep("Title")!.Object.GetComponent<Label>()!.Text);
        Assert.Equal(2, f.Popup.languageRow!.Selected);
        Assert.Equal("es", f.World.Preferences.GetString(LanguageChoice.PreferenceKey));
        // A word the loadout writes in code rather than from a keyed label follows too: a new player has no best run.
        f.Host.Step();
        // The keyed labels above are checked right after the click, but text written by the
        // loadout's own code is given one frame to follow.
        Assert.Equal("Aún ninguna", f.Main.Find<Label>("BestScore").Text);
        Assert.Equal(("Ninguno", "Ninguno", "Ninguno"),
            (f.Main.Loadout.skinNameDisplay!.Text, f.Main.Loadout.accesoryNameDisplay!.Text, f.Main.Find<Label>("PowerupName").Text));

        f.Host.Click(f.ButtonIn(f.Popup, "LanguageOption1"));
        Assert.Equal("Settings", Title(f));

        // Set while English is the explicit choice, so the title can only turn Spanish through
        // option 0. The value has the form of a POSIX locale, with region and encoding, and must
        // still be understood as Spanish.
        f.World.Input.DeviceLanguage = "es_ES.UTF-8";
        f.Host.Click(f.ButtonIn(f.Popup, "LanguageOption0"));
        Assert.Equal("Ajustes", Title(f));
        // What is stored is the word "system" and not the language it led to, so that a later
        // launch asks the system again.
        Assert.Equal("system", f.World.Preferences.GetString(LanguageChoice.PreferenceKey));
    }

    /// <summary>
    /// Column 0 holds the English texts and column 1 the Spanish ones. The last row stores a
    /// language that does not exist: it counts as no choice, and the system's Spanish decides.
    /// </summary>
    public static TheoryData<string?, string?, string, int> LanguageSources => new()
    {
        // stored choice, --lang, the system's language, the column the texts come from
        { null, null, "Spanish", 1 },
        { "system", null, "English", 0 },
        { "system", null, "es_MX", 1 },
        { "es", null, "English", 1 },
        { "en", null, "Spanish", 0 },
        { "es", "en", "Spanish", 0 },
        { "en", "es", "English", 1 },
        { "klingon", null, "Spanish", 1 },
    };

    [Theory]
    [MemberData(nameof(LanguageSources))]
    public void TheCommandLineWinsOverTheStoredChoiceWhichWinsOverTheSystem(string? stored, string? commandLine, string system, int column)
    {
        // A folder name of its own for each case keeps stored choices from leaking between cases.
        var folder = Path.Combine(Path.GetTempPath(), "cr-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host only writes the stored choice. Its using block ends before the second
            // host opens the same folder, so the second one starts from what was saved.
            using (var first = new HeadlessHost(new WorldOptions { DataFolder = folder }))
                if (stored != null) first.World.Preferences.SetString(LanguageChoice.PreferenceKey, stored);
            // Declared inside the try block, so the host is disposed before the finally clause
            // deletes its folder.
            using var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Language = commandLine });
            host.World.Input.DeviceLanguage = system;
            GameSetup.Install(host.World);
            Assert.Equal(column, LocalizationSystemLanguage.GetLanguage());
            // SystemLanguage gives the language in effect and not the device's: with "es" stored
            // on an English device it must say "Spanish".
            Assert.Equal(column == 1 ? "Spanish" : "English", host.World.Input.SystemLanguage);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void EveryTabChoiceAndButtonOfEachSectionIsReachableByArrowKeysAndEnterPicksAChoice()
    {
        using var f = new SettingsFixture(language: null, beforeProfile: NameFixture.SignInLocally);
        f.OpenSettings();
        Assert.Same(f.Popup.doneButton, f.World.Ui.Focused);
        for (int section = 0; section < SettingsPanel.SectionNames.Length; section++)
        {
            // The tab is opened by focus and Submit instead of a click, so the keyboard alone must
            // be enough to change section.
            f.World.Ui.Focused = Tab(f, section);
            f.Host.Key(Key.Submit);
            Assert.Equal(section, f.Popup.Section);
            // The search starts from Done, the button that has the focus when the screen opens,
            // and leaves the focus wherever its last key press led. That is why each round sets
            // the focus again.
            var reached = Reachable(f, f.Popup.doneButton!);
            foreach (var tab in f.Popup.tabs) Assert.Contains(tab, reached);
            foreach (var name in new[] { "CloseButton", "CreditsButton", "DeleteDataButton", "DoneButton" })
                Assert.Contains(f.ButtonIn(f.Popup, name), reached);
            // Widgets that are disabled or marked as not navigable are exempt; the arrow keys need
            // not stop on them.
            foreach (var widget in Section(f, section).GetComponentsInChildren<Selectable>())
                if (widget.Navigable && widget.IsInteractable) Assert.Contains(widget, reached);
        }

        // The loop ended in the last section, so the display section has to be opened again before
        // one of its options can be pressed.
        f.World.Ui.Focused = Tab(f, 2);
        f.Host.Key(Key.Submit);
        f.World.Ui.Focused = f.ButtonIn(f.Popup, "FrameCapOption0");
        f.Host.Key(Key.Submit);
        Assert.Equal(FrameCap.Fps30, f.World.Display.FrameCap);
    }

    /// <summary>The chosen option of each row is written in dark ink on the lit button from the first look at its
    /// section, like Done, not in white that the light accent swallows.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void TheChosenOptionIsInkOnItsLitButtonFromTheStart(int section)
    {
        using var f = new SettingsFixture(language: null);
        f.OpenSettings();
        f.Host.Click(Tab(f, section));
        // The label of Done is the reference colour, so the test names no colour value and
        // survives a change of palette.
        var ink = f.Popup.doneButton!.GetComponentInChildren<Label>()!.Color;
        foreach (var row in section == 2 ? new[] { f.Popup.windowRow!, f.Popup.frameCapRow!, f.Popup.uiScaleRow! } : new[] { f.Popup.languageRow! })
            for (int i = 0; i < row.Buttons.Count; i++)
            {
                var color = row.Buttons[i].GetComponentInChildren<Label>()!.Color;
                // No option has been clicked, so the colours are those the rows got on opening.
                // The second branch matters too: if all labels were ink, the choice would not
                // stand out.
                if (i == row.Selected) Assert.Equal(ink, color);
                else Assert.NotEqual(ink, color);
            }
    }

    /// <summary>A sideways key goes the way it points: from a tab into its section, and from a section's first column
    /// back to the tabs, never down to the bottom buttons (Delete data) that lie nearer.</summary>
    [Theory]
    [InlineData(3, "AccessibilityTab", "Right", "ReducedMotionButton")]
    [InlineData(1, "ControlsTab", "Right", "LaneRightSlot0")]
    [InlineData(1, "PauseSlot0", "Left", "GameTab")]
    [InlineData(2, "DisplayTab", "Right", "FrameCapOption0")]
    public void ASidewaysKeyGoesTheWayItPoints(int section, string from, string key, string to)
    {
        using var f = new SettingsFixture();
        f.OpenSettings();
        // The section must be open before the focus is put on one of its widgets, because the
        // starting points include slots that belong to the section and not only tabs.
        f.World.Ui.Focused = Tab(f, section);
        f.Host.Key(Key.Submit);
        f.World.Ui.Focused = f.ButtonIn(f.Popup, from);
        f.Host.Key(key == "Right" ? Key.Right : Key.Left);
        Assert.Equal(to, f.World.Ui.Focused?.Name);
    }

    /// <summary>Every widget the arrow keys lead to from a start, following each direction from each widget found.</summary>
    static HashSet<Selectable> Reachable(SettingsFixture f, Selectable start)
    {
        // Breadth-first search over the focus moves. The set is both the result and the guard
        // against cycles, since arrow keys usually lead back to where they came from.
        var seen = new HashSet<Selectable> { start };
        var queue = new Queue<Selectable>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { ChunkRunner.Engine.Controls.Key.Left, ChunkRunner.Engine.Controls.Key.Right, ChunkRunner.Engine.Controls.Key.Up, ChunkRunner.Engine.Controls.Key.Down })
            {
                // The previous key may have moved the focus, so it is put back before each
                // direction is tried.
                f.World.Ui.Focused = from;
                f.Host.Key(key);
                var to = f.World.Ui.Focused;
                // Add returns false for a widget already found, so each one enters the queue once
                // and the loop ends.
                if (to != null && seen.Add(to)) queue.Enqueue(to);
            }
        }
        return seen;
    }

    static Button Tab(SettingsFixture f, int i) => f.Popup.tabs[i];
    static SceneObject Section(SettingsFixture f, int i) => f.Popup.sections[i];
    static string Title(SettingsFixture f) => f.Popup.Transform.Find("Panel/Title")!.Object.GetComponent<Label>()!.Text;
    /// <summary>
    /// Finds the label by name at whatever depth, also in a hidden section: the language test reads
    /// "MasterCaption" while the language section is open.
    /// </summary>
    static string Label(SettingsFixture f, string name) => f.Popup.Transform.FindDeep(name)!.Object.GetComponent<Label>()!.Text;

    /// <summary>
    /// Names other than "Window" and "FrameCap" fall through to the UI scale, here and in Shown and
    /// PrefKey. A new row needs its own case in all three, or it is compared with the scale.
    /// </summary>
    static ChoiceRow RowOf(SettingPopup popup, string row) => row switch
    {
        "Window" => popup.windowRow!,
        "FrameCap" => popup.frameCapRow!,
        _ => popup.uiScaleRow!,
    };

    /// <summary>
    /// The scale is written with the invariant culture, so that 120 reads "120" whatever the
    /// machine's locale.
    /// </summary>
    static string Shown(DisplaySettings display, string row) => row switch
    {
        "Window" => display.Mode.ToString(),
        "FrameCap" => display.FrameCap.ToString(),
        _ => display.UiScalePercent.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    static string PrefKey(string row) => row switch
    {
        "Window" => DisplaySettings.ModeKey,
        "FrameCap" => DisplaySettings.FrameCapKey,
        _ => DisplaySettings.UiScaleKey,
    };
}
