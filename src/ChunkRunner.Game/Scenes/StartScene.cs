/*
 * Assembles the start screen in code and wires its parts to each other. Build creates the splash
 * and loaders, the main canvas with backdrop, loading bar and start button, then a second canvas
 * with the retry, terms and quit pop-ups. Only then does it create the services and the cloud
 * mirror, because these are handed the finished pop-ups and the start button. The private helpers
 * each build one piece and return the handles Build needs for that wiring. The button starts
 * disabled and the retry and terms panels start hidden; the components wired here hold the
 * references to change that.
 */
using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Scenes;

/// <summary>
/// The scene the game opens on: splash, the loading bar, the start button, the terms panel and the no-connection
/// pop-up, with the game-services wrapper and the cloud mirror that outlive it.
/// </summary>
public static class StartScene
{
    public const string Name = "start";

    /// <summary>
    /// Anchors as fractions of the parent, with y running from 0 at the bottom to 1 at the top.
    /// Offsets from the top anchor are therefore negative to go down.
    /// </summary>
    static readonly Vector2 s_Center = new(0.5f, 0.5f);
    static readonly Vector2 s_Top = new(0.5f, 1f);
    static readonly Vector2 s_Bottom = new(0.5f, 0f);

    /// <summary>
    /// Runs top to bottom with real dependencies: the style before anything drawn, the pop-ups
    /// before the services that refer to them, and the cross-references last.
    /// </summary>
    public static void Build(Scene scene)
    {
        var world = World.Current;
        var kit = new MenuKit(MenuStyle.Read(world));

        new SceneObject("Splash").AddComponent<SplashScreenFirstScene>();
        var loaders = new SceneObject("SceneLoader");
        loaders.AddComponent<MainMenu>();
        loaders.AddComponent<LevelLoader>();

        var canvas = Ui.CreateCanvas("StartCanvas").Transform;
        StartBackdrop.Build(kit, canvas);

        var bar = LoadingBar(kit, canvas);
        // The click handler is empty because StartButton sits on the button's own object and can
        // only be added once that exists; its StartGame is attached below.
        var startButton = kit.Button(canvas, "StartButton", null, s_Bottom, new Vector2(380, 96), new Vector2(0, 150),
            kit.Style.Accent("loadout"), () => { }, MenuKit.Shape(SpriteShape.Play, kit.Text));
        // Keeps a press from starting the game before loading is done. StartCaption reads this
        // same flag to choose between the waiting word and the ready word.
        startButton.Interactable = false;
        startButton.DefaultFocus = true;
        var start = startButton.Object.AddComponent<StartButton>();
        startButton.OnClick.AddListener(start.StartGame);
        // The profile loader writes its word into this label; the player reads the caption beside it in their language.
        start.startText = startButton.GetComponentInChildren<Label>();
        start.startText!.Text = Text("ID_Loadout_Loading");
        // Alpha 0 hides the label without disabling it, so code that writes or reads its text
        // still works while only the caption is seen.
        start.startText.Color = new Vector4(0, 0, 0, 0);
        // Added after the search for the button's Label, so that search could only meet the
        // button's own and not this one.
        var caption = kit.Label(startButton.Transform, "Caption", null, 38);
        ((RectTransform)caption.Transform).Stretch(80, 0, 24, 0);
        caption.WordWrap = false;
        MenuKit.Fit(caption, 38);
        var shown = startButton.Object.AddComponent<StartCaption>();
        shown.button = startButton;
        shown.caption = caption;
        // Both words are looked up once, here. StartCaption only switches between these two
        // strings, so a language change after the build does not reach them.
        shown.ready = Text("ID_Start_Play");
        shown.waiting = Text("ID_Loadout_Loading");
        start.LoadingBar = bar;

        // The pop-ups get a canvas of their own with sort order 10, so their shades can cover the
        // start button and the rest of the main canvas.
        var popupCanvas = Ui.CreateCanvas("StartPopups", 10);
        // The terms and retry panels leave room around them to be scaled up.
        popupCanvas.MinimumSize = new Vector2(1040, 640);
        var popups = popupCanvas.Transform;
        var (retryPopup, retryButton) = RetryPopup(kit, popups);
        var license = LicensePanel(kit, popups, TermsText.Load(world.ContentFolder));
        // Sits on the canvas object, not on a panel, because both panels are switched off when
        // built and this must be reachable before either opens.
        var parts = popupCanvas.Object.AddComponent<StartPopupParts>();
        parts.terms = license;
        parts.retry = retryButton;
        var quit = QuitPopup.Build(kit, popups);
        // The button that opens the quit pop-up goes on the main canvas, in the top right corner
        // 24 in from both edges; the pop-up itself stays on the upper one.
        QuitPopup.BarButton(kit, canvas, Vector2.One, new Vector2(-24, -24), quit, MenuKit.SmallButton);

        var services = new SceneObject(PlayGameServices.ObjectName).AddComponent<PlayGameServices>();
        var mirror = new SceneObject(Fb_Database.ObjectName).AddComponent<Fb_Database>();
        services.fbDatabase = mirror;
        // The link runs both ways: the services hold the pop-up's RetrySignIn, and RetrySignIn
        // holds the services its retry button needs. Neither can be passed at creation, as each is
        // built without the other.
        services.RetryPopup = retryPopup.Object;
        retryPopup.m_playGamesServices = services;
        OnlinePanel.Build(canvas, services, world.Options.Dev);

        // The mirror and the start button share one status label and one terms panel. Replacing
        // either object means updating both sides, or one would act on a stale reference.
        mirror.startText = start.startText;
        mirror.license = license.Object;
        mirror.startBtn = start;
        start.playgameservices = services;
        start.License = license.Object;
        // Content no run can do without is at fault: say so over the whole screen instead of offering a start.
        ContentFaultNotice.Build(world);
    }

