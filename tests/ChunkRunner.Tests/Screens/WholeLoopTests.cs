using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;
using Xunit;
using Xunit.Abstractions;

namespace ChunkRunner.Tests.Screens;

/// <summary>A player with only a keyboard, or only a pad, goes through the whole game: start, terms, loadout, a run, a
/// second chance, the game-over screen, a purchase in the shop, the collection, the settings, and quits.</summary>
public class WholeLoopTests
{
    readonly ITestOutputHelper m_Out;
    public WholeLoopTests(ITestOutputHelper output) => m_Out = output;

    static Button? FirstBuy(WholeGameFixture g)
    {
        var canvas = g.World.Find("ShopCanvas");
        if (canvas == null) return null;
        foreach (var b in canvas.GetComponentsInChildren<Button>())
            if (b.Name == "Buy" && b.IsInteractable && b.Transform.Parent?.Object.Name != "Panel") return b;
        return null;
    }

    const string k_Player = """{"premium":5,"coins":5000,"tutorialDone":true}""";

    [Theory]
    [InlineData("keyboard")]
    [InlineData("pad")]
    public void TheWholeGameCanBePlayedWithOnlyOneDevice(string device)
    {
        bool pad = device == "pad";
        using var g = new WholeGameFixture(k_Player, language: null, device: pad ? InputDevice.Pad : InputDevice.Keyboard);
        m_Out.WriteLine(device);

        // Start: the terms come up with their box to tick; ticking it moves on to Accept, then to Play.
        var license = g.Find("StartPopups", "License");
        g.Host.RunUntil(() => license.ActiveSelf, 5, "terms shown");
        g.Host.Step(2);
        var terms = license.GetComponent<TermsAndConditions>()!;
        Assert.Same(terms.toggle, g.Focused);
        g.Submit();
        Assert.True(terms.toggle!.IsOn);
        Assert.Same(terms.acceptBtn, g.Focused);
        g.Submit();
        Assert.False(license.ActiveSelf);
        var play = g.Find<Button>("StartCanvas", "StartButton");
        g.Host.Step();
        Assert.Same(play, g.Focused);
        g.Submit();

        // Loadout: Run! is focused once the catalogues are in.
        g.Host.RunUntil(() => GameManager.instance?.topState?.GetName() == "Loadout", 8, "loadout");
        var loadout = (LoadoutState)g.Manager.FindState("Loadout")!;
        g.Host.RunUntil(() => loadout.runButton!.Interactable, 5, "run button ready");
        g.Host.Step();
        Assert.Same(loadout.runButton, g.Focused);
        g.Submit();
        g.Host.RunUntil(() => g.Run.trackManager.isMoving, 8, "running");

        // Run: a lane change by the run's own control (A, or the left stick), then the player lets the runner hit what
        // comes; the offer opens on buying a second chance with Crystals.
        var run = g.Run;
        var runner = run.trackManager.characterController;
        int lane = runner.m_CurrentLane;
        if (pad) g.World.Input.PushStick(SwipeDirection.Left);
        else g.World.Input.PressKey(KeyName.A);
        g.Host.Step(3);
        Assert.Equal(lane - 1, runner.m_CurrentLane);
        Assert.Equal(pad ? InputDevice.Pad : InputDevice.Keyboard, g.World.Input.LastDevice);
        g.Host.RunUntil(() => run.offerOpen, 90, "second-chance offer");
        g.Host.Step();
        Assert.Same(run.premiumForLifeButton, g.Focused);
        g.Submit();
        Assert.Equal(3, WholeGameFixture.Profile.premium);
        Assert.False(run.offerOpen);
        g.Host.RunUntil(() => run.trackManager.isMoving, 8, "running again");

        // The next price (4) is more than the 3 Crystals left: the offer opens on "No thanks".
        g.Host.RunUntil(() => run.offerOpen, 90, "second offer");
        g.Host.Step();
        Assert.False(run.premiumForLifeButton!.Interactable);
        Assert.Same(run.noThanksButton, g.Focused);
        g.Submit();
        Assert.Equal("GameOver", g.Top);

        // Game over: Run again is focused once its buttons unlock; the shop is a few presses away.
        var over = (GameOverState)g.Manager.FindState("GameOver")!;
        var runAgain = g.Find<Button>(over.canvas!.Object.Name, "RunAgainButton");
        g.Host.RunUntil(() => runAgain.Interactable, 8, "game-over buttons");
        g.Host.Step();
        Assert.Same(runAgain, g.Focused);
        var overCanvas = over.canvas!.Object.Name;
        g.Press(g.Find<Button>(overCanvas, "ShopButton"));
        g.Host.RunUntil(() => g.World.Scenes.IsLoaded(ShopScene.Name), 5, "shop open");

        // Shop: the first item's Buy, then the question, which opens on buying; the focus comes back to the item.
        g.Host.RunUntil(() => FirstBuy(g) != null, 5, "shop items listed");
        var item = FirstBuy(g)!;
        int coins = WholeGameFixture.Profile.coins;
        g.Press(item);
        var confirm = g.Find("ShopCanvas", "DontBuy").Transform.Parent!.Object;
        Assert.Equal("Buy", g.Focused?.Name);
        Assert.NotSame(item, g.Focused);
        g.Submit();
        Assert.True(WholeGameFixture.Profile.coins < coins, "the purchase took Chunks");
        g.Host.Step(2);
        Assert.False(confirm.ActiveInHierarchy);
        Assert.Same(item, g.Focused);

        // Back closes the shop and returns to the game-over screen on the shop button; Back again to the loadout.
        g.Back();
        g.Host.RunUntil(() => !g.World.Scenes.IsLoaded(ShopScene.Name), 5, "shop closed");
        g.Host.Step(2);
        Assert.Equal("ShopButton", g.Focused?.Name);
        g.Back();
        g.Host.RunUntil(() => g.Top == "Loadout", 5, "loadout again");
        g.Host.Step(2);
        Assert.Same(loadout.runButton, g.Focused);

        // Collection: open, then Back.
        g.Press(loadout.headquartersButton!);
        g.Host.RunUntil(() => g.World.Scenes.IsLoaded(HeadquartersScene.Name), 5, "collection open");
        g.Host.Step(3);
        Assert.NotNull(g.Focused);
        g.Back();
        g.Host.RunUntil(() => !g.World.Scenes.IsLoaded(HeadquartersScene.Name), 5, "collection closed");
        g.Host.Step(2);
        // The collection replaced the loadout's screen rather than covering it: the loadout opens anew, on Run!.
        Assert.Same(loadout.runButton, g.Focused);

        // Settings: a pop-up over the loadout, open on its audio section with Done focused; each section is reached by
        // its tab and one choice in it is changed.
        var settingsButton = g.Find<Button>(LoadoutScreen.CanvasName, "SettingsButton");
        g.Directions.Clear();
        g.Press(settingsButton);
        m_Out.WriteLine("to settings " + string.Join(" ", g.Directions));
        var settings = g.World.Find(SettingsPanel.CanvasName)!;
        var popup = settings.GetComponentInChildren<SettingPopup>()!;
        g.Host.Step(2);
        Assert.Equal("DoneButton", g.Focused?.Name);
        Assert.Equal(0, popup.Section);

        // Audio: the master volume moves with left and right, and the mixer follows; the terms link opens.
        var slider = popup.masterSlider!;
        g.Reach(slider);
        float before = slider.Value;
        popup.mixer!.GetFloat(SettingPopup.k_MasterVolumeFloatName, out float loud);
        g.Direction(SwipeDirection.Left);
        Assert.Same(slider, g.Focused);
        Assert.True(slider.Value < before, "left lowered " + slider.Name);
        popup.mixer.GetFloat(SettingPopup.k_MasterVolumeFloatName, out float quieter);
        Assert.True(quieter < loud, "the mixer's master went down");
        Assert.Equal(quieter, WholeGameFixture.Profile.masterVolume);
        g.Direction(SwipeDirection.Right);
        Assert.Equal(before, slider.Value, 3);
        var termsLink = settings.GetComponentsInChildren<LinkStop>().Find(l => l.Link == "License")!;
        g.Press(termsLink);
        Assert.Equal([g.World.Settings.GetString("termsUrl")], g.Links.Opened);

        // Controls: the power-up's second key slot waits for a press and takes it (Q), or its pad slot takes Y.
        g.Press(popup.tabs[1]);
        Assert.Equal(1, popup.Section);
        var controls = popup.sections[1].GetComponent<ControlsSection>()!;
        var bindings = g.World.Input.Bindings;
        var slot = controls.Slot(GameAction.UsePowerup, pad ? Bindings.PadSlot : 1);
        g.Press(slot);
        Assert.True(bindings.Capturing, "the slot waits for a press");
        if (pad) g.World.Input.PressPad(PadButton.FaceNorth);
        else g.World.Input.PressKey(KeyName.Q);
        g.Host.Step();
        Assert.False(bindings.Capturing);
        Assert.True(pad ? bindings.IsBound(GameAction.UsePowerup, PadButton.FaceNorth) : bindings.IsBound(GameAction.UsePowerup, KeyName.Q));
        Assert.Same(slot, g.Focused);

        // Display: a UI scale of 120 %.
        g.Press(popup.tabs[2]);
        Assert.Equal(2, popup.Section);
        g.Press(popup.uiScaleRow!.Buttons[2]);
        Assert.Equal(120, g.World.Display.UiScalePercent);
        Assert.Equal(2, popup.uiScaleRow.Selected);

        // Accessibility: shape cues on.
        g.Press(popup.tabs[3]);
        Assert.Equal(3, popup.Section);
        var access = AccessibilityOptions.For(g.World);
        Assert.False(access.ShapeCues);
        g.Press(g.Find<Button>(SettingsPanel.CanvasName, "ShapeCuesButton"));
        Assert.True(access.ShapeCues);

        // Game: Spanish, and the screen relabels at once.
        g.Press(popup.tabs[4]);
        Assert.Equal(4, popup.Section);
        var runCaption = loadout.runButton!.GetComponentInChildren<Label>()!;
        string english = runCaption.Text;
        g.Press(popup.languageRow!.Buttons[2]);
        Assert.NotEqual(english, runCaption.Text);
        Assert.Equal("Ajustes", popup.Transform.Find("Panel/Title")!.Object.GetComponent<Label>()!.Text);
        Assert.Equal("Sonido", popup.tabs[0].GetComponentInChildren<Label>()!.Text);

        // Every choice is kept in the preferences file for the next launch.
        var stored = File.ReadAllText(Path.Combine(g.DataFolder, "preferences.json"));
        Assert.Contains("\"es\"", stored);
        Assert.Contains("controls.UsePowerup", stored);
        Assert.Contains("access.shapeCues", stored);
        Assert.Contains("uiScale", stored);

        g.Back();
        g.Host.Step(2);
        Assert.False(settings.Transform.FindDeep("SettingPopup")!.Object.ActiveSelf);
        Assert.Same(settingsButton, g.Focused);

        // Quit: Back on the loadout asks; the question opens on Quit, which ends the game.
        g.Back();
        var quit = g.Find(LoadoutScreen.CanvasName, QuitPopup.Name);
        Assert.True(quit.ActiveSelf);
        Assert.Equal("QuitButton", g.Focused?.Name);
        g.Submit();
        Assert.True(g.Host.Stopped || g.World.QuitRequested);

        m_Out.WriteLine("pressed " + string.Join(", ", g.Pressed));
        m_Out.WriteLine("directions " + string.Join(" ", g.Directions));
    }
}
