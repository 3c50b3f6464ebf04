/*
 * Assembles the opening scene in one pass and wires its parts to each other. Build first makes the
 * visible canvas with the loading bar and a disabled start button, then the two hidden pop-ups,
 * then the services and mirror objects. Only when all of these exist does it fill in the
 * references between them, because they point both ways: the services know the retry pop-up and
 * the pop-up knows the services. The helper methods return what Build needs for that wiring and
 * leave their pop-ups inactive.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>
/// The scene the game opens on: splash, the loading bar, the start button, the terms panel and the no-connection
/// pop-up, with the game-services wrapper and the cloud mirror that outlive it.
/// </summary>
public static class StartScene
{
    public const string Name = "start";

    static readonly Vector2 s_Center = new(0.5f, 0.5f);
    static readonly Vector2 s_Top = new(0.5f, 1f);
    static readonly Vector2 s_Bottom = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        var world = World.Current;
        var texts = StartScreenTexts.Load(world.ContentFolder);
        // Language number 1 reads the Spanish table and every other number the English one, so a
        // player in a third language gets English captions.
        string language = LocalizationSystemLanguage.GetLanguage() == 1 ? "Spanish" : "English";

        new SceneObject("Splash").AddComponent<SplashScreenFirstScene>();
        var loaders = new SceneObject("SceneLoader");
        loaders.AddComponent<MainMenu>();
        loaders.AddComponent<LevelLoader>();

        var canvas = Ui.CreateCanvas("StartCanvas").Transform;
        var background = Ui.Create<Image>("Background", canvas);
        ((RectTransform)background.Transform).Stretch();
        background.Color = UiColors.FromBytes(22, 26, 48);
        OnlineUi.Text("Title", canvas, "Chunk Runner", 96f, s_Top, new Vector2(1000, 140), new Vector2(0, -170), bold: true).Color = OnlineUi.Gold;

        var bar = LoadingBar(canvas);
        // No handler is passed because StartButton sits on the button's own object, which exists
        // only after this call; its StartGame is attached below. The caption is the loading text
        // for now.
        var startButton = OnlineUi.Button("StartButton", canvas,
            LocalizationSystemLanguage.GetTextFromId("ID_Loadout_Loading", LocalizationSystemLanguage.GetLanguage()),
            s_Bottom, new Vector2(360, 96), new Vector2(0, 230), null);
        // Nothing in this class enables it again; StartButton and the mirror hold the references
        // needed to do so.
        startButton.Interactable = false;
        var start = startButton.Object.AddComponent<StartButton>();
        startButton.OnClick.AddListener(start.StartGame);
        start.startText = startButton.Object.GetComponentInChildren<Label>();
        start.LoadingBar = bar;

        // The pop-ups get a canvas of their own, with order 10, so they stay apart from the start
        // canvas and its contents.
        var popups = Ui.CreateCanvas("StartPopups", 10).Transform;
        var retryPopup = RetryPopup(popups, texts, language);
        var license = LicensePanel(popups, texts, language);

        // Both object names are lookup keys: PlayerData.SaveToJson finds the services by
        // "PlayGameServices" and the mirror by "Fb_Data". With the first renamed, profiles would
        // be saved with a null user name and email; with the second, the upload would be skipped
        // with a warning.
        var services = new SceneObject("PlayGameServices").AddComponent<PlayGameServices>();
        var mirror = new SceneObject("Fb_Data").AddComponent<Fb_Database>();
        services.fbDatabase = mirror;
        services.RetryPopup = retryPopup.Object;
        retryPopup.m_playGamesServices = services;
        OnlinePanel.Build(canvas, services, world.Options.Dev);

        // This is the start button's own label, so the mirror and StartButton both write to the
        // same text.
        mirror.startText = start.startText;
        mirror.license = license.Object;
        mirror.startBtn = start;
        start.playgameservices = services;
        start.License = license.Object;
    }

    static SceneObject LoadingBar(Transform canvas)
    {
        // The fill is created with no size because the slider lays it out through FillRect. The
        // range is 0 to 100, so values are percentages, and the slider is not interactable, so the
        // player cannot drag it.
        var back = OnlineUi.Box("LoadingBar", canvas, s_Bottom, new Vector2(640, 28), new Vector2(0, 120), new Vector4(1, 1, 1, 0.15f));
        var fill = OnlineUi.Box("Fill", back.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, OnlineUi.Accent);
        fill.RaycastTarget = false;
        var slider = back.Object.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillRect = (RectTransform)fill.Transform;
        slider.Interactable = false;
        back.Object.AddComponent<FakeLoadingSlider>();
        return back.Object;
    }

    static RetrySignIn RetryPopup(Transform parent, StartScreenTexts texts, string language)
    {
        var popup = OnlineUi.Blocker("RetryPopup", parent);
        var box = OnlineUi.Box("Box", popup.Transform, s_Center, new Vector2(640, 300), Vector2.Zero, OnlineUi.Panel).Transform;
        OnlineUi.Text("Message", box, texts.Get(language, "noConnection"), 30f, s_Top, new Vector2(580, 150), new Vector2(0, -95));
        // Its m_playGamesServices is still unset when this method returns; Build assigns it once
        // the services exist. The pop-up is inactive until then, so Retry cannot be pressed too
        // early.
        var retry = popup.AddComponent<RetrySignIn>();
        retry.popup = popup;
        OnlineUi.Button("Retry", box, texts.Get(language, "retry"), s_Bottom, new Vector2(260, 72), new Vector2(0, 60), retry.TrySignIn);
        popup.SetActive(false);
        return retry;
    }

    static TermsAndConditions LicensePanel(Transform parent, StartScreenTexts texts, string language)
    {
        var panel = OnlineUi.Blocker("License", parent);
        var box = OnlineUi.Box("Box", panel.Transform, s_Center, new Vector2(820, 520), Vector2.Zero, OnlineUi.Panel).Transform;
        OnlineUi.Text("Title", box, texts.Get(language, "termsTitle"), 40f, s_Top, new Vector2(760, 60), new Vector2(0, -50), bold: true);

        // Both translations are handed over whatever the current language is; the label itself
        // starts with the text for other languages.
        var terms = panel.AddComponent<TermsAndConditions>();
        terms.EnglishDescription = texts.Get("English", "termsText");
        terms.SpanishDescription = texts.Get("Spanish", "termsText");
        // What a player in any other language reads: both languages at once.
        terms.descriptionText = OnlineUi.Text("Description", box, texts.TermsTextOtherLanguages, 26f, s_Top,
            new Vector2(740, 220), new Vector2(0, -200), Alignment.UpperLeft);
        // The text must receive pointer hits for the links component on the same object.
        terms.descriptionText.RaycastTarget = true;
        terms.descriptionText.Object.AddComponent<TermsLinks>();

        // Offsets run to the middle of each piece: the 56 wide box at 90 ends at 118, and the 620
        // wide label at 450 starts at 140, leaving a gap of 22.
        var check = OnlineUi.Box("Toggle", box, new Vector2(0f, 0f), new Vector2(56, 56), new Vector2(90, 170), new Vector4(1, 1, 1, 0.2f));
        var mark = OnlineUi.Box("Checkmark", check.Transform, s_Center, new Vector2(36, 36), Vector2.Zero, OnlineUi.Accent);
        // Presses on the mark go through to the box beneath, which is the toggle's target.
        mark.RaycastTarget = false;
        terms.toggle = check.Object.AddComponent<Toggle>();
        terms.toggle.TargetGraphic = check;
        terms.toggle.Checkmark = mark;
        OnlineUi.Text("ToggleLabel", box, texts.Get(language, "termsCheck"), 28f, new Vector2(0f, 0f), new Vector2(620, 56),
            new Vector2(450, 170), Alignment.MiddleLeft);
        terms.acceptBtn = OnlineUi.Button("Accept", box, texts.Get(language, "accept"), s_Bottom, new Vector2(280, 76),
            new Vector2(0, 70), terms.Deactivate);
        panel.SetActive(false);
        return terms;
    }
}