    static string Text(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());

    static SceneObject LoadingBar(MenuKit kit, Transform canvas)
    {
        var group = kit.Group(canvas, "LoadingBar", stretch: false);
        var rt = (RectTransform)group.Transform;
        // Place anchors the group to the bottom edge; the pivot is then set to the bottom as well,
        // so the offset of 60 measures to its lower edge.
        rt.Place(s_Bottom, new Vector2(640, 80), new Vector2(0, 60));
        rt.Pivot = s_Bottom;
        kit.Label(group.Transform, "Caption", "ID_Start_Loading", 22, Alignment.MiddleCenter, s_Top, new Vector2(640, 32), Vector2.Zero);

        var back = Ui.CreateImage("Track", group.Transform, new Vector2(640, 24), kit.Rounded(kit.Style.Color("panelLight")));
        ((RectTransform)back.Transform).Place(s_Bottom, new Vector2(640, 24), new Vector2(0, 8));
        // Created with no size of its own because it becomes the slider's FillRect, whose extent
        // follows the slider's value.
        var fill = Ui.CreateImage("Fill", back.Transform, Vector2.Zero, kit.Rounded(kit.Style.Accent("loadout")));
        fill.RaycastTarget = false;
        var slider = group.AddComponent<Slider>();
        // Progress is counted from 0 to 100, not 0 to 1, so half full is 50. Whatever drives the
        // slider must use the same scale.
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillRect = (RectTransform)fill.Transform;
        // The bar only reports progress; the player must not be able to drag it.
        slider.Interactable = false;
        group.AddComponent<FakeLoadingSlider>();
        return group;
    }

    /// <summary>A full-screen shade that takes every press, with one centred panel on it.</summary>
    static (SceneObject shade, Transform box) Popup(MenuKit kit, Transform parent, string name, Vector2 size)
    {
        var shade = Ui.CreateImage(name, parent, new Vector2(1280, 720), null, kit.Style.Color("blocker"));
        ((RectTransform)shade.Transform).Stretch();
        var box = kit.Panel(shade.Transform, "Box", s_Center, size, Vector2.Zero, "popup");
        ((RectTransform)box.Transform).Pivot = s_Center;
        // Hands back the shade as the object to switch on and off, since the box is its child and
        // follows it. Content goes into the box.
        return (shade.Object, box.Transform);
    }

