using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>
/// Puts the progression screens into the main scene: the missions pop-up and the season panel of the loadout, and
/// the player and season bars of the game-over screen, connected to the states through their fields.
/// Call it while building the scene, after the loadout and game-over screens exist.
/// </summary>
internal static class ProgressionScreens
{
    public const string SeasonCanvasName = "SeasonPassCanvas";
    public const int SeasonSortOrder = 20;

    public static void Build(MenuKit kit, LoadoutState loadout, LoadoutButtons loadoutButtons, GameOverState gameOver,
        GameOverButtons gameOverButtons, World world)
    {
        var season = BuildSeasonPanel(kit, loadout, loadoutButtons, gameOver, world);
        BuildMissions(kit, loadout, loadoutButtons);
        BuildGameOverBars(kit, gameOver, gameOverButtons, season, world);
    }

    static Season BuildSeasonPanel(MenuKit kit, LoadoutState loadout, LoadoutButtons buttons, GameOverState gameOver, World world)
    {
        var camera = loadout.m_GameState?.GetComponent<GameState>()?.MainCamera?.Transform
            ?? world.Scenes.FindWithTag(Camera.MainCameraTag)?.Transform;
        SeasonPass_UI? ui = null;
        var screen = SeasonScreen.Build(kit, world, SeasonCanvasName, SeasonSortOrder, camera, () => ui?.closeSeasonPass());
        ui = screen.Canvas.Object.AddComponent<SeasonPass_UI>();
        ui.season = screen.Season;
        ui.loadRewardPosition = screen.Showcase;
        screen.Buy.trackManager = gameOver.trackManager;
        HideUnder(screen, loadout);

        var season = screen.Season;
        loadout.seasonPass_UI = screen.Canvas.Object;
        loadout.seasonPass = season.LoadSeasonPass;
        loadout.seasonPassFirstInit = () => season.firstInit = true;
        if (buttons.seasonPass != null) buttons.seasonPass.Interactable = true;
        return season;
    }

    /// <summary>The season screen covers the loadout: its menu and the character on the pedestal step aside meanwhile.</summary>
    public static void HideUnder(SeasonScreen screen, LoadoutState? loadout)
    {
        if (loadout == null) return;
        if (loadout.inventoryCanvas != null) screen.Companions.hideWhileOpen.Add(loadout.inventoryCanvas.Object);
        var pedestal = loadout.charPosition?.Parent;
        if (pedestal != null) screen.Companions.hideWhileOpen.Add(pedestal.Object);
    }

    static void BuildMissions(MenuKit kit, LoadoutState loadout, LoadoutButtons buttons)
    {
        var canvas = loadout.inventoryCanvas?.Transform;
        if (canvas == null) return;
        // The menu kit finds a button's caption among active objects only, so the hidden menu is shown while building.
        bool shown = canvas.Object.ActiveSelf;
        canvas.Object.SetActive(true);
        var (missions, close) = MissionPanel.Build(kit, canvas, kit.Style.Accent("loadout"));
        buttons.missionsClose = close;
        canvas.Object.SetActive(shown);
        loadout.missionPopup = missions.Object;
        var button = buttons.missions;
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(missions.CallOpen);
        button.Interactable = true;
    }

    static void BuildGameOverBars(MenuKit kit, GameOverState gameOver, GameOverButtons buttons, Season season, World world)
    {
        var canvas = gameOver.canvas?.Transform;
        if (canvas == null) return;
        var panel = kit.Panel(canvas, "LevelBars", new Vector2(0.5f, 1), new Vector2(940, 82), new Vector2(0, -92));
        var t = panel.Transform;
        var seasonAccent = MenuStyle.Parse(SeasonContent.For(world).Data.accent);
        kit.Label(t, "PlayerCaption", "ID_Season_PlayerLevel", 20, Alignment.MiddleLeft, new Vector2(0, 1), new Vector2(300, 26), new Vector2(24, -6)).Color = kit.TextDim;
        var player = LevelBarBuilder.Build<PlayerLevel_ProgressBar>(kit, t, "PlayerLevelBar", new Vector2(0, 0), new Vector2(420, 44), new Vector2(24, 8),
            kit.Style.Accent("gameover"));
        kit.Label(t, "SeasonCaption", "ID_Season_Level", 20, Alignment.MiddleLeft, new Vector2(1, 1), new Vector2(420, 26), new Vector2(-24, -6)).Color = kit.TextDim;
        var bar = LevelBarBuilder.Build<ProgressBar>(kit, t, "SeasonLevelBar", new Vector2(1, 0), new Vector2(420, 44), new Vector2(-24, 8), seasonAccent);
        bar.seasonPass = season;
        bar.redeemButton = gameOver.redeemButton;

        gameOver.playerLevelProgressBar = player.UpdateProgress;
        gameOver.seasonProgressBar = bar.UpdateProgress;
        gameOver.seasonLevelCount = () => season.rewardNames.Count;
        TestButton.Build(canvas, new Vector2(1, 0), new Vector2(-24, 108), bar.UpdateProgress, player.UpdateProgress);

        var fillLock = panel.Object.AddComponent<FillLock>();
        fillLock.playerBar = player;
        fillLock.seasonBar = bar;
        // The ways to the season pass stay greyed for good in a build without it, so the lock leaves them alone there.
        Lock(fillLock, buttons.runAgain);
        Lock(fillLock, buttons.loadout);
        if (world.Scenes.IsDefined(SeasonPassScene.Name))
        {
            Lock(fillLock, buttons.seasonPass);
            Lock(fillLock, buttons.redeem);
        }
    }

    static void Lock(FillLock fillLock, Button? button)
    {
        if (button != null) fillLock.buttons.Add(button);
    }
}
