using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Online;

/// <summary>
/// The small pop-up that asks a player for the name other players will see, once, on the game-over screen of their first
/// posted score: a text box that takes typing at once (Enter keeps the name), a keep button and a not-now button that
/// keeps the name shown. The settings change it later.
/// </summary>
public class NamePrompt : Component
{
    public const string CanvasName = "NamePromptCanvas";
    public const int SortOrder = 65;
    const string k_ScreenWhereAsked = "GameOver";

    public TextField? field;
    public Label? message;
    public Button? saveButton;
    internal PanelLook? look;
    bool m_TypeAgain, m_Asking;

    // One question per launch at most, even when keeping the shown name could not be written: the world remembers it.
    sealed class Asked;

    /// <summary>Asks for a name when the signed-in player has none chosen and the game-over screen is up; true when it opened.</summary>
    public static bool OfferOnce(World world)
    {
        if (world.Services.Get<Asked>() != null || !PlayerNames.NotChosenYet(world)) return false;
        if (GameManager.instance?.topState?.GetName() != k_ScreenWhereAsked) return false;
        if (world.Find(CanvasName) != null) return false;
        world.Services.Set(new Asked());
        Log.Debug("The first posted score asks the player for a display name.");
        Build(world).Open();
        return true;
    }

    static NamePrompt Build(World world)
    {
        var look = PanelLook.Read(world);
        var kit = look.Kit;
        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var safe = kit.Group(canvas.Transform, "SafeArea");
        safe.AddComponent<SafeAreaSetter>().canvas = canvas;
        var (root, panel) = look.Popup(safe.Transform, "NamePopup", new Vector2(700, 420), "ID_Name_Title", look.Accent,
            MenuKit.Shape(SpriteShape.Person, look.Accent));
        var prompt = root.AddComponent<NamePrompt>();
        prompt.look = look;
        var hint = kit.Label(panel, "Hint", "ID_Name_Hint", 24, Alignment.MiddleCenter, new Vector2(0.5f), new Vector2(620, 70), new Vector2(0, 60));
        hint.Bold = false;
        hint.WordWrap = true;
        hint.Color = kit.TextDim;
        prompt.field = SettingsPanel.NameField(look, panel, "NameField", new Vector2(480, 64), new Vector2(110, -20));
        prompt.field.OnSubmit.AddListener(prompt.Submit);
        prompt.message = kit.Label(panel, "Message", null, 22, Alignment.MiddleCenter, new Vector2(0.5f), new Vector2(620, 36), new Vector2(0, -78));
        prompt.message.Bold = false;
        prompt.message.Color = look.Danger;
        var bottom = new Vector2(0.5f, 0);
        // Escape keeps the shown name, and only that: the game-over screen under the pop-up does not leave on the same press.
        BackKeyButton.AddTo(look.Button(panel, "NameKeepButton", "ID_Name_Keep", bottom, new Vector2(270, 72), new Vector2(-150, 28),
            kit.Style.Color("button"), prompt.KeepShown, MenuKit.Shape(SpriteShape.Cross, kit.Text), 24));
        var ink = look.Color(look.Data.sliderTrack);
        prompt.saveButton = look.Button(panel, "NameSaveButton", "ID_Name_Save", bottom, new Vector2(270, 72), new Vector2(150, 28), look.Accent,
            () => prompt.Submit(prompt.field.Text), MenuKit.Shape(SpriteShape.Check, ink), 24);
        prompt.saveButton.GetComponentInChildren<Label>()!.Color = ink;
        Corners.Soften(canvas.Transform);
        return prompt;
    }

    /// <summary>Shows the shown name in the box, typing already going, with the keep button as the keyboard's target.</summary>
    public void Open()
    {
        Object.SetActive(true);
        if (message != null) message.Text = "";
        if (saveButton != null) World.Ui.Focused = saveButton;
        field?.SetTextWithoutNotify(PlayerNames.Current(World));
    }

    // A box made this frame takes typing once it is live, on its first frame.
    protected override void OnFirstFrame() => field?.BeginEdit();

    /// <summary>Keeps the typed name when the rule allows it; otherwise says why and stays open.</summary>
    public void Submit(string typed)
    {
        if (m_Asking) return;
        m_Asking = true;
        if (message != null) message.Text = LocalizationSystemLanguage.GetTextFromId(PlayerNames.CheckingKey, LocalizationSystemLanguage.GetLanguage());
        PlayerNames.Choose(World, typed, Answered);
    }

    // The answer may come frames later (a server checks that the name is free); the old name stays until it is kept.
    void Answered(string key, bool kept)
    {
        m_Asking = false;
        if (kept)
        {
            Close();
            return;
        }
        if (message != null) message.Text = LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
        // Typing goes on where it stopped (from the next frame: Enter ends it after this call), so the player mends the
        // name without reaching for the box.
        m_TypeAgain = true;
    }

    // hot path: one flag test per frame.
    protected override void OnFrame()
    {
        if (!m_TypeAgain) return;
        m_TypeAgain = false;
        field?.BeginEdit();
    }

    /// <summary>Not now: the name already shown is kept as chosen, so the question does not come back.</summary>
    public void KeepShown()
    {
        PlayerNames.Choose(World, PlayerNames.Current(World), static (_, _) => { });
        Close();
    }

    void Close()
    {
        field?.EndEdit();
        var canvas = World.Find(CanvasName);
        if (canvas != null) SceneObject.Destroy(canvas);
        else Object.SetActive(false);
    }
}
