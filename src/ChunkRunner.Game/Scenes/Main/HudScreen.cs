/*
 * Builds the interface of a run and hands its live parts to a GameState, which owns their
 * behaviour from then on. Build makes one canvas, fills a HUD group with counters, power-ups and
 * cues, then adds the pause button, pause menu, offer and tutorial panels beside that group. The
 * helpers write labels, buttons and holders straight into the state's fields, and button presses
 * lead back to its methods. Nothing here updates per frame; small components placed on the objects
 * do that. The canvas is left hidden when Build ends.
 */
using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Builds the run's screen: the HUD, the pause menu, the second-chance offer and the tutorial panels.</summary>
internal static class HudScreen
{
    public const string CanvasName = "GameCanvas";
    /// <summary>
    /// Key of the power-up icon template in the world's template store, where BuildPowerups
    /// registers it.
    /// </summary>
    public const string PowerupIconKey = "UI/PowerupIcon";

    /// <summary>
    /// Anchors as fractions of the parent: x runs from 0 at the left to 1 at the right, y from 0 at
    /// the bottom to 1 at the top. Offsets from a top anchor are therefore negative to move down,
    /// and from a right anchor negative to move left.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Center = new(0.5f), BottomRight = new(1, 0);

    /// <summary>
    /// Expects a state whose interface fields are free to be overwritten, and fills them as it
    /// goes. The pause menu is built before RunKeys because that component needs its resume button.
    /// </summary>
    public static void Build(MenuKit kit, GameState state, World world)
    {
        var canvas = Ui.CreateCanvas(CanvasName, 20);
        // The counters sit in the corners and the run's panels are smaller than the screen: there is room to scale them up.
        canvas.MinimumSize = new Vector2(960, 540);
        state.canvas = canvas;
        var root = canvas.Transform;
        var accent = kit.Style.Accent("hud");

        // What goes into this group can be switched off in one step. The pause button, cheat
        // button, menus and tutorial panels are built on the canvas root instead, so hiding the
        // group leaves them alone.
        var whole = kit.Group(root, "WholeUI");
        state.wholeUI = whole;
        BuildCounters(kit, state, whole.Transform, accent);
        BuildPowerups(kit, state, whole.Transform, world);
        Replay.GhostHud.Build(kit, state, whole.Transform);
        Daily.DailyMark.Build(kit, state, whole.Transform);

        state.countdownText = kit.Label(whole.Transform, "Countdown", null, 120, Alignment.MiddleCenter, Center, new Vector2(240, 180), new Vector2(0, 60));
        state.countdownText.Color = accent;
        state.beepCue = BuildBeepCue(kit, whole.Transform, accent);

        state.pauseButton = kit.IconButton(root, "PauseButton", MenuKit.Shape(SpriteShape.Pause, kit.Text), TopLeft, new Vector2(20, -20),
            kit.Style.Color("panel"), () => state.Pause(true), 72);
        Rim(kit, state.pauseButton.GetComponent<Image>());
        // Once the pause menu's shade covers this button, the reach test in BackKeyButton fails
        // for it, and the next press of the back key goes to the resume button instead.
        BackKeyButton.AddTo(state.pauseButton);

        // Outside developer mode the button is never made and state.cheatButton is not assigned
        // here, so code that uses it must allow for null.
        if (world.Options.Dev)
        {
            state.cheatButton = kit.Button(root, "CheatInvincible", "ID_Game_Cheat", TopLeft, new Vector2(220, 64), new Vector2(20, -108),
                kit.Style.Color("danger"), state.ToggleCheatInvincible, MenuKit.Shape(SpriteShape.Shield, kit.Text));
        }

        var resume = BuildPauseMenu(kit, state, root, accent);
        BuildOffer(kit, state, root);
        TutorialPanels.Build(kit, state, root);
        // Sits on the state's own object, not on the canvas, so hiding the canvas does not stop
        // it.
        var keys = state.Object.AddComponent<RunKeys>();
        keys.run = state;
        keys.resumeButton = resume;
        // Hidden last, once everything is built.
        canvas.Object.SetActive(false);
    }

