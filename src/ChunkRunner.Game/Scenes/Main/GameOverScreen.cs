using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Builds the game-over screen: the run's score and takings, the name field with the best local scores, and the ways on.</summary>
internal static class GameOverScreen
{
    public const string CanvasName = "GameOverCanvas";
    const int k_MiniEntries = 5;

    // The level bars sit under the top bar; the panels start below them and end above the developers' test button.
    const float k_PanelTop = -186f;
    static readonly Vector2 s_PanelSize = new(484, 354);
    static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>Builds the screen (hidden) and hands back its ways on, which also stay on the canvas for whoever presses them.</summary>
    public static GameOverButtons Build(MenuKit kit, GameOverState state, World world)
    {
        var canvas = Ui.CreateCanvas(CanvasName, 30);
        state.canvas = canvas;
        var root = canvas.Transform;
        var accent = kit.Style.Accent("gameover");
        TopBar.Build(kit, root, "ID_GameOver_Title", accent);

        BuildResult(kit, root, accent);
        state.miniLeaderboard = MiniLeaderboard.Build(kit, root, "MiniLeaderboard", k_MiniEntries, s_PanelSize, new Vector2(250, k_PanelTop),
            state.OpenLeaderboard);
        state.fullLeaderboard = FullBoard(root);

        var button = kit.Style.Color("button");
        var shop = kit.Button(root, "ShopButton", "ID_Loadout_Shop", new Vector2(0, 0), new Vector2(200, 72), new Vector2(24, 24), button,
            state.GoToStore, MenuKit.Shape(SpriteShape.Cart, kit.Chunks));
        shop.Interactable = world.Scenes.IsDefined(ShopScene.Name);
        var season = kit.Button(root, "SeasonPassButton", "ID_Loadout_SeasonPass", new Vector2(0, 0), new Vector2(220, 72), new Vector2(240, 24),
            button, state.GoToSeasonPass, MenuKit.Shape(SpriteShape.Ticket, kit.Crystals));
        season.Interactable = world.Scenes.IsDefined(SeasonPassScene.Name);
        var redeem = BuildRedeem(kit, root, state, season.Interactable);
        state.redeemButton = redeem.Object;

        var runAgain = kit.Button(root, "RunAgainButton", "ID_GameOver_RunAgain", new Vector2(0.5f, 0), new Vector2(330, 92), new Vector2(0, 20),
            accent, state.RunAgain, MenuKit.Shape(SpriteShape.Play, kit.Text));
        MenuKit.Fit(runAgain.GetComponentInChildren<Label>()!, 34);
        runAgain.DefaultFocus = true;
        var menu = kit.Button(root, "LoadoutButton", "ID_GameOver_Menu", new Vector2(1, 0), new Vector2(250, 72), new Vector2(-24, 24),
            button, state.GoToLoadout, MenuKit.Shape(SpriteShape.House, kit.Text));
        BackKeyButton.AddTo(menu);
        var watch = WatchBestRunButton.Build(kit, root, new Vector2(1, 0), new Vector2(250, 64), new Vector2(-24, 106), state.WatchBestRun);
        var ways = canvas.Object.AddComponent<GameOverButtons>();
        ways.runAgain = runAgain;
        ways.loadout = menu;
        ways.seasonPass = season;
        ways.redeem = redeem;
        ways.shop = shop;
        ways.watchBestRun = watch;
        canvas.Object.SetActive(false);
        return ways;
    }

    /// <summary>
    /// The notice over the Season Pass button that a season level-up has new rewards waiting: hidden until the season bar
    /// levels up, it leads to the season pass like the button under it and goes away once the player has been there.
    /// </summary>
    static Button BuildRedeem(MenuKit kit, Transform root, GameOverState state, bool seasonPassShown)
    {
        var redeem = kit.Button(root, "RedeemButton", "ID_GameOver_Redeem", new Vector2(0, 0), new Vector2(220, 64), new Vector2(240, 106),
            kit.Crystals, state.GoToSeasonPass, MenuKit.Shape(SpriteShape.Gift, kit.Style.Color("panel")), out var gift);
        var caption = redeem.GetComponentInChildren<Label>()!;
        caption.Color = kit.Style.Color("panel");
        MenuKit.Fit(caption, 24);
        redeem.Interactable = seasonPassShown;
        gift.Object.AddComponent<Pulse>();
        redeem.Object.SetActive(false);
        return redeem;
    }

    /// <summary>The run's score in large type over what it took: distance, Chunks and Crystals.</summary>
    static void BuildResult(MenuKit kit, Transform root, Vector4 accent)
    {
        var result = kit.Panel(root, "Result", Top, s_PanelSize, new Vector2(-250, k_PanelTop));
        var t = result.Transform;
        var caption = kit.Label(t, "Caption", "ID_GameOver_Score", 24, Alignment.MiddleCenter, Top, new Vector2(440, 36), new Vector2(0, -20));
        caption.Color = kit.TextDim;
        MenuKit.Fit(caption, 24);
        var score = kit.Label(t, "Score", null, 88, Alignment.MiddleCenter, Top, new Vector2(450, 110), new Vector2(0, -54));
        score.Color = accent;
        score.WordWrap = false;
        var shown = result.Object.AddComponent<RunResult>();
        shown.score = score;
        var mark = kit.Panel(t, "AssistedPlate", new Vector2(0, 1), new Vector2(170, 34), new Vector2(12, -12), "panelLight");
        shown.assisted = kit.Label(mark.Transform, "Assisted", null, 18, Alignment.MiddleCenter);
        ((RectTransform)shown.assisted.Transform).Stretch(8, 0, 8, 0);
        shown.assisted.Color = kit.Chunks;
        MenuKit.Fit(shown.assisted, 18);
        mark.Object.SetActive(false);

        var line = Ui.CreateImage("Divider", t, new Vector2(420, 2), null, kit.Style.Color("panelLight"));
        ((RectTransform)line.Transform).Place(Top, new Vector2(420, 2), new Vector2(0, -182));
        line.RaycastTarget = false;

        shown.best = kit.Label(t, "Best", null, 26, Alignment.MiddleCenter, Top, new Vector2(440, 40), new Vector2(0, -196));
        MenuKit.Fit(shown.best, 26);
        shown.bestColor = kit.TextDim;
        shown.newBestColor = kit.Chunks;
        shown.distance = Stat(kit, t, "Distance", MenuKit.Shape(SpriteShape.Shoe, kit.Text), kit.Text, -150);
        shown.coins = Stat(kit, t, "Chunks", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), kit.Chunks, 0);
        shown.premium = Stat(kit, t, "Crystals", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), kit.Crystals, 150);
    }

    static Label Stat(MenuKit kit, Transform panel, string name, Sprite icon, Vector4 color, float x) =>
        kit.AmountPlate(panel, name, icon, color, new Vector2(0.5f, 0), new Vector2(140, 64), new Vector2(x, 28), 26);

    /// <summary>The full board is the game-services client's own screen; its panel only carries the player's row.</summary>
    public static Leaderboard FullBoard(Transform parent)
    {
        var board = LeaderboardPanel.Build(parent, readyRows: 0);
        board.Object.SetActive(false);
        return board;
    }
}

/// <summary>The ways on from the game-over screen, on its canvas: what the progression bars lock while they fill, and
/// what a hand (the autoplayer's) presses.</summary>
public sealed class GameOverButtons : Component
{
    public Button? runAgain;
    public Button? loadout;
    public Button? seasonPass;
    public Button? redeem;
    public Button? shop;
    public Button? watchBestRun;
}
