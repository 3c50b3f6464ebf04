/*
 * Assembles the settings screen and wires it to SettingPopup, which holds the behaviour. Attach
 * makes the canvas and a safe-area group, has BuildPopup fill the group with sliders, links and
 * buttons, then gives the pop-up its mixer, loadout, confirmation and credits. No state is kept
 * here, so a second call to Attach builds a second canvas. The sliders are set from the mixer when
 * SettingPopup.Open runs, and moving one writes back through its handler.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the settings pop-up of the main menu, with its data-deletion question and its credits roll, on a
/// canvas of its own above the menus.</summary>
public static class SettingsPanel
{
    public const string CanvasName = "SettingsCanvas";
    public const int SortOrder = 60;

    static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f), Bottom = new(0.5f, 0);

    /// <summary>Builds the pop-up (hidden) for the loadout, and makes the settings button open it.</summary>
    public static SettingPopup Attach(LoadoutState loadout, Button? settingsButton)
    {
        var world = World.Current;
        var look = PanelLook.Read(world);
        var mixer = world.Audio.Mixer;
        TrackSceneParts.EnsureMixer(mixer);

        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var safe = look.Kit.Group(canvas.Transform, "SafeArea");
        // With the canvas given here, SafeAreaSetter skips its own search up the parents on its
        // first frame.
        safe.AddComponent<SafeAreaSetter>().canvas = canvas;

        // The pop-up must exist before the credits roll, which takes its CreditsClose as a
        // callback. The fields filled in below are read when a button is pressed or the pop-up
        // opens, so setting them after the buttons are wired is soon enough.
        var popup = BuildPopup(look, safe.Transform);
        popup.mixer = mixer;
        popup.loadoutState = loadout;
        popup.confirmationPopup = PopupParts.Confirmation(look, safe.Transform);
        (popup.creditsPopup, popup.credits) = PopupParts.CreditsRoll(look, safe.Transform, popup.CreditsClose);
        canvas.Object.AddComponent<PopupBackKey>().popup = popup;
        Corners.Soften(canvas.Transform);

        if (settingsButton != null)
        {
            // Clearing first leaves Open as the only listener, also when Attach runs again on the
            // same button.
            settingsButton.OnClick.RemoveAllListeners();
            settingsButton.OnClick.AddListener(popup.Open);
            settingsButton.Interactable = true;
        }
        return popup;
    }

    static SettingPopup BuildPopup(PanelLook look, Transform parent)
    {
        var kit = look.Kit;
        var (root, panel) = look.Popup(parent, "SettingPopup", new Vector2(760, 600), "ID_Settings_Title", look.Accent,
            MenuKit.Shape(SpriteShape.Gear, look.Accent));
        var popup = root.AddComponent<SettingPopup>();

        // Relies on look.Popup having made a child named TitleIcon; without it this line throws.
        var spin = panel.Find("TitleIcon")!.Object.AddComponent<Rotator>();
        // Rotator turns about Y by default, so that is switched off to leave a flat spin about Z:
        // at 20 degrees per second, one turn in 18 seconds.
        spin.ForwardY = false;
        spin.ForwardZ = true;
        spin.speed = 20f;
        kit.IconButton(panel, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 1), new Vector2(-20, -20),
            kit.Style.Color("button"), popup.Close);

        popup.masterSlider = Volume(look, panel, "Master", "ID_Settings_Master", 130, popup.MasterVolumeChangeValue);
        popup.musicSlider = Volume(look, panel, "Music", "ID_Settings_Music", 45, popup.MusicVolumeChangeValue);
        popup.masterSFXSlider = Volume(look, panel, "Effects", "ID_Settings_Effects", -40, popup.MasterSFXVolumeChangeValue);

        // No text key is passed because the text is put together from two translations in
        // LinkText.
        var links = kit.Label(panel, "Links", null, 24, Alignment.MiddleCenter, Center, new Vector2(600, 48), new Vector2(0, -120));
        links.RichText = true;
        links.RaycastTarget = true;
        links.Text = LinkText(look);
        links.Object.AddComponent<ClickableText>().text = links;

        var button = kit.Style.Color("button");
        // Three buttons 232 wide with centres 244 apart leave gaps of 12 and span -360 to 360,
        // inside the panel's 760.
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
        // Hidden last, once everything is in place; Open activates this same object.
        root.SetActive(false);
        return popup;
    }

    /// <summary>One volume row: its caption on the left, a 0..1 slider on the right.</summary>
    static Slider Volume(PanelLook look, Transform panel, string name, string key, float y, Action<float> changed)
    {
        var kit = look.Kit;
        kit.Label(panel, name + "Caption", key, 28, Alignment.MiddleLeft, Left, new Vector2(290, 56), new Vector2(48, y));
        var back = Ui.CreateImage(name + "Slider", panel, new Vector2(360, 28), kit.Rounded(look.Color(look.Data.sliderTrack)));
        ((RectTransform)back.Transform).Place(Left, new Vector2(360, 28), new Vector2(350, y));
        ((RectTransform)back.Transform).Pivot = Left;
        var fill = Ui.CreateImage("Fill", back.Transform, Vector2.Zero, kit.Rounded(look.Color(look.Data.sliderFill)));
        // Fill and knob ignore the pointer so that presses reach the track, which carries the
        // Slider.
        fill.RaycastTarget = false;
        var knob = Ui.CreateImage("Handle", back.Transform, new Vector2(44, 44), new Sprite(SpriteShape.Circle, look.Color(look.Data.knob), "Knob"));
        knob.RaycastTarget = false;
        knob.PreserveAspect = true;
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(44, 16);
        var slider = back.Object.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)knob.Transform;
        // The handler turns 0..1 into decibels: 0.75 becomes -80 * (1 - 0.75) = -20 dB.
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }

    /// <summary>
    /// The language is read once, while the pop-up is built, so a later change of language does not
    /// alter this text. The link ids stay the same in every language; only the words between the
    /// tags are translated.
    /// </summary>
    static string LinkText(PanelLook look)
    {
        int language = LocalizationSystemLanguage.GetLanguage();
        string color = look.Data.accent;
        return "<color=" + color + "><link=\"License\">" + LocalizationSystemLanguage.GetTextFromId("ID_Settings_Terms", language) +
               "</link></color>      <color=" + color + "><link=\"PrivacyPolicy\">" +
               LocalizationSystemLanguage.GetTextFromId("ID_Settings_Privacy", language) + "</link></color>";
    }
}
