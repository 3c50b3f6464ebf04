using System.Globalization;
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// What a watched replay shows over the recorded run's own screens: the "Replay" mark with its speed, the speed and
/// pause control, and at the end a card with the figures the run ended on. It lives in the replay's world and is
/// pressed through <see cref="ReplayViewer"/>, never by that world's own input.
/// </summary>
internal sealed class ReplayHud
{
    public const string CanvasName = "ReplayCanvas";
    // Above the run's screens and its pop-ups.
    const int k_SortOrder = 80;
    const float k_Strip = 80f;
    const float k_Key = MenuKit.SmallButton;
    const float k_Step = k_Key + 8f;
    const float k_MarkWidth = 200f;
    const float k_Keys = 44f + k_MarkWidth + 6f;

    static readonly Vector2 BottomLeft = new(0, 0), Center = new(0.5f), Top = new(0.5f, 1);

    readonly Label m_Mark;
    readonly SceneObject m_PausedPlate;
    readonly Image m_Dot;
    readonly Button m_Pause;
    readonly Sprite m_PauseIcon, m_PlayIcon;
    readonly Image m_PauseImage;
    readonly SceneObject m_Card;
    readonly Label m_Score, m_Distance, m_Coins, m_Crystals, m_Note;
    readonly Sprite m_On, m_Off;
    readonly int m_Language;

    /// <summary>The control's buttons, in the order the keyboard moves through them.</summary>
    public readonly List<Button> strip = new();
    public readonly Button[] speeds = new Button[3];
    public readonly Button leave, watchAgain, close;

    public ReplayHud(World world, ReplayViewer viewer)
    {
        m_Language = LocalizationSystemLanguage.GetLanguage();
        var kit = new MenuKit(MenuStyle.Read(world));
        var canvas = Ui.CreateCanvas(CanvasName, k_SortOrder);
        canvas.MinimumSize = new Vector2(960, 540);
        var root = canvas.Transform;
        var accent = kit.Style.Accent("hud");
        var key = new Vector2(k_Key, k_Key);
        m_On = kit.Rounded(accent, key, MenuKit.ButtonRadius);
        m_Off = kit.Rounded(kit.Style.Color("button"), key, MenuKit.ButtonRadius);

        var bar = kit.Panel(root, "ReplayStrip", BottomLeft, new Vector2(k_Keys + 5 * k_Step + 4, k_Strip), new Vector2(20, 20), "popup");
        bar.RaycastTarget = false;
        var t = bar.Transform;
        m_Dot = kit.Icon(t, "Recording", MenuKit.Shape(SpriteShape.Circle, kit.Style.Color("danger")), new Vector2(0, 0.5f), 18, new Vector2(16, 0));
        m_Mark = kit.Label(t, "Mark", null, 26, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(k_MarkWidth, 44), new Vector2(44, 0));
        m_Mark.WordWrap = false;
        // Written when the speed changes, which may be while the replay's world stands still: no per-frame fitting.
        var paused = kit.Panel(root, "ReplayPaused", BottomLeft, new Vector2(k_MarkWidth + 44, 52), new Vector2(20, 20 + k_Strip + 8), "popup");
        paused.RaycastTarget = false;
        var pausedText = kit.Label(paused.Transform, "Text", null, 24);
        ((RectTransform)pausedText.Transform).Stretch(12, 0, 12, 0);
        pausedText.WordWrap = false;
        pausedText.Text = Text("ID_Replay_Paused");
        m_PausedPlate = paused.Object;
        m_PausedPlate.SetActive(false);
        int[] factors = [1, 2, 4];
        for (int i = 0; i < factors.Length; i++)
        {
            int factor = factors[i];
            var b = kit.Button(t, "Speed" + factor, null, new Vector2(0, 0.5f), key, new Vector2(k_Keys + i * k_Step, 0),
                kit.Style.Color("button"), () => viewer.SetSpeed(factor));
            b.GetComponentInChildren<Label>()!.Text = "×" + factor.ToString(CultureInfo.InvariantCulture);
            speeds[i] = b;
            strip.Add(b);
        }
        m_PauseIcon = MenuKit.Shape(SpriteShape.Pause, kit.Text);
        m_PlayIcon = MenuKit.Shape(SpriteShape.Play, kit.Text);
        m_Pause = kit.IconButton(t, "PauseReplay", m_PauseIcon, new Vector2(0, 0.5f), new Vector2(k_Keys + 3 * k_Step, 0), kit.Style.Color("button"),
            viewer.TogglePause, k_Key);
        m_PauseImage = m_Pause.Transform.Find("Icon")!.Object.GetComponent<Image>()!;
        strip.Add(m_Pause);
        leave = kit.IconButton(t, "LeaveReplay", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(0, 0.5f), new Vector2(k_Keys + 4 * k_Step, 0),
            kit.Style.Color("danger"), viewer.Leave, k_Key);
        strip.Add(leave);

        var card = kit.Panel(root, "ReplayEnded", Center, new Vector2(560, 400), Vector2.Zero, "popup");
        m_Card = card.Object;
        var c = card.Transform;
        // The card's words are written once here: the replay's world is no longer stepped when the card shows, so
        // labels that look their text up as frames pass would stay empty.
        var title = kit.Label(c, "Title", null, 36, Alignment.MiddleCenter, Top, new Vector2(520, 56), new Vector2(0, -18));
        title.Text = Text("ID_Replay_Ended");
        title.Color = accent;
        MenuKit.Fit(title, 36);
        var caption = kit.Label(c, "Caption", null, 22, Alignment.MiddleCenter, Top, new Vector2(400, 30), new Vector2(0, -78));
        caption.Text = Text("ID_GameOver_Score");
        caption.Color = kit.TextDim;
        m_Score = kit.Label(c, "Score", null, 64, Alignment.MiddleCenter, Top, new Vector2(500, 80), new Vector2(0, -104));
        m_Score.Color = accent;
        m_Distance = kit.AmountPlate(c, "Distance", MenuKit.Shape(SpriteShape.Shoe, kit.Text), kit.Text, Top, new Vector2(150, 56), new Vector2(-165, -196), 24);
        m_Coins = kit.AmountPlate(c, "Chunks", MenuKit.Shape(SpriteShape.Coin, kit.Chunks), kit.Chunks, Top, new Vector2(150, 56), new Vector2(0, -196), 24);
        m_Crystals = kit.AmountPlate(c, "Crystals", MenuKit.Shape(SpriteShape.Gem, kit.Crystals), kit.Crystals, Top, new Vector2(150, 56),
            new Vector2(165, -196), 24);
        m_Note = kit.Label(c, "Note", null, 20, Alignment.MiddleCenter, Top, new Vector2(520, 30), new Vector2(0, -262));
        m_Note.Color = kit.TextDim;
        MenuKit.Fit(m_Note, 20);
        watchAgain = kit.Button(c, "WatchAgain", null, new Vector2(0.5f, 0), new Vector2(250, 72), new Vector2(-132, 24), accent,
            viewer.WatchAgain, MenuKit.Shape(SpriteShape.Play, kit.Text));
        close = kit.Button(c, "CloseReplay", null, new Vector2(0.5f, 0), new Vector2(250, 72), new Vector2(132, 24), kit.Style.Color("button"),
            viewer.Leave, MenuKit.Shape(SpriteShape.Cross, kit.Text));
        watchAgain.GetComponentInChildren<Label>()!.Text = Text("ID_Replay_WatchAgain");
        close.GetComponentInChildren<Label>()!.Text = Text("ID_Replay_Close");
        m_Card.SetActive(false);
    }

