/*
 * Fills the items tab from a fixed list of four power-ups. For each one Build makes a single
 * sprite and a pair of text keys, then gives them to the lists' own fields through Assign, to a
 * row of the item table and to a clickable entry, so all three show the same thing. The item
 * container and the entry template must be in place before it runs.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>The collection's items tab: one fixed entry per power-up, each opening its picture and texts.</summary>
public static class HeadquartersItems
{
    /// <summary>Fills the items container, the lists' item pictures and keys, and the item table.</summary>
    public static void Build(World world, Headquarters_Lists lists, ItemDataController table, List<CharacterContentData.PowerUpEntry> powerUps)
    {
        var rows = new List<ItemData>();
        // A further power-up needs a tuple here with its own open method, and its own case in
        // Assign.
        foreach (var (kind, key, open) in new (Consumable.ConsumableType, string, Action)[]
        {
            (Consumable.ConsumableType.COIN_MAG, "Magnet", lists.OpenClickedItem_Item_Magnet),
            (Consumable.ConsumableType.SCORE_MULTIPLAYER, "x2", lists.OpenClickedItem_Item_x2),
            (Consumable.ConsumableType.INVINCIBILITY, "Invincible", lists.OpenClickedItem_Item_Invincible),
            (Consumable.ConsumableType.EXTRALIFE, "ExtraLife", lists.OpenClickedItem_Item_ExtraLife),
        })
        {
            var picture = new Sprite(ItemIcons.ShapeOf(kind), ColourOf(kind, powerUps), key);
            // The key is part of the text keys: "Magnet" gives "ID_HQ_Item_Magnet" and
            // "ID_HQ_Item_Magnet_Description", so renaming it also changes which texts are looked
            // up.
            string nameKey = "ID_HQ_Item_" + key, descriptionKey = "ID_HQ_Item_" + key + "_Description";
            Assign(lists, kind, picture, nameKey, descriptionKey);
            rows.Add(new ItemData { Key = key, Name = nameKey, Description = descriptionKey, Sprite = picture });

            // The template must carry a HeadquartersItemList and a Button, since both are used
            // below without a null check.
            var entry = world.Templates.Instantiate(HeadquartersTemplates.EntryKey, lists.itemContainer_Items);
            entry.AddComponent<HeadquarterItem>().itemName = key;
            var row = entry.GetComponent<HeadquartersItemList>()!;
            row.itemImage!.Sprite = picture;
            row.itemName!.Text = ShopLook.Say(nameKey);
            entry.GetComponent<Button>()!.OnClick.AddListener(open);
        }
        // The table is replaced as a whole, while entries are added to the container, so a second
        // call would list each power-up twice.
        table.items = rows.ToArray();
    }

    static void Assign(Headquarters_Lists lists, Consumable.ConsumableType kind, Sprite picture, string name, string description)
    {
        switch (kind)
        {
            case Consumable.ConsumableType.COIN_MAG: (lists.magnetImage, lists.magnetName, lists.magnetDescription) = (picture, name, description); break;
            case Consumable.ConsumableType.SCORE_MULTIPLAYER: (lists.x2Image, lists.x2Name, lists.x2Description) = (picture, name, description); break;
            case Consumable.ConsumableType.INVINCIBILITY: (lists.invincibleImage, lists.invincibleName, lists.invincibleDescription) = (picture, name, description); break;
            // Extra life is handled by the default, so a kind without a case of its own would
            // overwrite the extra life fields.
            default: (lists.extraLifeImage, lists.extraLifeName, lists.extraLifeDescription) = (picture, name, description); break;
        }
    }

    /// <summary>The power-up's own colour from the content, so the picture matches the pickup on the track.</summary>
    static System.Numerics.Vector4 ColourOf(Consumable.ConsumableType kind, List<CharacterContentData.PowerUpEntry> powerUps)
    {
        // Content names a kind by its exact enum name, such as "COIN_MAG"; the first match wins,
        // and a kind that is not listed gets ShopLook.Chunks.
        foreach (var p in powerUps)
            if (p.kind == kind.ToString()) return ModelKit.Color(p.color);
        return ShopLook.Chunks;
    }
}
