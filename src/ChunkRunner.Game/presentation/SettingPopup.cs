using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>The settings pop-up: master, music and effects volumes (on the mixer and in the profile), data deletion and
/// the credits.</summary>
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

    public void Open()
    {
        Object.SetActive(true);
        UpdateUI();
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
