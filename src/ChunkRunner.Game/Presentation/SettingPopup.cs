using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Presentation;

/// <summary>The settings screen: its sections (master, music and effects volumes on the mixer and in the profile; the
/// display choices; the language and the display name), data deletion and the credits. Everything but the volumes is
/// kept in the preferences file or the player's identity, never in the profile.</summary>
public class SettingPopup : Component
{
    public const float k_MinVolume = -80.0f;
    public const string k_MasterVolumeFloatName = "MasterVolume";
    public const string k_MusicVolumeFloatName = "MusicVolume";
    public const string k_MasterSFXVolumeFloatName = "MasterSFXVolume";

    public AudioMixer? mixer;
    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? masterSFXSlider;
    public LoadoutState? loadoutState;
    public DataDeleteConfirmation? confirmationPopup;
    public SceneObject? creditsPopup;
    public Credits? credits;

    protected float m_MasterVolume;
    protected float m_MusicVolume;
    protected float m_MasterSFXVolume;

    // The sections and the choices they show.
    public Button[] tabs = [];
    public SceneObject[] sections = [];
    public Button? doneButton;
    public Label? links;
    public TextField? nameField;
    public Button? nameSaveButton;
    public Label? nameMessage;
    internal PanelLook? look;
    internal Sprite? tabOn, tabOff;
    internal ChoiceRow? windowRow, frameCapRow, uiScaleRow, languageRow;

    public const int UiScaleSteps = 6;
    string? m_NameMessageKey;
    bool m_NameKept;

    /// <summary>The open section's index, in tab order.</summary>
    public int Section { get; private set; }

    public void Open()
    {
        Object.SetActive(true);
        // The screen keeps nothing between openings but its sliders: it opens on the audio section.
        ShowSection(0);
        UpdateUI();
        // Before sign-in there is no player to name: the box stays greyed and says why.
        bool canRename = PlayerNames.CanRename(World);
        m_NameKept = false;
        m_NameMessageKey = canRename ? null : PlayerNames.OfflineKey;
        if (nameField != null)
        {
            nameField.SetTextWithoutNotify(PlayerNames.Current(World));
            nameField.Interactable = canRename;
        }
        if (nameSaveButton != null) nameSaveButton.Interactable = canRename;
        ShowNameMessage();
        // Done is the screen's main action and takes the focus as the screen comes up; setting it here instead would
        // lose the settings button, which gets the focus back when the screen closes.
    }

