/*
 * Creates the canvas shown after a run and connects it to GameOverState. The buttons call the
 * state's methods directly, while the canvas, both leaderboards and the season button are stored
 * in its fields so it can work them later. The score label goes to a RunResult component instead
 * of the state. Everything is built once and left inactive, so the state has to activate the
 * canvas to show it.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the game-over screen: the run's score, the name field with the best local scores, and the ways on.</summary>
internal static class GameOverScreen
{
    public const string CanvasName = "GameOverCanvas";
    const int k_MiniEntries = 5;

    public static void Build(MenuKit kit, GameOverState state, World world)
    {
        // Order 30 puts this canvas above the run's HUD, which uses 20.
        var canvas = Ui.CreateCanvas(CanvasName, 30);
        state.canvas = canvas;
        var root = canvas.Transform;
        var accent = kit.Style.Accent("gameover");
        TopBar.Build(kit, root, "ID_GameOver_Title", accent);

        var result = kit.Panel(root, "Result", new Vector2(0.5f), new Vector2(440, 360), new Vector2(-240, -10));
        ((RectTransform)result.Transform).Pivot = new Vector2(0.5f);
        kit.Label(result.Transform, "Caption", "ID_GameOver_Score", 26, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(400, 40), new Vector2(0, -24)).Color = kit.TextDim;
        // Made without a text id, as the number is known only after a run; RunResult holds the
        // label in order to fill it.
        var score = kit.Label(result.Transform, "Score", null, 72, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(400, 100), new Vector2(0, -70));
        score.Color = accent;
        result.Object.AddComponent<RunResult>().score = score;

        state.miniLeaderboard = MiniLeaderboard.Build(kit, root, "MiniLeaderboard", k_MiniEntries);
        state.fullLeaderboard = FullBoard(root);

        var button = kit.Style.Color("button");
        // The buttons stack up from the panel's bottom edge: the menu button covers 24 to 96 and
        // this one starts at 112, a gap of 16.
        kit.Button(result.Transform, "RunAgainButton", "ID_GameOver_RunAgain", new Vector2(0.5f, 0), new Vector2(340, 84), new Vector2(0, 112),
            accent, state.RunAgain, MenuKit.Shape(SpriteShape.Play, kit.Text));
        kit.Button(result.Transform, "LoadoutButton", "ID_GameOver_Menu", new Vector2(0.5f, 0), new Vector2(340, 72), new Vector2(0, 24),
            button, state.GoToLoadout, MenuKit.Shape(SpriteShape.House, kit.Text));

        var shop = kit.Button(root, "ShopButton", "ID_Loadout_Shop", new Vector2(0, 0), new Vector2(200, 72), new Vector2(24, 24), button,
            state.GoToStore, MenuKit.Shape(SpriteShape.Cart, kit.Chunks));
        // A world that has no such scene still shows the button, but it cannot be pressed, so the
        // state is never asked to go to a scene that does not exist. The season pass button below
        // follows the same rule.
        shop.Interactable = world.Scenes.IsDefined("shop");
        var season = kit.Button(root, "SeasonPassButton", "ID_Loadout_SeasonPass", new Vector2(0, 0), new Vector2(220, 72), new Vector2(236, 24),
            button, state.GoToSeasonPass, MenuKit.Shape(SpriteShape.Ticket, kit.Crystals));
        season.Interactable = world.Scenes.IsDefined("SeasonPass");
        // Despite the field's name, this is the season pass button's object.
        state.redeemButton = season.Object;
        kit.Button(root, "LeaderboardButton", "ID_Loadout_Leaderboard", new Vector2(1, 0), new Vector2(250, 72), new Vector2(-24, 24), button,
            state.OpenLeaderboard, MenuKit.Shape(SpriteShape.Trophy, kit.Chunks));
        canvas.Object.SetActive(false);
    }

    /// <summary>The full board is the game-services client's own screen; its panel only carries the player's row.</summary>
    public static Leaderboard FullBoard(Transform parent)
    {
        // No rows are prepared in advance, unlike the mini leaderboard with its five, and the
        // board starts hidden even when the canvas around it is shown.
        var board = LeaderboardPanel.Build(parent, readyRows: 0);
        board.Object.SetActive(false);
        return board;
    }
}
