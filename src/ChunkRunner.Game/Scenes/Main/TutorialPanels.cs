using System.Numerics;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>The tutorial's lesson counter, its three hint panels (lane change, jump, slide) and the finish panel.</summary>
internal static class TutorialPanels
{
    public static void Build(MenuKit kit, GameState state, Transform root)
    {
        var accent = kit.Style.Accent("tutorial");
        var counterPanel = kit.Panel(root, "TutorialCounter", new Vector2(0.5f, 1), new Vector2(220, 60), new Vector2(0, -140), "panelLight");
        state.tutorialValidatedObstacles = kit.Label(counterPanel.Transform, "Text", null, 32);
        state.tutorialValidatedObstacles.Color = accent;
        // The counter's label is what the run state shows and hides; it carries its panel with it.
        counterPanel.Object.SetActive(true);
        state.tutorialValidatedObstacles.Object.SetActive(false);
        counterPanel.Object.AddComponent<FollowChildVisibility>().child = state.tutorialValidatedObstacles.Object;

        state.sideSlideTuto = Hint(kit, root, "SideSlideTuto", ControlPrompt.Move.Side,
            [MenuKit.Shape(SpriteShape.Arrow, accent, 180), MenuKit.Shape(SpriteShape.Arrow, accent)]);
        state.upSlideTuto = Hint(kit, root, "UpSlideTuto", ControlPrompt.Move.Up, [MenuKit.Shape(SpriteShape.Arrow, accent, 90)]);
        state.downSlideTuto = Hint(kit, root, "DownSlideTuto", ControlPrompt.Move.Down, [MenuKit.Shape(SpriteShape.Arrow, accent, 270)]);

        var finish = kit.Panel(root, "FinishTuto", new Vector2(0.5f), new Vector2(560, 320), new Vector2(0, -40));
        ((RectTransform)finish.Transform).Pivot = new Vector2(0.5f);
        kit.Icon(finish.Transform, "Star", MenuKit.Shape(SpriteShape.Star, accent), new Vector2(0.5f, 1), 80, new Vector2(0, -18))
            .Object.AddComponent<Pulse>();
        MenuKit.Fit(kit.Label(finish.Transform, "Title", "ID_Tutorial_Done", 36, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(520, 60), new Vector2(0, -104)), 36);
        var done = kit.Label(finish.Transform, "Text", "ID_Tutorial_DoneText", 24, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(500, 64), new Vector2(0, -160));
        done.Color = kit.TextDim;
        MenuKit.Fit(done, 24);
        // Dark on the bright yellow, which white text would fade into.
        var dark = kit.Style.Color("panel");
        var go = kit.Button(finish.Transform, "FinishButton", "ID_Tutorial_Finish", new Vector2(0.5f, 0), new Vector2(300, 80), new Vector2(0, 24),
            accent, state.FinishTutorial, MenuKit.Shape(SpriteShape.Check, dark));
        go.GetComponentInChildren<Label>()!.Color = dark;
        go.DefaultFocus = true;
        state.finishTuto = finish.Object;
        finish.Object.SetActive(false);
    }

    static SceneObject Hint(MenuKit kit, Transform root, string name, ControlPrompt.Move move, Sprite[] arrows)
    {
        // Hung from the top just under the lesson counter, so a larger interface (a shorter screen) never slides it
        // over the counter; in the upper half, so the obstacle the lesson is about stays in sight under the hint.
        var panel = kit.Panel(root, name, new Vector2(0.5f, 1), new Vector2(600, 190), new Vector2(0, -210));
        ((RectTransform)panel.Transform).Pivot = new Vector2(0.5f, 1);
        float start = -(arrows.Length - 1) * 60f;
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = kit.Icon(panel.Transform, "Arrow" + i, arrows[i], new Vector2(0.5f, 1), 84, new Vector2(start + i * 120f, -14));
            arrow.Object.AddComponent<Pulse>();
        }
        // The text names the keys, pad buttons or mouse drag of the device in use, so it is written by its prompt.
        var text = kit.Label(panel.Transform, "Text", null, 30, Alignment.MiddleCenter, new Vector2(0.5f, 0), new Vector2(560, 76), new Vector2(0, 12));
        MenuKit.Fit(text, 30);
        var prompt = text.Object.AddComponent<ControlPrompt>();
        prompt.move = move;
        prompt.label = text;
        panel.Object.SetActive(false);
        return panel.Object;
    }
}
