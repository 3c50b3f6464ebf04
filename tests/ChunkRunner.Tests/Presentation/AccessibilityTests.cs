/*
 * Runs the main scene with accessibility options chosen and checks their effects on clock,
 * materials, icons, obstacles, saved scores and settings rows. Most tests go through Fixture,
 * which sets the options of the fixture's world before the run begins, then step the host and read
 * the scene's components. AccessibilityOptions.For gives the options belonging to a world, so a
 * test can also change them midway and see what follows. Persistence tests skip the fixture and
 * open hosts over a temporary data folder, while the settings tests build the section on a canvas
 * of their own.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using ChunkRunner.Tests.Screens;
using ChunkRunner.Tests.Shop;
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

/// <summary>The accessibility choices: what each one does to a run, where it is kept, and the settings rows that set it.</summary>
public sealed class AccessibilityTests
{
    /// <summary>
    /// The choices are made through the beforeProfile hook, so they are in place before a test
    /// starts its run. Without a choice the options keep their defaults, such as full speed.
    /// </summary>
    static MainFixture Fixture(Action<AccessibilityOptions>? choose = null) =>
        new(beforeProfile: f => choose?.Invoke(AccessibilityOptions.For(f.World)));

    // ---- game speed ----

    [Fact]
    public void ARunAtSixtyPercentCoversInFiveSecondsWhatAFullSpeedRunCoversInThree()
    {
        float slow, slowGameSeconds, full;
        // Each run has its own block, so the slowed world is disposed before the full-speed one is
        // created.
        using (var f = Fixture(o => o.GameSpeedPercent = 60))
        {
            f.StartRun();
            Assert.Equal(0.6f, f.World.Clock.TimeScale, 3);
            float start = f.Track.worldDistance;
            double t0 = f.World.Clock.Time;
            f.Host.RunFor(5);
            slow = f.Track.worldDistance - start;
            slowGameSeconds = (float)(f.World.Clock.Time - t0);
        }
        using (var f = Fixture())
        {
            f.StartRun();
            Assert.Equal(1f, f.World.Clock.TimeScale);
            float start = f.Track.worldDistance;
            f.Host.RunFor(3);
            full = f.Track.worldDistance - start;
        }
        // Five host seconds at a scale of 0.6 make 5 × 0.6 = 3 seconds on the game clock, compared
        // to one decimal place.
        Assert.Equal(3f, slowGameSeconds, 1);
        Assert.True(slow > 0f);
        // The same three seconds of game time, so the same ground within a frame's worth.
        Assert.InRange(slow / full, 0.97f, 1.03f);
    }

    [Fact]
    public void PauseStillStopsASlowedRunAndResumeGivesItsSpeedBackWhileTheMenusRunAtFullSpeed()
    {
        using var f = Fixture(o => o.GameSpeedPercent = 70);
        f.StartRun();
        f.Run.Pause(true);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        float at = f.Track.worldDistance;
        f.Host.RunFor(2);
        // Exact equality is meant: at time scale 0 the runner must not creep forward at all.
        Assert.Equal(at, f.Track.worldDistance);

        f.Run.Resume();
        // Resume has to return to the chosen 0.7. Going back to a plain 1 would drop the player's
        // setting after the first pause.
        Assert.Equal(0.7f, f.World.Clock.TimeScale, 3);
        f.Host.RunFor(1);
        Assert.True(f.Track.worldDistance > at);

        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        Assert.Equal("GameOver", f.Top);
        // The slowdown belongs to the run, so the clock is back at 1 once the game over screen is
        // up.
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(80, true)]
    [InlineData(100, false)]
    public void ASlowedRunIsMarkedAssistedOnTheGameOverScreenAndInTheHighScoreTableAfterAReload(int speed, bool assisted)
    {
        using var f = Fixture(o => o.GameSpeedPercent = speed);
        f.StartRun();
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        Assert.Equal("GameOver", f.Top);
        var mark = f.GameOver.canvas!.Transform.FindDeep("Assisted")!.Object.GetComponent<Label>()!;
        // The label exists in both cases and only its visibility differs, which is why it is
        // searched for first and then checked through the hierarchy.
        Assert.Equal(assisted, mark.Object.ActiveInHierarchy);
        if (assisted) Assert.Equal("Assisted \u00b7 80 %", mark.Text);

        f.WaitForGameOverButtons();
        f.Press(MainFixture.ButtonIn(f.GameOver.canvas!.Object, "LoadoutButton"));
        var entry = Assert.Single(MainFixture.Profile.highscores);
        // The flag is nullable. Comparing with true lets a missing flag count as not assisted.
        Assert.Equal(assisted, entry.assisted == true);

        // The file: a plain run's entry is exactly what older versions wrote; an assisted one adds the flag.
        var stored = (JObject)JObject.Parse(File.ReadAllText(f.SavePath))["highscores"]![0]!;
        // The comparison covers names and their order, so a plain run fails if it writes the flag
        // even as false.
        Assert.Equal(assisted ? new[] { "name", "score", "assisted" } : new[] { "name", "score" },
            stored.Properties().Select(p => p.Name).ToArray());

        // Reading the file back through the game's own format shows that the flag survives
        // loading, not just writing.
        var read = PlayerJsonFormat.Read(File.ReadAllText(f.SavePath), f.SavePath)!;
        Assert.Equal(assisted, Assert.Single(read.highscores).assisted == true);
    }

    [Fact]
    public void TheMiniLeaderboardNamesAnAssistedRunAsSuch()
    {
        using var f = new MainFixture(p =>
        {
            // Ana's 900 sorts ahead of Bo's 500, which puts the assisted entry in row 0 and the
            // plain one in row 1.
            p.InsertScore(900, "Ana", assisted: true);
            p.InsertScore(500, "Bo");
        });
        f.StartRun();
        f.DieAndWaitForOffer();
        f.Press(MainFixture.ButtonIn(f.Run.gameOverPopup!, "NoThanks"));
        f.Host.Step(2);
        var rows = f.GameOver.canvas!.Object.GetComponentsInChildren<HighscoreRows>().Single().rows;
        Assert.Equal("Ana \u00b7 assisted", rows[0].playerName!.Text);
        Assert.Equal("Bo", rows[1].playerName!.Text);
    }

    // ---- reduced motion ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionTurnsTheInvincibilityFlashIntoASteadyTint(bool reduced)
    {
        using var f = Fixture(o => o.ReducedMotion = reduced);
        f.StartRun();
        var collider = f.Runner.characterCollider;
        var material = collider.allMaterials[0];
        collider.SetInvincible(1f);
        var seen = new HashSet<float>();
        // The 25 frames have to end within the one second of invincibility. Otherwise the reduced
        // case would also collect the 0 that follows it and the set would hold two values.
        for (int i = 0; i < 25; i++)
        {
            f.Host.Step();
            seen.Add(material.GetFloat(ShaderProperty.BlinkingValue));
        }
        // Reduced motion must give one value throughout, while the normal flash has to visit both
        // 0 and 1.
        if (reduced) Assert.Equal(new[] { AccessibilityOptions.SteadyTint }, seen.ToArray());
        else Assert.Equal(new HashSet<float> { 0f, 1f }, seen);
        // Another second takes the clock past the end of the invincibility, where both variants
        // must return to 0.
        f.Host.RunFor(1);
        Assert.Equal(0f, material.GetFloat(ShaderProperty.BlinkingValue));
        Assert.False(collider.m_Invincible);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, AccessibilityOptions.ReducedBend)]
    public void ReducedMotionDrawsOnlyPartOfTheSidewaysBend(bool reduced, float share)
    {
        using var f = Fixture(o => o.ReducedMotion = reduced);
        f.StartRun();
        var curve = f.Run.MainCamera!.GetComponent<SceneMasterCurvedController>()!;
        Assert.NotEmpty(curve.materials);
        // Stopping the controller keeps it from moving the bend on, so the 4 set by hand is still
        // there after the step.
        curve.stop = true;
        curve.DepthX = 4f;
        f.Host.Step();
        Assert.Equal(4f, curve.DepthX);
        // The share is applied on the way to the material, and the controller's own DepthX stays
        // whole. The other depth value, checked next, reaches the material unscaled.
        Assert.Equal(4f * share, curve.materials[0].GetFloat(ShaderProperty.DepthDividerX), 4);
        Assert.Equal(curve.Depth, curve.materials[0].GetFloat(ShaderProperty.DepthDivider));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedMotionHoldsTheCountdownAtOneSize(bool reduced)
    {
        using var f = Fixture(o => o.ReducedMotion = reduced);
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        // Collecting starts when the countdown is already below 4.5, so the time before it is
        // running adds no sizes.
        f.Host.RunUntil(() => f.Track.timeToStart >= 0 && f.Track.timeToStart < 4.5f, 8, "countdown running");
        var scales = new HashSet<float>();
        while (f.Track.timeToStart >= 0.2f)
        {
            f.Host.Step();
            // The step may have ended the countdown and made the time negative, so it is checked
            // again before the label's size is read. Rounding to two decimals keeps float noise
            // from counting as separate sizes.
            if (f.Track.timeToStart >= 0) scales.Add(MathF.Round(f.Run.countdownText!.Transform.LocalScale.X, 2));
        }
        if (reduced) Assert.Equal(new[] { 1.5f }, scales.ToArray());
        else Assert.True(scales.Count > 10);
    }

    // ---- sounds shown on screen ----

    [Theory]
    [InlineData(100)]
    [InlineData(60)]
    public void EveryCountdownBeepShowsARingAsItSounds(int speed)
    {
        using var f = Fixture(o => o.GameSpeedPercent = speed);
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        var cue = f.Run.beepCue!;
        var source = cue.source!;
        var beeps = CountdownBeeps.Beeps.ToArray();
        int heard = 0;
        float last = -1f;
        // The condition does the checking as well as the waiting: it runs as the host steps,
        // compares the clip's position with the beep times and asserts the ring on the spot.
        f.Host.RunUntil(() =>
        {
            // A source still waiting to play counts as silent and gives -1, so no beep is taken as
            // heard before the clip starts.
            float now = source.IsPlaying && !source.IsWaitingToPlay ? source.Time : -1f;
            for (int i = 0; i < beeps.Length; i++)
            {
                // A beep is counted in the one frame whose clip time passes it. With last at 0.98
                // and now at 1.01, a beep at 1.00 counts; on the next frame last is 1.01 and it is
                // skipped.
                if (now < 0 || beeps[i] <= last || beeps[i] > now) continue;
                heard++;
                // The frame the beep sounds in shows its ring.
                Assert.True(cue.showing, "beep " + i + " sounded without its ring");
                Assert.True(cue.ring!.Object.ActiveInHierarchy);
            }
            // The last position is kept once the source falls silent, because both the end
            // condition and the count below depend on it.
            if (now >= 0) last = now;
            return last > 0 && !source.Object.ActiveInHierarchy;
        }, 12, "the countdown sound over");
        // The sound's object goes when the clip's length has passed since it showed, so the beeps that sound are the
        // ones before that; the ring shows each of them and no other.
        int sounded = beeps.Count(b => b <= last);
        // This lower bound keeps the two equalities below from passing on an empty count.
        Assert.True(sounded >= 4);
        Assert.Equal(sounded, heard);
        Assert.Equal(sounded, cue.beepsShown);
        f.Host.RunFor(1);
        Assert.False(cue.showing);
    }

    [Fact]
    public void TheCountdownSoundKeepsPaceWithASlowedCountdown()
    {
        using var f = Fixture(o => o.GameSpeedPercent = 60);
        f.WaitForLoadout();
        f.Press(f.Loadout.runButton!);
        var source = f.Run.beepCue!.source!;
        f.Host.RunUntil(() => source.IsPlaying && !source.IsWaitingToPlay && source.Time > 0.3f, 8, "beeps sounding");
        // Clip time and game time go together: the n-th beep still lands as the countdown shows its number.
        Assert.Equal(0.6f, source.Pitch, 3);
        float shown = f.Track.timeToStart;
        // The sound starts half a game second into the countdown, so source.Time + 0.5 is the
        // countdown's age. Times the countdown speed, that is what has been taken off its full
        // length.
        float expected = TrackManager.k_CountdownToStartLength - (source.Time + 0.5f) * TrackManager.k_CountdownSpeed;
        Assert.InRange(shown, expected - 0.1f, expected + 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APowerUpRunningOutIsShownOnItsIconAndItsEndBesideThem(bool cues)
    {
        using var f = Fixture(o => o.SoundCues = cues);
        f.StartRun();
        f.Pickup("CoinMagnet");
        f.Host.Step(2);
        var icon = Assert.Single(f.Run.powerupIcons);
        var warn = icon.GetComponent<PowerupRunningOut>()!;
        var magnet = icon.linkedConsumable!;
        Assert.False(warn.warning);
        // The wait goes a tenth of a second past the warning threshold, and one more step gives
        // the icon a frame to react, so the check does not hang on the exact boundary.
        f.Host.RunUntil(() => magnet.duration - magnet.timeActive <= PowerupRunningOut.WarnSeconds - 0.1f, 30, "last seconds");
        f.Host.Step();
        Assert.Equal(cues, warn.warning);

        var ended = f.Run.powerupEndedCue!;
        f.Host.RunUntil(() => f.Run.powerupIcons.Count == 0, 5, "magnet over");
        Assert.False(f.Runner.powerupSource!.IsPlaying);
        // The removal of the icon is the moment the ended cue must be up, or with cues off must
        // stay away and report NONE.
        Assert.Equal(cues, ended.plate!.ActiveInHierarchy);
        Assert.Equal(cues ? Consumable.ConsumableType.COIN_MAG : Consumable.ConsumableType.NONE, ended.shown);
        // The extra 0.2 seconds put the check clearly after the cue's own display time.
        f.Host.RunFor(PowerupEndedCue.ShowSeconds + 0.2f);
        Assert.False(ended.plate!.ActiveInHierarchy);
    }

    // ---- shape cues and palette ----

    [Fact]
    public void ObstaclesCarryTheirSignOnlyWhenShapeCuesAreOnAndFollowAChangeWhenPlacedAgain()
    {
        using var f = Fixture(o => o.ShapeCues = true);
        var options = AccessibilityOptions.For(f.World);
        var library = f.World.Services.Get<TrackLibrary>()!;
        Assert.NotNull(library);
        foreach (var key in ObstacleKeys(f.World))
        {
            var obstacle = f.World.Templates.Instantiate(key);
            var cue = obstacle.Transform.FindDeep(ShapeCuesName)!.Object;
            Assert.True(cue.ActiveInHierarchy, key + " shows no sign");
            Assert.NotEmpty(cue.GetComponentsInChildren<MeshRenderer>());
            // Changing the option alone is not what is tested: switching the obstacle off and on
            // stands for placing it again, and that is when the sign takes up the new choice.
            options.ShapeCues = false;
            obstacle.SetActive(false);
            obstacle.SetActive(true);
            Assert.False(cue.ActiveInHierarchy, key + " keeps its sign");
            // The options are shared by all the obstacles of the loop, so the choice is put back
            // before the next one is made.
            options.ShapeCues = true;
            SceneObject.Destroy(obstacle);
        }
    }

    [Fact]
    public void TheColourBlindPaletteRecoloursTheDangersButNotTheRewards()
    {
        using var f = Fixture();
        var options = AccessibilityOptions.For(f.World);
        var key = ObstacleKeys(f.World).First();
        var obstacle = f.World.Templates.Instantiate(key);
        var colours = Colours(obstacle);
        var chunk = Colours(f.World.Templates.Instantiate(MainFixture.Chunk));

        options.Palette = DangerPaletteKind.ColourBlindSafe;
        // The same obstacle is read again without being rebuilt, so the palette has to reach
        // objects that are already in the scene.
        var safe = Colours(obstacle);
        Assert.NotEqual(colours, safe);
        // The bytes d5, 5e and 00 are 213, 94 and 0, or about 0.84, 0.37 and 0 as colour parts.
        Assert.Contains(new Vector4(0xd5 / 255f, 0x5e / 255f, 0, 1), safe);
        // The reward is instantiated afresh under the new palette and must still match the colours
        // taken before the change.
        Assert.Equal(chunk, Colours(f.World.Templates.Instantiate(MainFixture.Chunk)));
        options.Palette = DangerPaletteKind.Standard;
        Assert.Equal(colours, Colours(obstacle));
    }

    const string ShapeCuesName = "ShapeCue";

    /// <summary>
    /// Keys come from the track content itself, so an obstacle added there is covered by the sign
    /// test without a change here.
    /// </summary>
    static IEnumerable<string> ObstacleKeys(World world) =>
        TrackContentData.Read(world.ContentFolder).obstacles.Select(o => o.key);

    /// <summary>
    /// Duplicates are dropped and the rest sorted by red, then green, so two lists can be compared
    /// whatever the order of the renderers. Colours alike in both keep the order they were found
    /// in.
    /// </summary>
    static List<Vector4> Colours(SceneObject obj) =>
        obj.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material.Color).Distinct().OrderBy(c => c.X).ThenBy(c => c.Y).ToList();

    // ---- where the choices are kept ----

    [Fact]
    public void TheChoicesOutliveTheWorldInThePreferencesFileAndStayOutOfTheProfile() => InFolder(folder =>
    {
        // The first host is disposed before the second opens the same folder, so the second can
        // know the choices only from what was written to disk.
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder }))
        {
            var o = AccessibilityOptions.For(host.World);
            (o.GameSpeedPercent, o.ShapeCues, o.Palette, o.ReducedMotion, o.SoundCues) = (70, true, DangerPaletteKind.ColourBlindSafe, true, false);
        }
        using (var host = new HeadlessHost(new WorldOptions { DataFolder = folder }))
        {
            var o = AccessibilityOptions.For(host.World);
            Assert.Equal((70, true, DangerPaletteKind.ColourBlindSafe, true, false),
                (o.GameSpeedPercent, o.ShapeCues, o.Palette, o.ReducedMotion, o.SoundCues));
        }
        Assert.Contains("access.gameSpeed", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        // None of this may create the profile's file: the choices belong to the device's
        // preferences, not to the player's record.
        Assert.False(File.Exists(Path.Combine(folder, "DataFile.json")));
    });

    /// <summary>
    /// Values are brought to a step of ten between 60 and 100: 45 is raised to 60, 84 goes to 80
    /// and 250 drops to 100. A missing or unreadable entry gives full speed.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData("45", 60)]
    [InlineData("84", 80)]
    [InlineData("250", 100)]
    [InlineData("fast", 100)]
    public void AStoredGameSpeedOutsideTheRangeReadsAsTheNearestAllowedOne(string? stored, int expected) => InFolder(folder =>
    {
        if (stored != null)
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"access.gameSpeed\": \"" + stored + "\"}");
        using var host = new HeadlessHost(new WorldOptions { DataFolder = folder });
        var o = AccessibilityOptions.For(host.World);
        Assert.Equal(expected, o.GameSpeedPercent);
        // The scale used by the game must agree with the percentage: below 1 exactly when the
        // percentage is below 100.
        Assert.Equal(expected < 100, o.GameSpeedScale < 1f);
    });

    // A data folder of the test's own, removed afterwards.
    static void InFolder(Action<string> body)
    {
        // The random part of the name keeps tests that run at the same time out of each other's
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "ChunkRunner-access-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The folder is removed even when an assertion throws. The body has to dispose its hosts
        // before it returns, since their data lies in there.
        try { body(folder); }
        finally { Directory.Delete(folder, true); }
    }

    // ---- the settings rows ----

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void TheSettingsRowsChangeEachChoiceShowItAndFitInBothLanguages(string language)
    {
        using var f = new MainFixture(language: language);
        var (section, rows) = Section(f);
        var o = AccessibilityOptions.For(f.World);
        // Both layout checks add to one list that is asserted at the end, so a fault in the first
        // does not hide those of the second.
        var faults = new List<string>();
        TextFit.Check(section.Object, "accessibility " + language, faults);

        Assert.Equal("100 %", rows.speed!.Text);
        Assert.False(rows.faster!.Interactable);
        // Four clicks go from 100 down to 60 in steps of ten. The fifth meets a disabled button
        // and must change nothing.
        for (int i = 0; i < 5; i++) f.Host.Click(rows.slower!);
        Assert.Equal(60, o.GameSpeedPercent);
        Assert.Equal("60 %", rows.speed.Text);
        Assert.False(rows.slower!.Interactable);
        f.Host.Click(rows.faster!);
        Assert.Equal(70, o.GameSpeedPercent);

        string on = language == "es" ? "Sí" : "On";
        string off = language == "es" ? "No" : "Off";
        Assert.Equal(off, rows.shapeCues!.Text);
        f.Host.Click(MainFixture.ButtonIn(section.Object, "ShapeCuesButton"));
        Assert.True(o.ShapeCues);
        Assert.Equal(on, rows.shapeCues.Text);
        f.Host.Click(MainFixture.ButtonIn(section.Object, "ReducedMotionButton"));
        Assert.True(o.ReducedMotion);
        // Sound cues start switched on, unlike the other switches, so one click here turns them
        // off.
        Assert.Equal(on, rows.soundCues!.Text);
        f.Host.Click(MainFixture.ButtonIn(section.Object, "SoundCuesButton"));
        Assert.False(o.SoundCues);
        Assert.Equal(off, rows.soundCues.Text);
        f.Host.Click(MainFixture.ButtonIn(section.Object, "PaletteButton"));
        Assert.Equal(DangerPaletteKind.ColourBlindSafe, o.Palette);
        f.Host.Step();
        // The fit is checked a second time because the changed rows now show other words, which
        // may be longer.
        TextFit.Check(section.Object, "accessibility changed " + language, faults);
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryAccessibilityControlIsReachedAndPressedWithTheArrowKeysAndEnter()
    {
        using var f = new MainFixture();
        var (section, rows) = Section(f);
        var o = AccessibilityOptions.For(f.World);
        var reached = new HashSet<string>();
        // The path goes past both ends and sideways, so the controls must be reachable from either
        // direction. What counts is the set of names that had the focus, not the order.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Up, Key.Up, Key.Up, Key.Up, Key.Left, Key.Down, Key.Right, Key.Right })
        {
            f.Host.Key(key);
            f.Host.Step();
            if (f.World.Ui.Focused is { } focused) reached.Add(focused.Object.Name);
        }
        // At full speed "+" is greyed out; the rest are all reached.
        Assert.Superset(new HashSet<string> { "SpeedDown", "ShapeCuesButton", "PaletteButton", "ReducedMotionButton", "SoundCuesButton" }, reached);

        // Focus is set by hand here, so that pressing is tested apart from the way the arrows
        // move. One press on the slower button takes 100 to 90.
        f.World.Ui.Focused = rows.slower;
        f.Host.Key(Key.Submit);
        f.Host.Step();
        Assert.Equal(90, o.GameSpeedPercent);
        f.World.Ui.Focused = MainFixture.ButtonIn(section.Object, "ReducedMotionButton");
        f.Host.Key(Key.Submit);
        f.Host.Step();
        Assert.True(o.ReducedMotion);
    }

    // A 720×440 section on a canvas of its own, as the settings screen gives it.
    static (RectTransform section, AccessibilitySection rows) Section(MainFixture f)
    {
        var canvas = Ui.CreateCanvas("AccessTest", 90);
        var section = (RectTransform)Ui.Create("Section", canvas.Transform).Transform;
        section.Place(new Vector2(0.5f), new Vector2(720, 440), Vector2.Zero);
        AccessibilitySettings.Build(PanelLook.Read(f.World), section);
        // The section gets two frames after being built before a test measures or clicks it.
        f.Host.Step(2);
        return (section, section.Object.GetComponent<AccessibilitySection>()!);
    }
}
