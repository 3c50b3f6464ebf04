/*
 * Builds the settings screen once, hidden, and connects its controls to the SettingPopup that runs
 * it. Attach makes the canvas and a safe-area group, has BuildPopup create the main panel, then
 * hangs the deletion question and the credits beside it and points the settings button at Open.
 * BuildPopup makes a tab and an empty section for each entry of SectionNames, and the section
 * builders then fill them by fixed index. The builders leave the widgets in the pop-up's fields
 * and set no current values; SettingPopup.Open fills those in each time the screen comes up.
 */
using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Presentation;

/// <summary>Builds the settings screen of the main menu: a tab per section on the left (audio, controls, display,
/// accessibility, game), the open section beside them, and credits, data deletion and done below; with its
/// data-deletion question and its credits roll, on a canvas of its own above the menus.</summary>
public static class SettingsPanel
{
    public const string CanvasName = "SettingsCanvas";
    /// <summary>
    /// Lower than the save notice's 90, so that notice still shows over the open settings.
    /// </summary>
    public const int SortOrder = 60;

    /// <summary>The sections in tab order, by object name.</summary>
    public static readonly string[] SectionNames = { "AudioSection", "ControlsSection", "DisplaySection", "AccessibilitySection", "GameSection" };
    /// <summary>
    /// Runs parallel to SectionNames and s_TabIcons: one index picks the name, caption and icon of
    /// a tab. BuildPopup also fills the sections by the numbers 0 to 4, so moving or adding a
    /// section means changing all three arrays and those calls together.
    /// </summary>
    static readonly string[] s_TabKeys = { "ID_Settings_TabAudio", "ID_Settings_TabControls", "ID_Settings_TabDisplay", "ID_Settings_TabAccess", "ID_Settings_TabGame" };
    static readonly SpriteShape[] s_TabIcons = { SpriteShape.Play, SpriteShape.Chevron, SpriteShape.Video, SpriteShape.Person, SpriteShape.Globe };

