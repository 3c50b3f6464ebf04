using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Tests.Screens;

namespace ChunkRunner.Tests.Presentation;

/// <summary>The real main scene with the settings pop-up attached to the loadout's settings button, as the menu has it.</summary>
public sealed class SettingsFixture : IDisposable
{
    public readonly MainFixture Main;
    public readonly SettingPopup Popup;
    public readonly Button SettingsButton;

    /// <summary>language is the command line's (null: none, so the stored choice and the system decide).</summary>
    public SettingsFixture(Action<PlayerData>? profile = null, string? language = "en", Action<MainFixture>? beforeProfile = null)
    {
        Main = new MainFixture(profile, language: language!, beforeProfile: beforeProfile);
        SettingsButton = Main.Find<Button>("SettingsButton");
        Popup = SettingsPanel.Attach(Main.Loadout, SettingsButton);
        Main.WaitForLoadout();
    }

    public HeadlessHost Host => Main.Host;
    public World World => Main.World;
    public AudioMixer Mixer => World.Audio.Mixer;
    public static PlayerData Profile => MainFixture.Profile;

    /// <summary>The button of that name inside the settings canvas.</summary>
    public Button ButtonIn(Component panel, string name) => MainFixture.ButtonIn(panel.Object, name);

    /// <summary>Clicks the settings button, and runs the frame in which the screen's main action takes the focus.</summary>
    public void OpenSettings()
    {
        Host.Click(SettingsButton);
        Host.Step();
    }

    public float Db(string parameter)
    {
        Mixer.GetFloat(parameter, out float db);
        return db;
    }

    public void Dispose() => Main.Dispose();
}