    /// <summary>Shows one section and lights its tab.</summary>
    public void ShowSection(int index)
    {
        if (index < 0 || index >= sections.Length) return;
        Section = index;
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == index);
            if (i < tabs.Length && tabs[i].TargetGraphic is Image image) image.Sprite = i == index ? tabOn : tabOff;
            var label = i < tabs.Length ? tabs[i].GetComponentInChildren<Label>() : null;
            if (label != null && look != null) label.Color = i == index ? look.Color(look.Data.sliderTrack) : look.Kit.Text;
        }
    }

    /// <summary>The UI scale in percent of a step of the scale row (100, 110 ... 150).</summary>
    public static int UiScaleAt(int step) => DisplaySettings.MinUiScale + step * 10;

    public void ChooseWindowMode(int index)
    {
        World.Display.Mode = index == 1 ? DisplayMode.Borderless : DisplayMode.Windowed;
        ShowChoices();
    }

    public void ChooseFrameCap(int index)
    {
        World.Display.FrameCap = (FrameCap)Math.Clamp(index, 0, (int)FrameCap.Uncapped);
        ShowChoices();
    }

    public void ChooseUiScale(int index)
    {
        World.Display.UiScalePercent = UiScaleAt(Math.Clamp(index, 0, UiScaleSteps - 1));
        ShowChoices();
    }

    /// <summary>0 follows the system, 1 English, 2 Spanish; every label relabels at once.</summary>
    public void ChooseLanguage(int index)
    {
        LanguageChoice.Choose(World, index switch { 1 => LanguageChoice.English, 2 => LanguageChoice.Spanish, _ => LanguageChoice.SystemChoice });
        if (links != null && look != null) links.Text = SettingsPanel.LinkText(look);
        ShowNameMessage();
        ShowChoices();
    }

    /// <summary>Tries the typed display name and says whether it was kept or why not.</summary>
    public void SubmitName(string typed)
    {
        m_NameKept = false;
        m_NameMessageKey = PlayerNames.CheckingKey;
        ShowNameMessage();
        PlayerNames.Choose(World, typed, (key, kept) =>
        {
            m_NameMessageKey = key;
            m_NameKept = kept;
            if (kept && nameField != null) nameField.SetTextWithoutNotify(PlayerNames.Current(World));
            ShowNameMessage();
        });
    }

    void ShowNameMessage()
    {
        if (nameMessage == null) return;
        nameMessage.Text = m_NameMessageKey == null ? ""
            : LocalizationSystemLanguage.GetTextFromId(m_NameMessageKey, LocalizationSystemLanguage.GetLanguage());
        if (look != null) nameMessage.Color = m_NameKept ? look.Accent : look.Danger;
    }

    /// <summary>Lights the current display and language choices.</summary>
    public void ShowChoices()
    {
        var display = World.Display;
        windowRow?.Show(display.Mode == DisplayMode.Borderless ? 1 : 0);
        frameCapRow?.Show((int)display.FrameCap);
        uiScaleRow?.Show(Math.Clamp((int)MathF.Round((display.UiScalePercent - DisplaySettings.MinUiScale) / 10f), 0, UiScaleSteps - 1));
        languageRow?.Show(LanguageChoice.Stored(World) switch { LanguageChoice.English => 1, LanguageChoice.Spanish => 2, _ => 0 });
    }

    /// <summary>Saves the profile (the volumes chosen) and hides the pop-up.</summary>
    public void Close()
    {
        PlayerData.instanceJson?.SaveToJson();
        Object.SetActive(false);
    }

    /// <summary>Shows the mixer's volumes on the sliders: -80 dB at the left end, 0 dB at the right.</summary>
    public void UpdateUI()
    {
        ShowChoices();
        var m = Mixer;
        if (m == null) return;
        m.GetFloat(k_MasterVolumeFloatName, out m_MasterVolume);
        m.GetFloat(k_MusicVolumeFloatName, out m_MusicVolume);
        m.GetFloat(k_MasterSFXVolumeFloatName, out m_MasterSFXVolume);
        // Set without notifying, so showing the values does not write them back as if the player had moved a slider.
        masterSlider?.SetValueWithoutNotify(1 + m_MasterVolume / 80);
        musicSlider?.SetValueWithoutNotify(1 + m_MusicVolume / 80);
        masterSFXSlider?.SetValueWithoutNotify(1 + m_MasterSFXVolume / 80);
    }

    public void DeleteData() => confirmationPopup?.Open(loadoutState);

    public void MasterVolumeChangeValue(float value)
    {
        m_MasterVolume = k_MinVolume * (1 - value);
        Mixer?.SetFloat(k_MasterVolumeFloatName, m_MasterVolume);
        var profile = PlayerData.instanceJson;
        if (profile != null) profile.masterVolume = m_MasterVolume;
    }

    public void MusicVolumeChangeValue(float value)
    {
        m_MusicVolume = k_MinVolume * (1 - value);
        Mixer?.SetFloat(k_MusicVolumeFloatName, m_MusicVolume);
        var profile = PlayerData.instanceJson;
        if (profile != null) profile.musicVolume = m_MusicVolume;
    }

    public void MasterSFXVolumeChangeValue(float value)
    {
        m_MasterSFXVolume = k_MinVolume * (1 - value);
        Mixer?.SetFloat(k_MasterSFXVolumeFloatName, m_MasterSFXVolume);
        var profile = PlayerData.instanceJson;
        if (profile != null) profile.masterSFXVolume = m_MasterSFXVolume;
    }

    public void playCredits()
    {
        creditsPopup?.SetActive(true);
        if (credits != null) credits.play = true;
    }

    public void CreditsClose()
    {
        creditsPopup?.SetActive(false);
        if (credits != null) credits.play = false;
    }

    AudioMixer? Mixer => mixer ??= MusicPlayer.instance?.mixer;
}