    /// <summary>
    /// A section starts 28 + 200 + 24 = 252 from the panel's left edge and ends at 252 + 720 = 972,
    /// which leaves the same 28 margin on the right of the 1000 wide panel.
    /// </summary>
    static readonly Vector2 PanelSize = new(1000, 690), SectionSize = new(720, 440);
    static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f), Bottom = new(0.5f, 0), TopLeft = new(0, 1);
    /// <summary>
    /// Tab i sits at -120 - 76 * i, so the five run from -120 down to -424; being 64 high, they
    /// have 12 between them.
    /// </summary>
    const float k_TabTop = -120f, k_TabStep = 76f, k_TabWidth = 200f, k_Margin = 28f;

    /// <summary>Builds the screen (hidden) for the loadout, and makes the settings button open it.</summary>
    public static SettingPopup Attach(LoadoutState loadout, Button? settingsButton)
    {
        var world = World.Current;
        var look = PanelLook.Read(world);
        var mixer = world.Audio.Mixer;
        TrackSceneParts.EnsureMixer(mixer);

        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        // The panels hang from this group rather than from the canvas, because SafeAreaSetter
        // re-anchors the object it sits on and they must move with it.
        var safe = look.Kit.Group(canvas.Transform, "SafeArea");
        safe.AddComponent<SafeAreaSetter>().canvas = canvas;

        var popup = BuildPopup(look, safe.Transform);
        popup.mixer = mixer;
        popup.loadoutState = loadout;
        // Has to follow BuildPopup: the pop-up opens both panels through its own fields, and the
        // credits' close button needs the pop-up's CreditsClose. While these fields are null,
        // DeleteData and playCredits do nothing.
        popup.confirmationPopup = PopupParts.Confirmation(look, safe.Transform);
        (popup.creditsPopup, popup.credits) = PopupParts.CreditsRoll(look, safe.Transform, popup.CreditsClose);
        // Sits on the canvas because the question and the credits are siblings of the pop-up's
        // root, not children of it. With all three hidden, a press of the back key does nothing.
        canvas.Object.AddComponent<PopupBackKey>().popup = popup;
        Corners.Soften(canvas.Transform);

        // Without a button the screen is still built and returned, and the caller has to call
        // Open.
        if (settingsButton != null)
        {
            // Leaves Open as the one listener, so attaching again does not make one press open two
            // pop-ups.
            settingsButton.OnClick.RemoveAllListeners();
            settingsButton.OnClick.AddListener(popup.Open);
            settingsButton.Interactable = true;
        }
        return popup;
    }

    /// <summary>
    /// The order counts: sections must exist before the builders fill them, and look, tabOn and
    /// tabOff must be set before ShowSection paints the tabs with them.
    /// </summary>
    static SettingPopup BuildPopup(PanelLook look, Transform parent)
    {
        var kit = look.Kit;
        var frame = look.Popup(parent, "SettingPopup", PanelSize, "ID_Settings_Title", look.Accent,
            MenuKit.Shape(SpriteShape.Gear, look.Accent));
        var (root, panel) = frame;
        var popup = root.AddComponent<SettingPopup>();
        popup.look = look;

        var spin = frame.Icon.Object.AddComponent<Rotator>();
        // Rotator turns about Y unless told otherwise, which would swing the flat gear edge-on; Z
        // turns it in the plane of the screen. At 20 degrees a second a full turn takes 18
        // seconds.
        spin.ForwardY = false;
        spin.ForwardZ = true;
        spin.speed = 20f;
        // Does the same as Done: both call Close, which saves the profile, so there is no way out
        // that drops the chosen volumes.
        kit.IconButton(panel, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 1), new Vector2(-20, -20),
            kit.Style.Color("button"), popup.Close);

        popup.tabs = new Button[SectionNames.Length];
        popup.sections = new SceneObject[SectionNames.Length];
        for (int i = 0; i < SectionNames.Length; i++)
        {
            // The lambda needs its own copy. The loop variable is shared by all passes and ends at
            // 5, an index ShowSection ignores, so every tab would do nothing.
            int index = i;
            popup.tabs[i] = look.Button(panel, SectionNames[i].Replace("Section", "Tab"), s_TabKeys[i], TopLeft,
                new Vector2(k_TabWidth, 64), new Vector2(k_Margin, k_TabTop - i * k_TabStep), kit.Style.Color("button"),
                () => popup.ShowSection(index), MenuKit.Shape(s_TabIcons[i], TabIconColor(kit, s_TabIcons[i])), 22);
            var section = Ui.Create(SectionNames[i], panel);
            var rect = (RectTransform)section.Transform;
            rect.Place(TopLeft, SectionSize, new Vector2(k_Margin + k_TabWidth + 24, k_TabTop + 4));
            // Makes the position above mean the section's top left corner.
            rect.Pivot = TopLeft;
            popup.sections[i] = section;
        }
        // One pair of sprites serves all the tabs, drawn for their common size; ShowSection swaps
        // them.
        popup.tabOn = kit.Rounded(look.Accent, new Vector2(k_TabWidth, 64), MenuKit.ButtonRadius);
        popup.tabOff = kit.Rounded(kit.Style.Color("button"), new Vector2(k_TabWidth, 64), MenuKit.ButtonRadius);

        BuildAudio(look, popup, popup.sections[0].Transform);
        ControlsSettings.Build(look, (RectTransform)popup.sections[1].Transform);
        BuildDisplay(look, popup, popup.sections[2].Transform);
        AccessibilitySettings.Build(look, (RectTransform)popup.sections[3].Transform);
        BuildGame(look, popup, popup.sections[4].Transform);

        var button = kit.Style.Color("button");
        // Three buttons of 232 placed 244 apart leave gaps of 12 and together span 720, centred on
        // the panel.
        var size = new Vector2(232, 72);
        look.Button(panel, "CreditsButton", "ID_Settings_Credits", Bottom, size, new Vector2(-244, 28), button,
            popup.playCredits, MenuKit.Shape(SpriteShape.Star, kit.Chunks), 24);
        look.Button(panel, "DeleteDataButton", "ID_Settings_DeleteData", Bottom, size, new Vector2(0, 28), look.Danger,
            popup.DeleteData, MenuKit.Shape(SpriteShape.Cross, kit.Text), 24);
        // The way out is the screen's accent, with dark type and tick to read on it.
        var ink = look.Color(look.Data.sliderTrack);
        var done = look.Button(panel, "DoneButton", "ID_Settings_Done", Bottom, size, new Vector2(244, 28), look.Accent,
            popup.Close, MenuKit.Shape(SpriteShape.Check, ink), 24);
        done.GetComponentInChildren<Label>()!.Color = ink;
        popup.doneButton = done;
        // The settings open on their way out, so Enter at once leaves them as they were.
        done.DefaultFocus = true;
        // Leaves one section active from the start; they all share the same place and would
        // otherwise overlap.
        popup.ShowSection(0);
        root.SetActive(false);
        return popup;
    }

    // A globe's lines are drawn lighter than its fill, so a white one would show as a plain disc.
    static Vector4 TabIconColor(MenuKit kit, SpriteShape shape) => shape == SpriteShape.Globe ? kit.Chunks : kit.Text;

    static void BuildAudio(PanelLook look, SettingPopup popup, Transform section)
    {
        // The handler is attached here, so any later code that only displays a value must set it
        // without notifying, as UpdateUI does.
        popup.masterSlider = Volume(look, section, "Master", "ID_Settings_Master", 140, popup.MasterVolumeChangeValue);
        popup.musicSlider = Volume(look, section, "Music", "ID_Settings_Music", 55, popup.MusicVolumeChangeValue);
        popup.masterSFXSlider = Volume(look, section, "Effects", "ID_Settings_Effects", -30, popup.MasterSFXVolumeChangeValue);

        // Has no text key because its text carries markup; the pop-up keeps the label so that
        // ChooseLanguage can rewrite it.
        var links = look.Kit.Label(section, "Links", null, 24, Alignment.MiddleCenter, Center, new Vector2(640, 48), new Vector2(0, -130));
        links.RichText = true;
        links.RaycastTarget = true;
        links.Text = LinkText(look);
        links.Object.AddComponent<ClickableText>().text = links;
        popup.links = links;
    }

    static void BuildDisplay(PanelLook look, SettingPopup popup, Transform section)
    {
        // The order of the texts is the meaning of the index: ChooseWindowMode takes 1 as
        // borderless and anything else as windowed.
        popup.windowRow = ChoiceRow.Build(look, section, "Window", "ID_Settings_Window", 150,
            new[] { "ID_Settings_Windowed", "ID_Settings_Borderless" }, popup.ChooseWindowMode);
        // The index is cast straight to FrameCap and back in ShowChoices, so these texts must keep
        // the enum's order.
        popup.frameCapRow = ChoiceRow.Build(look, section, "FrameCap", "ID_Settings_FrameCap", 60,
            new[] { "30", "60", "ID_Settings_FrameDisplay", "ID_Settings_FrameUncapped" }, popup.ChooseFrameCap);
        var scales = new string[SettingPopup.UiScaleSteps];
        for (int i = 0; i < scales.Length; i++) scales[i] = SettingPopup.UiScaleAt(i) + " %";
        popup.uiScaleRow = ChoiceRow.Build(look, section, "UiScale", "ID_Settings_UiScale", -30, scales, popup.ChooseUiScale);
        // Not held by the pop-up, so ShowChoices does not refresh this row.
        Replay.GhostSettingRow.Build(look, section, -120);
        var note = look.Kit.Label(section, "DisplayNote", "ID_Settings_DisplayNote", 22, Alignment.MiddleLeft, Left,
            new Vector2(680, 70), new Vector2(12, -188));
        note.Bold = false;
        note.WordWrap = true;
        note.Color = look.Kit.TextDim;
    }

    static void BuildGame(PanelLook look, SettingPopup popup, Transform section)
    {
        var kit = look.Kit;
        // ChooseLanguage reads 1 as English and 2 as Spanish. The two names are written out
        // untranslated, so players can find their own language whichever one is showing.
        popup.languageRow = ChoiceRow.Build(look, section, "Language", "ID_Settings_Language", 165,
            new[] { "ID_Settings_LanguageSystem", "English", "Español" }, popup.ChooseLanguage);
        // A language given on the command line holds for this launch; the choice is kept for the launches without it.
        var fixedNote = kit.Label(section, "LanguageNote", "ID_Settings_LanguageFixed", 20, Alignment.MiddleLeft, Left,
            new Vector2(680, 30), new Vector2(12, 113));
        fixedNote.Bold = false;
        fixedNote.Color = kit.TextDim;
        // Decided once, as the screen is built.
        fixedNote.Object.SetActive(!string.IsNullOrEmpty(World.Current.Options.Language));
        kit.Label(section, "NameCaption", "ID_Settings_Name", 26, Alignment.MiddleLeft, Left, new Vector2(218, 64), new Vector2(12, 50));
        popup.nameField = NameField(look, section, "NameField", new Vector2(290, 64), new Vector2(230, 50));
        // Enter in the box and the save button both end in SubmitName; the button reads the text
        // at the moment it is pressed.
        popup.nameField.OnSubmit.AddListener(popup.SubmitName);
        popup.nameSaveButton = look.Button(section, "NameSaveButton", "ID_Name_Save", Left, new Vector2(180, 64), new Vector2(530, 50),
            kit.Style.Color("button"), () => popup.SubmitName(popup.nameField.Text), MenuKit.Shape(SpriteShape.Check, kit.Text), 22);
        // Has no key: ShowNameMessage writes both its text and its colour.
        popup.nameMessage = kit.Label(section, "NameMessage", null, 22, Alignment.MiddleLeft, Left, new Vector2(680, 40), new Vector2(12, -12));
        popup.nameMessage.Bold = false;
        var hint = kit.Label(section, "NameHint", "ID_Settings_NameHint", 22, Alignment.MiddleLeft, Left, new Vector2(680, 80), new Vector2(12, -82));
        hint.Bold = false;
        hint.WordWrap = true;
        hint.Color = kit.TextDim;
        // Only a game server has accounts another computer can join.
        if (World.Current.Services.Get<IOnlineAccount>() != null)
            look.Button(section, "LinkButton", "ID_Link_Title", Left, new Vector2(360, 60), new Vector2(12, -170),
                kit.Style.Color("button"), () => Online.LinkScreen.Open(World.Current), MenuKit.Shape(SpriteShape.Person, kit.Text), 22);
    }

    /// <summary>A one-line box for a display name: dark, with light type, clipping what is typed past its edge.</summary>
    internal static TextField NameField(PanelLook look, Transform parent, string name, Vector2 size, Vector2 position)
    {
        var back = Ui.CreateImage(name, parent, size, look.Kit.Rounded(look.Color(look.Data.sliderTrack), size, MenuKit.ButtonRadius));
        var rect = (RectTransform)back.Transform;
        rect.Place(Left, size, position);
        rect.Pivot = Left;
        rect.ClipsChildren = true;
        var typed = Ui.CreateLabel("Text", back.Transform, "", 26, Alignment.MiddleLeft);
        ((RectTransform)typed.Transform).Stretch(16, 0, 16, 0);
        // A long name stays on one line and is clipped by the box instead of wrapping out of
        // sight.
        typed.WordWrap = false;
        typed.Color = look.Kit.Text;
        var field = back.Object.AddComponent<TextField>();
        field.TextComponent = typed;
        // Room for a name the rule refuses as too long, so the player sees why rather than a box that stops typing.
        field.CharacterLimit = PlayerNameRule.MaxLength + 8;
        return field;
    }

    /// <summary>One volume row: its caption on the left, a 0..1 slider on the right.</summary>
    static Slider Volume(PanelLook look, Transform section, string name, string key, float y, Action<float> changed)
    {
        var kit = look.Kit;
        kit.Label(section, name + "Caption", key, 28, Alignment.MiddleLeft, Left, new Vector2(290, 56), new Vector2(12, y));
        var back = Ui.CreateImage(name + "Slider", section, new Vector2(380, 28), kit.Rounded(look.Color(look.Data.sliderTrack)));
        ((RectTransform)back.Transform).Place(Left, new Vector2(380, 28), new Vector2(316, y));
        ((RectTransform)back.Transform).Pivot = Left;
        var fill = Ui.CreateImage("Fill", back.Transform, Vector2.Zero, kit.Rounded(look.Color(look.Data.sliderFill)));
        // Fill and knob let presses through to the bar behind them, which carries the Slider.
        fill.RaycastTarget = false;
        var knob = Ui.CreateImage("Handle", back.Transform, new Vector2(44, 44), new Sprite(SpriteShape.Circle, look.Color(look.Data.knob), "Knob"));
        knob.RaycastTarget = false;
        knob.PreserveAspect = true;
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(44, 16);
        var slider = back.Object.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)knob.Transform;
        // The volume handlers turn the value into decibels as -80 * (1 - value): 0.75 gives -20
        // dB, and UpdateUI turns that back with 1 + -20 / 80 = 0.75.
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }

    /// <summary>
    /// Reads the language at the time of the call, so the result goes stale when the language
    /// changes and must be asked for again. The link ids stay the same in every language; only the
    /// words between the tags are looked up.
    /// </summary>
    internal static string LinkText(PanelLook look)
    {
        int language = LocalizationSystemLanguage.GetLanguage();
        string color = look.Data.accent;
        return "<color=" + color + "><link=\"License\">" + LocalizationSystemLanguage.GetTextFromId("ID_Settings_Terms", language) +
               "</link></color>      <color=" + color + "><link=\"PrivacyPolicy\">" +
               LocalizationSystemLanguage.GetTextFromId("ID_Settings_Privacy", language) + "</link></color>";
    }
}
