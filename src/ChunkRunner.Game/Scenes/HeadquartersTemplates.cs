using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>The rows the collection's lists are built from: an entry (its picture first, then its name) and the
/// headers of the swords and skins lists.</summary>
public static class HeadquartersTemplates
{
    public const string EntryKey = "Headquarters/Entry";
    public const string SwordsHeaderKey = "Headquarters/SwordsHeader";
    public const string SkinsHeaderKey = "Headquarters/SkinsHeader";

    /// <summary>Defines the three templates in a world (again is harmless).</summary>
    public static void Define(World world)
    {
        world.Assets.DefineTemplate(EntryKey, Ui.Recipe(root => { BuildEntry(root); Corners.Soften(root.Transform); }));
        world.Assets.DefineTemplate(SwordsHeaderKey, Ui.Recipe(root => ShopTemplates.BuildHeader(root, ShopLook.CollectionAccent)));
        world.Assets.DefineTemplate(SkinsHeaderKey, Ui.Recipe(root => ShopTemplates.BuildHeader(root, ShopLook.CollectionAccent)));
    }

    /// <summary>A tappable row; its first child is the picture a missing item is dimmed by.</summary>
    public static void BuildEntry(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(680, 92);
        var back = ShopLook.Paint(rt, ShopLook.Row);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        // The collection opens on its first row.
        button.DefaultFocus = true;
        var entry = root.AddComponent<HeadquartersItemList>();

        entry.itemImage = ShopLook.Node("Picture", rt, new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(14, 0)).Object.AddComponent<Image>();
        entry.itemImage.RaycastTarget = false;
        entry.itemImage.PreserveAspect = true;
        entry.itemName = ShopLook.Text(ShopLook.Node("Name", rt, new Vector2(0, 0.5f), new Vector2(440, 44), new Vector2(104, 0)), "", 32, Alignment.MiddleLeft);
        entry.itemDescription = ShopLook.Text(ShopLook.Node("Description", rt, new Vector2(0, 0.5f), new Vector2(440, 26), new Vector2(104, -24)), "", 20, Alignment.MiddleLeft, bold: false);
        entry.itemDescription.Color = new Vector4(1, 1, 1, 0.6f);
        var more = ShopLook.Node("More", rt, new Vector2(1, 0.5f), new Vector2(34, 34), new Vector2(-22, 0)).Object.AddComponent<Image>();
        more.Sprite = ShopLook.Icon(SpriteShape.Chevron, new Vector4(1, 1, 1, 0.6f));
        more.RaycastTarget = false;
        button.OnClick.AddListener(entry.ActivateShowcase);
    }
}
