/*
 * Steps the loadout's choices of skin, accessory and power-up, and keeps their labels and icons in
 * line with them. For skins and accessories, a change moves a position in the owned list, writes
 * the matching item index to the profile, and then has the setup method read the profile back to
 * dress the character and fill the display. The power-up choice stays in this state's own fields
 * and is not written to the profile here. Without a profile, the change methods do nothing.
 * RelabelNone runs apart from these paths, as a per-frame check on the language.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Flow;

public partial class LoadoutState
{
    const string k_NoneText = "None";
    /// <summary>
    /// The power-up choice wraps at this index, so a kind numbered above it could not be reached by
    /// stepping.
    /// </summary>
    const int k_LastPowerupIndex = (int)Consumable.ConsumableType.EXTRALIFE;

    /// <summary>Cycles none, first owned skin, ..., last owned skin, none.</summary>
    public void ChangeSkin(int dir)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        // m_UsedSkin is a position in m_OwnedSkins, while the profile stores the character's own
        // skin index. With skins 0 and 2 owned, position 1 saves 2, and one more step forward
        // gives -1 for none.
        m_UsedSkin = Cycle(m_UsedSkin + dir, m_OwnedSkins.Count);
        profile.usedSkin = m_UsedSkin == -1 ? -1 : m_OwnedSkins[m_UsedSkin];
        SetupSkin();
    }

    /// <summary>Cycles none, first owned accessory, ..., last owned accessory, none.</summary>
    public void ChangeAccessory(int dir)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        m_UsedAccessory = Cycle(m_UsedAccessory + dir, m_OwnedAccesories.Count);
        profile.usedAccessory = m_UsedAccessory == -1 ? -1 : m_OwnedAccesories[m_UsedAccessory];
        SetupAccessory();
    }

    public void SetupSkin()
    {
        var character = m_Character?.GetComponent<Character>();
        var profile = PlayerData.instanceJson;
        if (character == null || profile == null) return;
        int used = profile.usedSkin;
        character.SetupSkin(used);
        // An index past this character's skins is shown as none, but the profile keeps its value.
        if (used == -1 || used >= character.skins.Length)
        {
            if (skinNameDisplay != null) skinNameDisplay.Text = NoneText();
            if (skinIconDisplay != null) skinIconDisplay.Enabled = false;
            // The base mesh shows only while no skin is worn; the two are switched opposite to
            // each other.
            character.characterBaseMesh?.SetActive(true);
            return;
        }
        if (skinIconDisplay != null)
        {
            skinIconDisplay.Enabled = true;
            skinIconDisplay.Sprite = skinIcon;
        }
        if (skinNameDisplay != null) skinNameDisplay.Text = character.skins[used].skinName;
        character.characterBaseMesh?.SetActive(false);
    }

    public void SetupAccessory()
    {
        var character = m_Character?.GetComponent<Character>();
        var profile = PlayerData.instanceJson;
        if (character == null || profile == null) return;
        int used = profile.usedAccessory;
        character.SetupAccesory(used);
        // Same fallback as for skins, except that no base mesh has to be switched.
        if (used == -1 || used >= character.accessories.Length)
        {
            if (accesoryNameDisplay != null) accesoryNameDisplay.Text = NoneText();
            if (accessoryIconDisplay != null) accessoryIconDisplay.Enabled = false;
            return;
        }
        if (accessoryIconDisplay != null)
        {
            accessoryIconDisplay.Enabled = true;
            accessoryIconDisplay.Sprite = accessoryIcon;
        }
        if (accesoryNameDisplay != null) accesoryNameDisplay.Text = AccessoryNames.Shown(character.accessories[used].accessoryName);
    }

    /// <summary>Shows the chosen power-up and how many are owned; the selector hides when none is owned.</summary>
    public void PopulatePowerup()
    {
        powerupIcon?.Object.SetActive(true);
        var profile = PlayerData.instanceJson;
        // This tests for entries, not amounts: an entry with a count of zero still keeps the
        // selector visible.
        if (profile == null || profile.consumables.Count == 0)
        {
            powerupSelect?.SetActive(false);
            return;
        }
        powerupSelect?.SetActive(true);
        var template = ConsumableDatabase.GetConsumbale(m_PowerupToUse);
        if (template != null)
        {
            if (powerupIcon != null) powerupIcon.Sprite = PowerupSprites.For(template.GetConsumableType());
            powerupCount?.SetNumber(profile.consumables.TryGetValue(m_PowerupToUse, out int n) ? n : 0);
        }
        else
        {
            if (powerupIcon != null) powerupIcon.Sprite = noItemIcon;
            if (powerupCount != null) powerupCount.Text = "";
        }
    }

    /// <summary>Moves the power-up choice to the next kind the player owns (or to none).</summary>
    public void ChangeConsumable(int dir)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        // Index 0 means no power-up and always ends the search, so steps of 1 or -1 stop even when
        // nothing is owned. With only index 2 owned, a step forward from 0 skips 1 and stops at 2.
        do
        {
            m_UsedPowerupIndex += dir;
            if (m_UsedPowerupIndex > k_LastPowerupIndex) m_UsedPowerupIndex = 0;
            else if (m_UsedPowerupIndex < 0) m_UsedPowerupIndex = k_LastPowerupIndex;
        }
        while (m_UsedPowerupIndex != 0
               && !(profile.consumables.TryGetValue((Consumable.ConsumableType)m_UsedPowerupIndex, out int n) && n > 0));
        m_PowerupToUse = (Consumable.ConsumableType)m_UsedPowerupIndex;
        PopulatePowerup();
    }

    /// <summary>
    /// Clears the choice only: m_UsedPowerupIndex stays, so the next step starts from the old
    /// position, and the display waits for PopulatePowerup.
    /// </summary>
    public void UnequipPowerup() => m_PowerupToUse = Consumable.ConsumableType.NONE;

    /// <summary>
    /// Valid results run from -1 (none) to count - 1. With count 3, index 3 gives -1 and -2 gives
    /// 2; with count 0, both directions give -1.
    /// </summary>
    static int Cycle(int index, int count) => index >= count ? -1 : index < -1 ? count - 1 : index;

    static string NoneText() => LocalizationSystemLanguage.GetTextFromId("ID_Loadout_None", LocalizationSystemLanguage.GetLanguage());

    int m_NoneLanguage = -1;
    /// <summary>
    /// Null until the first RelabelNone call, which therefore only records the current text.
    /// </summary>
    string? m_NoneShown;

    // hot path: one compare per frame. The "None" of an empty skin or accessory slot is written in code, not by a keyed
    // label, so a language chosen while the loadout shows is put into it here.
    void RelabelNone()
    {
        int language = LocalizationSystemLanguage.GetLanguage();
        if (language == m_NoneLanguage) return;
        m_NoneLanguage = language;
        string none = NoneText();
        if (m_NoneShown != null)
        {
            // Only a label still showing the previous "None" text is replaced, so the name of a
            // worn item is left alone.
            if (skinNameDisplay != null && skinNameDisplay.Text == m_NoneShown) skinNameDisplay.Text = none;
            if (accesoryNameDisplay != null && accesoryNameDisplay.Text == m_NoneShown) accesoryNameDisplay.Text = none;
        }
        m_NoneShown = none;
    }
}