    /// <summary>Writes the mark and lights the chosen speed; called when either changes, not every frame.</summary>
    public void Show(int speed, bool paused)
    {
        m_Mark.Text = Text("ID_Replay_Mark") + " ×" + speed.ToString(CultureInfo.InvariantCulture);
        m_PausedPlate.SetActive(paused);
        m_Dot.Object.SetActive(!paused);
        for (int i = 0; i < speeds.Length; i++)
        {
            bool on = (1 << i) == speed;
            speeds[i].GetComponent<Image>()!.Sprite = on ? m_On : m_Off;
        }
        m_PauseImage.Sprite = paused ? m_PlayIcon : m_PauseIcon;
    }

    /// <summary>The end card with the figures the run ended on, and a note: why it could not be played on, or that the
    /// player left the run.</summary>
    public void ShowEnd(ReplayFigures figures, bool faulted)
    {
        m_Score.SetNumber(figures.Score);
        m_Distance.Text = ((int)figures.Distance).ToString(CultureInfo.InvariantCulture) + "m";
        m_Coins.SetNumber(figures.Chunks);
        m_Crystals.SetNumber(figures.Crystals);
        m_Note.Text = faulted ? Text("ID_Replay_CannotPlay") : figures.DeathCause == "quit" ? Text("ID_Replay_Quit") : "";
        m_Card.SetActive(true);
    }

    public void HideEnd() => m_Card.SetActive(false);

    public bool ending => m_Card.ActiveSelf;

    string Text(string key) => LocalizationSystemLanguage.GetTextFromId(key, m_Language);
}
