using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Shop;

/// <summary>The name an accessory is shown by, in the player's language.</summary>
/// <remarks>The catalogue name ("Cap") stays the stored key of the item ("Tovi:Cap"); only what is shown is translated,
/// from the key "ID_AccessoryName_" and the name without spaces. A name the table lacks shows as it is.</remarks>
public static class AccessoryNames
{
    public static string Shown(string accessoryName)
    {
        string key = "ID_AccessoryName_" + accessoryName.Replace(" ", "");
        return LocalizationSystemLanguage.HasText(key)
            ? LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage())
            : accessoryName;
    }
}
