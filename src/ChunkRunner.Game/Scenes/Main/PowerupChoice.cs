using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>
/// The loadout's power-up selector beyond its icon: the name of the power-up shown, and arrows that look usable only
/// while the player owns a power-up to cycle to.
/// </summary>
public sealed class PowerupChoice : Component
{
    public LoadoutState? loadout;
    public Label? nameLabel;
    public Button? previous;
    public Button? next;

    Sprite? m_Named;
    bool m_Named0;

    static readonly Consumable.ConsumableType[] s_Kinds =
    [
        Consumable.ConsumableType.COIN_MAG, Consumable.ConsumableType.SCORE_MULTIPLAYER,
        Consumable.ConsumableType.INVINCIBILITY, Consumable.ConsumableType.EXTRALIFE,
    ];

    static readonly string[] s_Keys = ["ID_HQ_Item_Magnet", "ID_HQ_Item_x2", "ID_HQ_Item_Invincible", "ID_HQ_Item_ExtraLife"];

    // hot path: a sprite compare and a walk over four counts per frame; the name is looked up only when the icon or the language changes.
    int m_NamedLanguage;

    protected override void OnLateFrame()
    {
        if (loadout == null) return;
        var shown = loadout.powerupIcon?.Sprite;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (!m_Named0 || shown != m_Named || language != m_NamedLanguage)
        {
            m_Named0 = true;
            m_Named = shown;
            m_NamedLanguage = language;
            if (nameLabel != null) nameLabel.Text = NameOf(shown);
        }
        bool any = OwnsAny(PlayerData.instanceJson);
        if (previous != null && previous.Interactable != any) previous.Interactable = any;
        if (next != null && next.Interactable != any) next.Interactable = any;
    }

    static string NameOf(Sprite? icon)
    {
        int language = LocalizationSystemLanguage.GetLanguage();
        for (int i = 0; i < s_Kinds.Length; i++)
            if (icon != null && icon == PowerupSprites.For(s_Kinds[i])) return LocalizationSystemLanguage.GetTextFromId(s_Keys[i], language);
        return LocalizationSystemLanguage.GetTextFromId("ID_Loadout_None", language);
    }

    static bool OwnsAny(PlayerData? profile)
    {
        if (profile == null) return false;
        foreach (var pair in profile.consumables)
            if (pair.Key != Consumable.ConsumableType.NONE && pair.Value > 0) return true;
        return false;
    }
}
