/*
 * Drives the settings pop-up with real clicks and keys and checks what reaches the mixer, the
 * profile in memory and the save file. SettingsFixture supplies the running game, the pop-up and
 * helpers to find its buttons. The path under test goes from slider to mixer and profile at once,
 * then to disk when the pop-up closes, and back to the slider when it opens again. Saved reads the
 * file into a separate PlayerData so that the stored values are checked apart from the live ones.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Presentation;

public class SettingPopupTests
{
    /// <summary>
    /// Decibels run evenly along the slider as -80 + 80 * along, so 0.75 gives -20 and 0.25 gives
    /// -60.
    /// </summary>
    public static TheoryData<string, string, float, float> Presses => new()
    {
        // slider, mixer parameter, where along the slider the player presses, the decibels that gives
        { "Master", SettingPopup.k_MasterVolumeFloatName, 0f, -80f },
        { "Master", SettingPopup.k_MasterVolumeFloatName, 1f, 0f },
        { "Music", SettingPopup.k_MusicVolumeFloatName, 0f, -80f },
        { "Music", SettingPopup.k_MusicVolumeFloatName, 0.75f, -20f },
        { "Effects", SettingPopup.k_MasterSFXVolumeFloatName, 1f, 0f },
        { "Effects", SettingPopup.k_MasterSFXVolumeFloatName, 0.25f, -60f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void PressingASliderSetsTheMixerAndTheProfileAndReopeningShowsTheSamePosition(string name, string parameter, float along, float db)
    {
        using var f = new SettingsFixture();
        f.OpenSettings();
        var slider = f.Popup.Transform.FindDeep(name + "Slider")!.Object.GetComponent<Slider>()!;
        var rect = ((RectTransform)slider.Transform).ScreenRect;
        // Presses at the given fraction of the slider's width, half way up; 0 and 1 land on its
        // very edges and must still give the end values.
        f.Host.Click(new Vector2(rect.X + along * rect.Width, rect.Y + rect.Height / 2));

        Assert.Equal(db, f.Db(parameter), 0.01f);
        // The live profile has to follow the press straight away, before the pop-up is closed.
        Assert.Equal(db, VolumeIn(SettingsFixture.Profile, parameter), 0.01f);

        f.Host.Click(f.ButtonIn(f.Popup, "DoneButton"));
        Assert.False(f.Popup.Object.ActiveSelf);
        // The slider is put back at a different place, as if left there by another screen, before the pop-up opens again.
        slider.SetValueWithoutNotify(0.5f);
        f.OpenSettings();
        Assert.Equal(along, slider.Value, 0.001f);
        Assert.Equal(db, f.Db(parameter), 0.01f);
        Assert.Equal(db, VolumeIn(Saved(f), parameter), 0.01f);
    }

    [Fact]
    public void ClosingTheSettingsSavesTheProfileEvenWhenNothingWasMoved()
    {
        using var f = new SettingsFixture(p => p.coins = 321);
        var path = f.Main.SavePath;
        // With no save file beforehand, the one found later can only come from closing the pop-up.
        Assert.False(File.Exists(path));

        f.OpenSettings();
        Assert.True(f.Popup.Object.ActiveInHierarchy);
        f.Host.Click(f.ButtonIn(f.Popup, "CloseButton"));

        Assert.False(f.Popup.Object.ActiveSelf);
        Assert.Equal(321, Saved(f).coins);
    }

    [Fact]
    public void TheCreditsButtonRollsTheCreditsAndClosingThemStopsAndHidesThem()
    {
        using var f = new SettingsFixture();
        f.OpenSettings();
        f.Host.Click(f.ButtonIn(f.Popup, "CreditsButton"));
        var credits = f.Popup.credits!;
        // A second of frames gives the roll time to climb, which the check for a positive Y relies
        // on.
        f.Host.RunFor(1f);

        Assert.True(f.Popup.creditsPopup!.ActiveInHierarchy);
        Assert.True(credits.play);
        Assert.Contains("Chunk Runner developers", credits.text!.Text);
        Assert.True(credits.textTrans!.AnchoredPosition.Y > 0);

        // The search is limited to the credits window because the settings pop-up behind it has a
        // CloseButton as well.
        f.Host.Click(f.ButtonIn(f.Popup.creditsPopup.GetComponent<Image>()!, "CloseButton"));
        Assert.False(credits.play);
        Assert.False(f.Popup.creditsPopup.ActiveSelf);
        Assert.True(f.Popup.Object.ActiveInHierarchy);
    }

    [Fact]
    public void TheBackKeyClosesTheTopmostPopUpFirst()
    {
        using var f = new SettingsFixture(p => p.coins = 50);
        f.OpenSettings();
        f.Host.Click(f.ButtonIn(f.Popup, "DeleteDataButton"));
        f.Host.Key(Key.Back);
        Assert.False(f.Popup.confirmationPopup!.Object.ActiveSelf);
        Assert.True(f.Popup.Object.ActiveSelf);
        // Backing out of the confirmation must count as a refusal, so the coins are still there.
        Assert.Equal(50, SettingsFixture.Profile.coins);

        f.Host.Key(Key.Back);
        Assert.False(f.Popup.Object.ActiveSelf);
        // Closing with the back key has to save the profile just as the buttons do.
        Assert.True(File.Exists(f.Main.SavePath));
    }

    /// <summary>
    /// Any parameter other than the two named ones reads the effects volume, so a new mixer
    /// parameter in Presses needs its own arm here.
    /// </summary>
    static float VolumeIn(PlayerData p, string parameter) => parameter switch
    {
        SettingPopup.k_MasterVolumeFloatName => p.masterVolume,
        SettingPopup.k_MusicVolumeFloatName => p.musicVolume,
        _ => p.masterSFXVolume,
    };

    // What the save file holds, read the way the game reads it at start-up.
    static PlayerData Saved(SettingsFixture f)
    {
        var copy = new PlayerData();
        Assert.True(File.Exists(f.Main.SavePath));
        copy.ReadJson();
        return copy;
    }
}
