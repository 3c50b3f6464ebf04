/*
 * Fills the detail panel when a collection entry is tapped; the tap handlers wired to the rows
 * call in here. Characters, trainers, swords and skins go through ShowModel, which writes the
 * texts and swaps the model on the pedestal. Power-ups go through ShowItem, which sets a picture
 * instead, while a world changes the texts alone. All routes end in ShowText.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

// The detail panel: what a tapped entry shows.
public partial class Headquarters_Lists
{
    public void OpenClickedItem_Character(Character character, AssetRef showcase) =>
        ShowModel(character.characterName, character.characterDescription, showcase);

    public void OpenClickedItem_Trainers(Trainers trainers, AssetRef showcase) =>
        ShowModel(trainers.trainersName, trainers.trainersDescription, showcase);

    /// <summary>
    /// The name passes through AccessoryNames.Shown, as it does for the row, so panel and row
    /// agree; the raw accessoryName stays the ownership key.
    /// </summary>
    public void OpenClickedItem_Swords(CharacterAccessories accessory, AssetRef showcase) =>
        ShowModel(AccessoryNames.Shown(accessory.accessoryName), accessory.accessoryDescription, showcase);

    public void OpenClickedItem_Skins(CharacterSkins skin, AssetRef showcase) =>
        ShowModel(skin.skinName, skin.skinDescription, showcase);

    /// <summary>A world shows its name and description over the tab's picture.</summary>
    public void OpenClickedItem_Theme(ThemeData theme) => ShowText(theme.themeName, Localized(theme.themeDescription));

    public void OpenClickedItem_Item_ExtraLife() => ShowItem(extraLifeImage, extraLifeName, extraLifeDescription);
    public void OpenClickedItem_Item_x2() => ShowItem(x2Image, x2Name, x2Description);
    public void OpenClickedItem_Item_Magnet() => ShowItem(magnetImage, magnetName, magnetDescription);
    public void OpenClickedItem_Item_Invincible() => ShowItem(invincibleImage, invincibleName, invincibleDescription);

    /// <summary>The detail panel's text: a name as given and a description already in the player's language.</summary>
    public void ShowText(string name, string description)
    {
        if (itemName != null) itemName.Text = name;
        if (itemDescription != null) itemDescription.Text = description;
    }

    /// <summary>
    /// Only the description is a localisation key; the name is shown as given.
    /// </summary>
    void ShowModel(string name, string descriptionKey, AssetRef showcase)
    {
        ShowText(name, Localized(descriptionKey));
        ShowcasePedestal.Replace(loadRewardPosition, showcase);
    }

    /// <summary>
    /// Here the name is a localisation key too, unlike in ShowModel. A null picture is still
    /// assigned, so the previous item's does not linger.
    /// </summary>
    void ShowItem(Sprite? picture, string nameKey, string descriptionKey)
    {
        if (itemImage != null) itemImage.Sprite = picture;
        ShowText(Localized(nameKey), Localized(descriptionKey));
    }

    static string Localized(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
}
