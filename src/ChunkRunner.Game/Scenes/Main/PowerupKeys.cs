using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>
/// The held power-up by keyboard and pad: the bound key or button uses it as a press of its HUD button does, and the
/// plates beside that button name the key and button in the player's language.
/// </summary>
/// <remarks>On the HUD's group, which hides while the run is paused, so the key does nothing behind a menu or a hint.</remarks>
public sealed class PowerupKeys : Component
{
    public GameState? run;
    public Label? keyLabel, padLabel;
    public SceneObject? keyPlate, padPlate;

    int m_Version = -1, m_Language = -1;

    // hot path: one key read and two compares a frame; the captions are written only after a binding or the language changed.
    protected override void OnFrame()
    {
        if (run == null) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.UsePowerup) && GameManager.instance?.topState == run && !run.offerOpen) run.UseInventory();

        var bindings = input.Bindings;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (bindings.Version == m_Version && language == m_Language) return;
        m_Version = bindings.Version;
        m_Language = language;
        var key = bindings.FirstKey(GameAction.UsePowerup);
        var pad = bindings.GetPad(GameAction.UsePowerup);
        if (keyLabel != null) keyLabel.Text = ControlNames.Key(key, language);
        if (padLabel != null) padLabel.Text = ControlNames.PadShort(pad, language);
        keyPlate?.SetActive(key != KeyName.None);
        padPlate?.SetActive(pad != PadButton.None);
    }
}