    static (RetrySignIn retry, Button button) RetryPopup(MenuKit kit, Transform parent)
    {
        var (popup, box) = Popup(kit, parent, "RetryPopup", new Vector2(640, 320));
        kit.Icon(box, "Icon", MenuKit.Shape(SpriteShape.Globe, kit.Style.Color("danger")), s_Top, 56, new Vector2(0, -24));
        var message = kit.Label(box, "Message", "ID_Start_NoConnection", 28, Alignment.MiddleCenter, s_Top, new Vector2(580, 120), new Vector2(0, -90));
        message.Bold = false;
        var retry = popup.AddComponent<RetrySignIn>();
        // The component lives on the object it controls, so while the pop-up is hidden RetrySignIn
        // is inactive too.
        retry.popup = popup;
        var button = kit.Button(box, "Retry", "ID_Start_Retry", s_Bottom, new Vector2(280, 76), new Vector2(0, 30), kit.Style.Accent("loadout"),
            retry.TrySignIn, MenuKit.Shape(SpriteShape.Play, kit.Text));
        button.DefaultFocus = true;
        popup.SetActive(false);
        return (retry, button);
    }

    static TermsAndConditions LicensePanel(MenuKit kit, Transform parent, TermsText texts)
    {
        var (panel, box) = Popup(kit, parent, "License", new Vector2(820, 470));
        var title = kit.Label(box, "Title", "ID_Start_TermsTitle", 40, Alignment.MiddleCenter, s_Top, new Vector2(760, 60), new Vector2(0, -28));
        MenuKit.Fit(title, 40);

        var terms = panel.AddComponent<TermsAndConditions>();
        // The columns match TermsText: 0 is English and 1 is Spanish.
        terms.EnglishDescription = texts.In(0);
        terms.SpanishDescription = texts.In(1);
        // What a player in any other language reads: both languages at once.
        terms.descriptionText = kit.Label(box, "Description", null, 26, Alignment.UpperLeft, s_Top, new Vector2(740, 170), new Vector2(0, -104));
        terms.descriptionText.Bold = false;
        terms.descriptionText.Text = texts.InBothLanguages();
        // The text has to take presses itself, or TermsLinks on the same object could not learn
        // which link was pressed.
        terms.descriptionText.RaycastTarget = true;
        terms.descriptionText.Object.AddComponent<TermsLinks>();

        var row = kit.Panel(box, "ToggleRow", s_Bottom, new Vector2(740, 72), new Vector2(0, 126), "panelLight");
        var check = Ui.CreateImage("Toggle", row.Transform, new Vector2(52, 52), kit.Rounded(UiColors.White, new Vector2(52, 52), 10));
        ((RectTransform)check.Transform).Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(16 + 26, 0));
        // The sprite is plain white and the tint brings it down to a quarter opacity, leaving a
        // faint box behind the tick.
        check.Color = new Vector4(1, 1, 1, 0.25f);
        var mark = kit.Icon(check.Transform, "Checkmark", MenuKit.Shape(SpriteShape.Check, kit.Style.Accent("loadout")), s_Center, 40, Vector2.Zero);
        ((RectTransform)mark.Transform).Pivot = s_Center;
        terms.toggle = check.Object.AddComponent<Toggle>();
        terms.toggle.TargetGraphic = check;
        terms.toggle.Checkmark = mark;
        // The first thing to do is to tick the box; once ticked, the accept button takes the focus from it.
        terms.toggle.DefaultFocus = true;
        // The box is centred at 16 + 26 = 42 and ends at 68, so starting at 84 leaves a gap of 16.
        // The label's 640 then ends at 724 of the row's 740, the same 16 on the right.
        var label = kit.Label(row.Transform, "ToggleLabel", "ID_Start_TermsCheck", 26, Alignment.MiddleLeft, new Vector2(0, 0.5f), new Vector2(640, 60), new Vector2(84, 0));
        MenuKit.Fit(label, 26);
        terms.acceptBtn = kit.Button(box, "Accept", "ID_Start_Accept", s_Bottom, new Vector2(300, 80), new Vector2(0, 30), kit.Style.Accent("loadout"),
            terms.Deactivate, MenuKit.Shape(SpriteShape.Check, kit.Text));
        terms.acceptBtn.DefaultFocus = true;
        // Hidden last, once everything is built. StartButton and the cloud mirror both receive
        // this object from Build.
        panel.SetActive(false);
        return terms;
    }
}

/// <summary>The start screen's pop-ups, on their canvas: the terms panel and the sign-in retry button, for a hand
/// (the autoplayer's) to find.</summary>
public sealed class StartPopupParts : Component
{
    /// <summary>
    /// Both fields are filled by StartScene.Build and stay null on a component added elsewhere.
    /// </summary>
    public TermsAndConditions? terms;
    public Button? retry;
}