    static void BuildCounters(MenuKit kit, GameState state, Transform whole, Vector4 accent)
    {
        // The panel is 116 high. The score takes 4 to 66 from the top, and the distance, 44 high
        // and 6 above the bottom, starts at 116 - 6 - 44 = 66, so the two rows meet without
        // overlapping.
        var scorePanel = kit.Panel(whole, "ScorePanel", new Vector2(0.5f, 1), new Vector2(360, 116), new Vector2(0, -16));
        Rim(kit, scorePanel);
        state.scoreText = Number(kit, scorePanel.Transform, "Score", 50, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(340, 62), new Vector2(0, -4));
        state.distanceText = Number(kit, scorePanel.Transform, "Distance", 28, Alignment.MiddleLeft, new Vector2(0, 0), new Vector2(190, 44), new Vector2(22, 6));
        state.distanceText.Color = kit.TextDim;
        var multiplier = kit.Panel(scorePanel.Transform, "MultiplierPlate", new Vector2(1, 0), new Vector2(104, 40), new Vector2(-14, 9), "panelLight");
        state.multiplierText = Number(kit, multiplier.Transform, "Multiplier", 28, Alignment.MiddleCenter, new Vector2(0.5f), new Vector2(100, 40), Vector2.Zero);
        state.multiplierText.Color = accent;

        // Starts 16 below the top and is 116 high, so it ends at 132; the lives plate below starts
        // at 142. Changing this height means moving that plate.
        var money = kit.Panel(whole, "RunCurrency", TopRight, new Vector2(230, 116), new Vector2(-20, -16));
        Rim(kit, money);
        kit.Icon(money.Transform, "ChunkIcon", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), new Vector2(0, 1), 42, new Vector2(14, -9));
        state.coinText = Number(kit, money.Transform, "Chunks", 36, Alignment.MiddleRight, new Vector2(1, 1), new Vector2(160, 52), new Vector2(-16, -4));
        state.coinText.Color = kit.Chunks;
        kit.Icon(money.Transform, "CrystalIcon", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0, 0), 38, new Vector2(16, 10));
        state.premiumText = Number(kit, money.Transform, "Crystals", 32, Alignment.MiddleRight, new Vector2(1, 0), new Vector2(160, 48), new Vector2(-16, 6));
        state.premiumText.Color = kit.Crystals;

        // A light plate: a lost heart is drawn black and must still show against it.
        var hearts = kit.Panel(whole, "Lives", TopRight, new Vector2(178, 60), new Vector2(-20, -142), "livesPlate");
        var heart = MenuKit.Shape(SpriteShape.Heart, kit.Style.Color("heart"));
        // Hearts start at 14, 66 and 118; the last ends at 118 + 44 = 162 on a plate 178 wide. The
        // state receives only the plate's transform, so the hearts are reached as its children,
        // from left to right. A fourth heart would need a wider plate.
        for (int i = 0; i < 3; i++) kit.Icon(hearts.Transform, "Heart" + i, heart, new Vector2(0, 0.5f), 44, new Vector2(14 + i * 52, 0));
        state.lifeRectTransform = hearts.Transform;
    }

    // The panels are dark and the skies of the night worlds too: a light rim keeps each panel's edge in sight on any sky.
    static void Rim(MenuKit kit, Image? image)
    {
        // Replaces the sprite with a rimmed one, so it must be called after the sprite is set: an
        // image without a sprite, or a null image from a failed component lookup, is passed over
        // silently.
        if (image?.Sprite != null) image.Sprite = image.Sprite.WithRim(kit.Style.Color("hudRim"), kit.Style.hudRimWidth);
    }

    // Numbers that change every frame keep one size: the label is written without allocating and never refitted.
    static Label Number(MenuKit kit, Transform parent, string name, float size, Alignment align, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var label = kit.Label(parent, name, null, size, align, anchor, box, position);
        label.WordWrap = false;
        return label;
    }

    static void BuildPowerups(MenuKit kit, GameState state, Transform whole, World world)
    {
        var zone = kit.Group(whole, "PowerupZone", stretch: false);
        var rt = (RectTransform)zone.Transform;
        // The zone is 360 high and centred 20 below the middle of the screen, so its top is 160
        // above the middle. BuildEndedCue places its plate by these numbers.
        rt.Place(new Vector2(0, 0.5f), new Vector2(96, 360), new Vector2(20, -20));
        rt.Pivot = new Vector2(0, 0.5f);
        // Stacks the icons as the state adds them. Each is 100 high, so three with two gaps of 10
        // take 320 of the zone's 360.
        var layout = zone.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = Alignment.UpperCenter;
        state.powerupZone = zone.Transform;
        state.powerupEndedCue = BuildEndedCue(kit, whole);

        // Registered once per world: a second Build finds the key taken and keeps the first
        // recipe, along with the kit that recipe captured. A changed style would not reach these
        // icons through a new kit.
        if (!world.Templates.IsDefined(PowerupIconKey)) world.Templates.Define(PowerupIconKey, Ui.Recipe(root => PowerupIconRecipe(kit, root)));
        // No icon is made here; the state gets the template to make them from during the run.
        state.PowerupIconTemplate = world.Templates.Get(PowerupIconKey);

        // The held power-up: shown while the runner carries one; pressing it uses it.
        var slot = kit.Button(whole, "InventorySlot", null, BottomRight, new Vector2(112, 112), new Vector2(-24, 24),
            kit.Style.Color("panel"), state.UseInventory);
        Rim(kit, slot.GetComponent<Image>());
        // The button comes with a label even without a caption key; it is switched off because a
        // picture and a hint stand in for it. The search runs before the hint and key labels are
        // added, so it can only find the button's own.
        slot.GetComponentInChildren<Label>()!.Object.SetActive(false);
        // Has no picture yet; the state holds the image so that it can set the one for the
        // power-up carried.
        state.inventoryIcon = kit.Icon(slot.Transform, "Icon", null, Center, 80, new Vector2(0, 6));
        var hint = kit.Panel(slot.Transform, "HintPlate", new Vector2(0.5f, 0), new Vector2(96, 28), new Vector2(0, 6), "panelLight");
        var text = kit.Label(hint.Transform, "Hint", "ID_Game_UsePowerup", 18, Alignment.MiddleCenter);
        ((RectTransform)text.Transform).Stretch(6, 0, 6, 0);
        MenuKit.Fit(text, 18);
        PowerupKeyPlates(kit, state, whole, slot.Transform);
        // Starts hidden, and takes the hint and both key plates with it, since they are its
        // children.
        slot.Object.SetActive(false);
    }

    // Beside the held power-up's button: its key on a cap, and its pad button on a plate marked with a round button.
    static void PowerupKeyPlates(MenuKit kit, GameState state, Transform whole, Transform slot)
    {
        // The component goes on the HUD group while its plates hang from the slot, so it keeps
        // running while the slot is hidden.
        var keys = whole.Object.AddComponent<PowerupKeys>();
        keys.run = state;
        var size = new Vector2(104, 44);
        // A negative x puts the plate outside the slot: at -104 - 10 = -114 it ends 10 short of
        // the slot's left edge. The offsets of 26 up and 26 down, with plates 44 high, leave 8
        // between the two.
        var keyPlate = kit.Panel(slot, "KeyPlate", new Vector2(0, 0.5f), size, new Vector2(-size.X - 10, 26), "panelLight");
        keys.keyLabel = kit.Label(keyPlate.Transform, "Key", null, 24);
        ((RectTransform)keys.keyLabel.Transform).Stretch(6, 0, 6, 0);
        MenuKit.Fit(keys.keyLabel, 24);
        keys.keyPlate = keyPlate.Object;

        var padPlate = kit.Panel(slot, "PadPlate", new Vector2(0, 0.5f), size, new Vector2(-size.X - 10, -26), "panelLight");
        kit.Icon(padPlate.Transform, "PadMark", MenuKit.Shape(SpriteShape.Ring, kit.Style.Accent("hud")), new Vector2(0, 0.5f), 26, new Vector2(8, 0));
        // The left inset of 38 clears the ring mark, which ends at 8 + 26 = 34.
        keys.padLabel = kit.Label(padPlate.Transform, "Pad", null, 24);
        ((RectTransform)keys.padLabel.Transform).Stretch(38, 0, 6, 0);
        MenuKit.Fit(keys.padLabel, 24);
        keys.padPlate = padPlate.Object;
    }

    /// <summary>
    /// Runs for each icon made from the template, so everything it links must belong to the root it
    /// was given. PowerupIcon gets the picture and the slider, and PowerupRunningOut gets that icon
    /// and the warning ring.
    /// </summary>
    static void PowerupIconRecipe(MenuKit kit, SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(88, 100);
        var back = root.AddComponent<Image>();
        // The sprite must be set before Rim is called, which skips an image that has none.
        back.Sprite = kit.Rounded(kit.Style.Color("panel"));
        back.RaycastTarget = false;
        Rim(kit, back);
        var icon = root.AddComponent<PowerupIcon>();
        icon.icon = kit.Icon(root.Transform, "Icon", null, new Vector2(0.5f, 1), 64, new Vector2(0, -6));
        // The bar's top is 12 + 12 = 24 above the bottom, 76 below the top of the 100-high root;
        // the picture ends at 6 + 64 = 70, which leaves 6 between them.
        var bar = Ui.Create("TimeBar", root.Transform);
        ((RectTransform)bar.Transform).Place(new Vector2(0.5f, 0), new Vector2(72, 12), new Vector2(0, 12));
        bar.AddComponent<Image>().Color = kit.Style.Color("panelLight");
        var fill = Ui.CreateImage("Fill", bar.Transform, new Vector2(72, 12), null, kit.Style.Accent("hud"));
        ((RectTransform)fill.Transform).Stretch();
        var slider = bar.AddComponent<Slider>();
        // The bar is a display, so the player must not be able to drag it.
        slider.Interactable = false;
        // A bar that only shows time has no disabled look: the greyed tint would dim its fill along with it.
        slider.DisabledColor = Vector4.One;
        slider.FillRect = (RectTransform)fill.Transform;
        // A new icon starts with a full bar.
        slider.Value = 1f;
        icon.slider = slider;

        // The ring is moved to share the picture's centre. The picture hangs 6 below the top and
        // is 64 high, so its middle is at -6 - 32 = -38. With the pivot at the ring's own centre,
        // the same -38 lines them up, and the ring can scale about that point.
        var warn = kit.Icon(root.Transform, "RunningOut", MenuKit.Shape(SpriteShape.Ring, kit.Style.Color("danger")), new Vector2(0.5f, 1), 80, new Vector2(0, 2));
        ((RectTransform)warn.Transform).Pivot = Center;
        ((RectTransform)warn.Transform).AnchoredPosition = new Vector2(0, -38);
        warn.RaycastTarget = false;
        var running = root.AddComponent<PowerupRunningOut>();
        running.icon = icon;
        running.ring = warn;
    }

    // A ring round the countdown number that shows each beep as it sounds.
    static CountdownBeepCue BuildBeepCue(MenuKit kit, Transform whole, Vector4 accent)
    {
        // Has the same anchor and offset as the countdown label in Build, so the ring surrounds
        // the number; move the two together.
        var holder = kit.Group(whole, "BeepCue", stretch: false);
        ((RectTransform)holder.Transform).Place(Center, new Vector2(200, 200), new Vector2(0, 60));
        var ring = kit.Icon(holder.Transform, "Ring", MenuKit.Shape(SpriteShape.Ring, kit.Text), Center, 200, Vector2.Zero);
        ((RectTransform)ring.Transform).Pivot = Center;
        ring.RaycastTarget = false;
        // Placed on the holder and not on the ring, so switching the ring off would not stop the
        // component.
        var cue = holder.AddComponent<CountdownBeepCue>();
        cue.ring = ring;
        cue.beepColor = kit.Text;
        cue.goColor = accent;
        return cue;
    }

    // Beside the power-up icons: the one that has just ended, crossed out.
    static PowerupEndedCue BuildEndedCue(MenuKit kit, Transform whole)
    {
        // Starts at 128, 12 to the right of the power-up zone, which ends at 20 + 96 = 116.
        // Centred 116 above the middle and 88 high, it tops out at 160, level with the zone.
        var holder = kit.Group(whole, "PowerupEnded", stretch: false);
        ((RectTransform)holder.Transform).Place(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(128, 116));
        var plate = kit.Panel(holder.Transform, "Plate", Center, new Vector2(88, 88), Vector2.Zero);
        ((RectTransform)plate.Transform).Pivot = Center;
        Rim(kit, plate);
        var cue = holder.AddComponent<PowerupEndedCue>();
        cue.icon = kit.Icon(plate.Transform, "Icon", null, Center, 60, Vector2.Zero);
        ((RectTransform)cue.icon.Transform).Pivot = Center;
        var cross = kit.Icon(plate.Transform, "Cross", MenuKit.Shape(SpriteShape.Cross, kit.Style.Color("danger")), Center, 72, Vector2.Zero);
        ((RectTransform)cross.Transform).Pivot = Center;
        cross.RaycastTarget = false;
        cue.plate = plate.Object;
        // Only the plate is hidden. The holder stays active, so the cue on it keeps running and
        // can show the plate again.
        plate.Object.SetActive(false);
        return cue;
    }

    /// <summary>A full-screen shade that dims the run and takes every press, holding one centred panel.</summary>
    static (SceneObject shade, Image panel) Shaded(MenuKit kit, Transform root, string name, Vector2 size, Vector2 position)
    {
        // The size given here is only a start: stretching then makes the shade cover its parent,
        // whatever the size of the canvas.
        var shade = Ui.CreateImage(name, root, new Vector2(1280, 720), null, kit.Style.Color("shade"));
        ((RectTransform)shade.Transform).Stretch();
        var panel = kit.Panel(shade.Transform, "Panel", Center, size, position);
        ((RectTransform)panel.Transform).Pivot = Center;
        // Callers need both: the shade is what they show and hide, the panel is where they put
        // their content.
        return (shade.Object, panel);
    }

    /// <summary>
    /// Returns the resume button so that Build can pass it to RunKeys; the state gets the shade,
    /// which shows or hides the whole menu.
    /// </summary>
    static Button BuildPauseMenu(MenuKit kit, GameState state, Transform root, Vector4 accent)
    {
        var (shade, menu) = Shaded(kit, root, "PauseMenu", new Vector2(460, 350), new Vector2(0, -24));
        var t = menu.Transform;
        kit.Icon(t, "Icon", MenuKit.Shape(SpriteShape.Pause, accent), new Vector2(0.5f, 1), 44, new Vector2(0, -22));
        var title = kit.Label(t, "Title", "ID_Game_Paused", 40, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(420, 56), new Vector2(0, -70));
        MenuKit.Fit(title, 40);
        var resume = kit.Button(t, "ResumeButton", "ID_Game_Resume", new Vector2(0.5f, 0), new Vector2(360, 80), new Vector2(0, 112), accent,
            state.Resume, MenuKit.Shape(SpriteShape.Play, kit.Text));
        // The back key that opened the menu cannot also close it in the same frame, because the
        // buttons share a latch that allows one press per frame. The next press finds this button
        // uncovered and resumes the run.
        BackKeyButton.AddTo(resume);
        resume.DefaultFocus = true;
        kit.Button(t, "QuitButton", "ID_Game_Quit", new Vector2(0.5f, 0), new Vector2(360, 72), new Vector2(0, 26), kit.Style.Color("button"),
            state.QuitToLoadoutFromPauseMenu, MenuKit.Shape(SpriteShape.House, kit.Text));
        state.pauseMenu = shade;
        shade.SetActive(false);
        return resume;
    }

    /// <summary>
    /// Offers a further life for Crystals or for an advert, with a way to refuse. The state gets
    /// the controls and the shade, and decides when to show them.
    /// </summary>
    static void BuildOffer(MenuKit kit, GameState state, Transform root)
    {
        var accent = kit.Style.Accent("offer");
        var (shade, popup) = Shaded(kit, root, "SecondChance", new Vector2(580, 480), new Vector2(0, -30));
        var t = popup.Transform;
        var title = kit.Label(t, "Title", "ID_Game_SecondChance", 40, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(540, 60), new Vector2(0, -18));
        MenuKit.Fit(title, 40);

        // Two rings of the same size: the dim one is the track, and the coloured one inside it has
        // a radial fill. OfferTimerRing gets the state and the coloured ring.
        var ring = kit.Icon(t, "TimerRing", MenuKit.Shape(SpriteShape.Ring, kit.Style.Color("panelLight")), new Vector2(0.5f, 1), 104, new Vector2(0, -84));
        var drain = kit.Icon(ring.Transform, "Drain", MenuKit.Shape(SpriteShape.Ring, accent), new Vector2(0.5f), 104, Vector2.Zero);
        drain.FillDirection = FillDirection.Radial;
        ring.Object.AddComponent<OfferTimerRing>().Set(state, drain);
        state.timer = kit.Label(ring.Transform, "Seconds", null, 46);
        state.timer.WordWrap = false;

        var dark = kit.Style.Color("panel");
        // Has no caption key; its label is passed to the state as textPremium, which supplies the
        // text. It is coloured dark to stand out against the accent fill.
        state.premiumForLifeButton = kit.Button(t, "PremiumForLife", null, Center, new Vector2(250, 88), new Vector2(-134, -34), accent,
            state.PremiumForLife, MenuKit.Shape(SpriteShape.Gem, dark));
        state.textPremium = state.premiumForLifeButton.GetComponentInChildren<Label>();
        state.textPremium!.Color = dark;
        MenuKit.Fit(state.textPremium, 36);
        // The advert manager is looked up when the button is pressed, not when it is built, so
        // state.ad may be set later. Without a manager the press does nothing.
        var ads = kit.Button(t, "AdForLife", "ID_Game_WatchAd", Center, new Vector2(250, 88), new Vector2(134, -34), kit.Style.Color("button"),
            () => AdsFor(state)?.PlayRewardedAd_ExtraLife(), MenuKit.Shape(SpriteShape.Video, kit.Text));
        state.adsForLifeButton = ads.Object;

        // Across the 240-wide plate the caption ends at 14 + 110 = 124, which is where the gem
        // starts: 240 - 86 - 30 = 124. Longer captions shrink to fit their box, so they do not run
        // into the gem.
        var owned = kit.Panel(t, "CrystalsOwned", new Vector2(0.5f, 0), new Vector2(240, 48), new Vector2(0, 108), "panelLight");
        var ownedText = kit.Label(owned.Transform, "Caption", "ID_Game_YouHave", 20, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(110, 48), new Vector2(14, 0));
        ownedText.Color = kit.TextDim;
        MenuKit.Fit(ownedText, 20);
        kit.Icon(owned.Transform, "Icon", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(1, 0.5f), 30, new Vector2(-86, 0));
        state.premiumCurrencyOwned = kit.Label(owned.Transform, "Amount", null, 26, Alignment.MiddleRight, new Vector2(1, 0.5f), new Vector2(76, 48), new Vector2(-12, 0));
        state.premiumCurrencyOwned.Color = kit.Crystals;
        state.premiumCurrencyOwned.WordWrap = false;
        MenuKit.Fit(state.premiumCurrencyOwned, 26);

        // A refusal goes to state.ShowRewardedAd, and nothing here closes the popup. The back key
        // presses this button too, so Escape counts as a refusal.
        var no = kit.Button(t, "NoThanks", "ID_Game_NoThanks", new Vector2(0.5f, 0), new Vector2(280, 64), new Vector2(0, 24), kit.Style.Color("panelLight"),
            state.ShowRewardedAd);
        BackKeyButton.AddTo(no);
        state.noThanksButton = no;
        state.gameOverPopup = shade;
        shade.SetActive(false);
    }

    /// <summary>
    /// Gives null both when the state has no ad object and when that object carries no AdManager,
    /// so callers need a single null test.
    /// </summary>
    static AdManager? AdsFor(GameState state) => state.ad != null ? state.ad.GetComponent<AdManager>() : null;
}
