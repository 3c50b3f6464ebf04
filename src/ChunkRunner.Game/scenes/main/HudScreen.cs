/*
 * Builds the canvas used during a run and hands its live parts to GameState. The private builders
 * each make one area and store the labels, buttons and panels in the state's fields, so the state
 * updates the screen without searching for objects. Button presses go the other way, straight into
 * the state's methods. The canvas, pause menu, offer and inventory slot are all left inactive, and
 * showing them is up to other code. Power-up icons are the exception: only a template for them is
 * prepared here.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the run's screen: the HUD, the pause menu, the second-chance offer and the tutorial panels.</summary>
internal static class HudScreen
{
    public const string CanvasName = "GameCanvas";
    public const string PowerupIconKey = "UI/PowerupIcon";

    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Center = new(0.5f), BottomRight = new(1, 0);

    public static void Build(MenuKit kit, GameState state, World world)
    {
        var canvas = Ui.CreateCanvas(CanvasName, 20);
        state.canvas = canvas;
        var root = canvas.Transform;
        var accent = kit.Style.Accent("hud");

        // Counters, power-ups and the countdown live in this group, so they can be hidden
        // together. The pause button, menus and tutorial panels hang from the root and are not
        // affected by it.
        var whole = kit.Group(root, "WholeUI");
        state.wholeUI = whole;
        BuildCounters(kit, state, whole.Transform, accent);
        BuildPowerups(kit, state, whole.Transform, world);

        state.countdownText = kit.Label(whole.Transform, "Countdown", null, 120, Alignment.MiddleCenter, Center, new Vector2(240, 180), new Vector2(0, 60));
        state.countdownText.Color = accent;

        // A lambda is needed because Pause takes an argument, here true.
        state.pauseButton = kit.IconButton(root, "PauseButton", MenuKit.Shape(SpriteShape.Pause, kit.Text), TopLeft, new Vector2(20, -20),
            kit.Style.Color("panel"), () => state.Pause(true));

        // Outside dev mode the button is never made and cheatButton is not assigned, so code using
        // that field must allow for null.
        if (world.Options.Dev)
        {
            state.cheatButton = kit.Button(root, "CheatInvincible", "ID_Game_Cheat", TopLeft, new Vector2(200, 64), new Vector2(20, -100),
                kit.Style.Color("danger"), state.ToggleCheatInvincible, MenuKit.Shape(SpriteShape.Shield, kit.Text));
        }

        BuildPauseMenu(kit, state, root, accent);
        BuildOffer(kit, state, root);
        TutorialPanels.Build(kit, state, root);
        // Switched off last, when every child is in place; the state holds the canvas and can turn
        // it on.
        canvas.Object.SetActive(false);
    }

    static void BuildCounters(MenuKit kit, GameState state, Transform whole, Vector4 accent)
    {
        // The panel's 112 height is used up exactly: the score reaches from 4 to 62 below the top,
        // and the row with distance and multiplier from 6 to 50 above the bottom. Enlarging either
        // makes them overlap.
        var scorePanel = kit.Panel(whole, "ScorePanel", new Vector2(0.5f, 1), new Vector2(340, 112), new Vector2(0, -16));
        state.scoreText = kit.Label(scorePanel.Transform, "Score", null, 44, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(320, 58), new Vector2(0, -4));
        state.distanceText = kit.Label(scorePanel.Transform, "Distance", null, 26, Alignment.MiddleLeft, new Vector2(0, 0), new Vector2(160, 44), new Vector2(20, 6));
        state.distanceText.Color = kit.TextDim;
        state.multiplierText = kit.Label(scorePanel.Transform, "Multiplier", null, 30, Alignment.MiddleRight, new Vector2(1, 0), new Vector2(120, 44), new Vector2(-20, 6));
        state.multiplierText.Color = accent;

        var money = kit.Panel(whole, "RunCurrency", TopRight, new Vector2(220, 112), new Vector2(-20, -16));
        kit.Icon(money.Transform, "ChunkIcon", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), new Vector2(0, 1), 40, new Vector2(14, -10));
        state.coinText = kit.Label(money.Transform, "Chunks", null, 32, Alignment.MiddleRight, new Vector2(1, 1), new Vector2(150, 48), new Vector2(-16, -6));
        state.coinText.Color = kit.Chunks;
        kit.Icon(money.Transform, "CrystalIcon", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0, 0), 36, new Vector2(16, 10));
        state.premiumText = kit.Label(money.Transform, "Crystals", null, 28, Alignment.MiddleRight, new Vector2(1, 0), new Vector2(150, 46), new Vector2(-16, 6));
        state.premiumText.Color = kit.Crystals;

        // The lives hang from the top right corner below the currency panel, which ends at 16 +
        // 112 = 128; this group starts at 136. The pivot is set after Place so that its own top
        // right corner lands on that point.
        var hearts = kit.Group(whole, "Lives", stretch: false);
        var rt = (RectTransform)hearts.Transform;
        rt.Place(TopRight, new Vector2(160, 48), new Vector2(-40, -136));
        rt.Pivot = TopRight;
        var heart = MenuKit.Shape(SpriteShape.Heart, kit.Style.Color("heart"));
        // The hearts start 54 apart and are 44 wide, so the third ends at 152, inside the group's
        // 160. A fourth would run past it.
        for (int i = 0; i < 3; i++) kit.Icon(hearts.Transform, "Heart" + i, heart, new Vector2(0, 0.5f), 44, new Vector2(i * 54, 0));
        // The state receives only the parent; the hearts are its children, Heart0 to Heart2 from
        // left to right.
        state.lifeRectTransform = hearts.Transform;
    }

    static void BuildPowerups(MenuKit kit, GameState state, Transform whole, World world)
    {
        // Starts empty and is filled with icons during the run. At 100 high with a spacing of 10,
        // three icons take 320 of the 360 available, while four would need 430.
        var zone = kit.Group(whole, "PowerupZone", stretch: false);
        var rt = (RectTransform)zone.Transform;
        rt.Place(new Vector2(0, 0.5f), new Vector2(96, 360), new Vector2(20, 0));
        rt.Pivot = new Vector2(0, 0.5f);
        var layout = zone.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = Alignment.UpperCenter;
        state.powerupZone = zone.Transform;

        // The template belongs to the world and is defined once under its key. Building the screen
        // again in the same world reuses the first recipe, along with the kit that recipe
        // captured.
        if (!world.Templates.IsDefined(PowerupIconKey)) world.Templates.Define(PowerupIconKey, Ui.Recipe(root => PowerupIconRecipe(kit, root)));
        state.PowerupIconTemplate = world.Templates.Get(PowerupIconKey);

        // The held power-up: shown while the runner carries one; pressing it uses it.
        var slot = kit.Button(whole, "InventorySlot", null, BottomRight, new Vector2(112, 112), new Vector2(-24, 24),
            kit.Style.Color("panel"), state.UseInventory);
        // The button has a label even without a text id, and the slot shows a picture instead, so
        // the label is hidden. This is done before Hint is added, so the search cannot pick that
        // one.
        slot.GetComponentInChildren<Label>()!.Object.SetActive(false);
        // No sprite yet, as nothing is held. The state gets only this icon; the slot to be shown
        // or hidden is its parent.
        state.inventoryIcon = kit.Icon(slot.Transform, "Icon", null, Center, 84, Vector2.Zero);
        kit.Label(slot.Transform, "Hint", "ID_Game_UsePowerup", 18, Alignment.LowerCenter, new Vector2(0.5f, 0), new Vector2(112, 24), new Vector2(0, -26));
        slot.Object.SetActive(false);
    }

    /// <summary>
    /// Lays out one active power-up: a picture above a thin bar for the time left. The root's 88 by
    /// 100 size is what the zone's vertical layout has to stack.
    /// </summary>
    static void PowerupIconRecipe(MenuKit kit, SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(88, 100);
        var back = root.AddComponent<Image>();
        back.Sprite = kit.Rounded(kit.Style.Color("panel"));
        back.RaycastTarget = false;
        var icon = root.AddComponent<PowerupIcon>();
        icon.icon = kit.Icon(root.Transform, "Icon", null, new Vector2(0.5f, 1), 64, new Vector2(0, -6));
        var bar = Ui.Create("TimeBar", root.Transform);
        ((RectTransform)bar.Transform).Place(new Vector2(0.5f, 0), new Vector2(72, 12), new Vector2(0, 12));
        bar.AddComponent<Image>().Color = kit.Style.Color("panelLight");
        var fill = Ui.CreateImage("Fill", bar.Transform, new Vector2(72, 12), null, kit.Style.Accent("hud"));
        ((RectTransform)fill.Transform).Stretch();
        // The bar is display only, so the slider takes no input. It starts at 1, and the
        // PowerupIcon component gets the reference to move it.
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = (RectTransform)fill.Transform;
        slider.Value = 1f;
        icon.slider = slider;
    }

    static void BuildPauseMenu(MenuKit kit, GameState state, Transform root, Vector4 accent)
    {
        // Resume and quit are wired to the state here, but the menu does not open itself: the
        // state gets the object and must activate it.
        var menu = kit.Panel(root, "PauseMenu", Center, new Vector2(460, 330), Vector2.Zero);
        ((RectTransform)menu.Transform).Pivot = Center;
        kit.Label(menu.Transform, "Title", "ID_Game_Paused", 44, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(420, 70), new Vector2(0, -20));
        kit.Button(menu.Transform, "ResumeButton", "ID_Game_Resume", Center, new Vector2(340, 80), new Vector2(0, 0), accent, state.Resume,
            MenuKit.Shape(SpriteShape.Play, kit.Text));
        kit.Button(menu.Transform, "QuitButton", "ID_Game_Quit", Center, new Vector2(340, 72), new Vector2(0, -100), kit.Style.Color("button"),
            state.QuitToLoadoutFromPauseMenu, MenuKit.Shape(SpriteShape.House, kit.Text));
        state.pauseMenu = menu.Object;
        menu.Object.SetActive(false);
    }

    static void BuildOffer(MenuKit kit, GameState state, Transform root)
    {
        var accent = kit.Style.Accent("offer");
        var popup = kit.Panel(root, "SecondChance", Center, new Vector2(560, 440), Vector2.Zero);
        ((RectTransform)popup.Transform).Pivot = Center;
        var t = popup.Transform;
        kit.Label(t, "Title", "ID_Game_SecondChance", 40, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(520, 64), new Vector2(0, -16));

        var timerRing = kit.Icon(t, "TimerRing", MenuKit.Shape(SpriteShape.Ring, accent), new Vector2(0.5f, 1), 96, new Vector2(0, -86));
        // The seconds label is a child of the ring, so the two move together.
        state.timer = kit.Label(timerRing.Transform, "Seconds", null, 44);

        // No text id, because the price is written at run time; the state gets the button's own
        // label as textPremium for that.
        state.premiumForLifeButton = kit.Button(t, "PremiumForLife", null, Center, new Vector2(250, 84), new Vector2(-132, -40), accent,
            state.PremiumForLife, MenuKit.Shape(SpriteShape.Gem, kit.Text));
        state.textPremium = state.premiumForLifeButton.GetComponentInChildren<Label>();
        // AdsFor runs on each press rather than while building, so an ad object given to the state
        // later is still found. Without one, the press does nothing. The two offers sit 132 either
        // side of the middle and are 250 wide, leaving a gap of 14.
        var ads = kit.Button(t, "AdForLife", "ID_Game_WatchAd", Center, new Vector2(250, 84), new Vector2(132, -40), kit.Style.Color("button"),
            () => AdsFor(state)?.PlayRewardedAd_ExtraLife(), MenuKit.Shape(SpriteShape.Video, kit.Text));
        state.adsForLifeButton = ads.Object;

        var owned = kit.Panel(t, "CrystalsOwned", new Vector2(0.5f, 0), new Vector2(220, 48), new Vector2(0, 104), "panelLight");
        kit.Icon(owned.Transform, "Icon", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), new Vector2(0, 0.5f), 34, new Vector2(10, 0));
        state.premiumCurrencyOwned = kit.Label(owned.Transform, "Amount", null, 26, Alignment.MiddleRight, new Vector2(1, 0.5f), new Vector2(150, 48), new Vector2(-14, 0));
        state.premiumCurrencyOwned.Color = kit.Crystals;

        kit.Button(t, "NoThanks", "ID_Game_NoThanks", new Vector2(0.5f, 0), new Vector2(260, 64), new Vector2(0, 24), kit.Style.Color("panelLight"),
            state.ShowRewardedAd);
        // The field called gameOverPopup is this second-chance offer, not the game-over screen,
        // which has its own canvas.
        state.gameOverPopup = popup.Object;
        popup.Object.SetActive(false);
    }

    /// <summary>
    /// Gives null both when the state has no ad object and when that object carries no AdManager,
    /// so callers need only one null check.
    /// </summary>
    static AdManager? AdsFor(GameState state) => state.ad != null ? state.ad.GetComponent<AdManager>() : null;
}
