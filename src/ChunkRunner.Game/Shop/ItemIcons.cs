using System.Numerics;
using System.Runtime.CompilerServices;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

/// <summary>The pictures the shop and the collection show for catalogue items.</summary>
/// <remarks>
/// A world brings its own icon. Characters, their items, trainers and power-ups carry no pictures of their own, so
/// each gets an icon of its kind painted in the main colour of its own model (the first part of the body, the shoe,
/// the accessory). One sprite per item and world, made on first use and shared after.
/// </remarks>
public static class ItemIcons
{
    // Each world keeps its own sprites; an item let go of takes its sprite with it.
    sealed class Cache
    {
        public readonly ConditionalWeakTable<object, Sprite> sprites = new();
    }

    static readonly Vector4 s_Fallback = new(0.85f, 0.85f, 0.9f, 1f);

    public static Sprite For(Character item) => Cached(item, SpriteShape.Person, () => ColourOf(item.characterBaseMesh), item.characterName);
    public static Sprite For(CharacterSkins item) => Cached(item, SpriteShape.Person, () => ColourOf(item.SkinObject), item.skinName);
    // Each accessory shows what it is (a cap, a rucksack, an antenna ...), the picture its character's content gave it.
    public static Sprite For(CharacterAccessories item) =>
        Cached(item, item.accessoryIcon?.Shape ?? SpriteShape.Hat, () => ColourOf(item.Object), item.accessoryName);
    public static Sprite For(Trainers item) => Cached(item, SpriteShape.Shoe, () => ColourOf(item.Object), item.trainersName);
    public static Sprite For(ThemeData item) => item.themeIcon ?? Cached(item, SpriteShape.Globe, () => Opaque(item.fogColor), item.themeName);

    public static Sprite For(Consumable item) =>
        Cached(item, ShapeOf(item.GetConsumableType()), () => ColourOf(item.Object), item.GetConsumableName());

    /// <summary>The shape that stands for a power-up kind: a magnet, a doubler badge, a shield, a heart.</summary>
    public static SpriteShape ShapeOf(Consumable.ConsumableType type) => type switch
    {
        Consumable.ConsumableType.COIN_MAG => SpriteShape.Magnet,
        Consumable.ConsumableType.SCORE_MULTIPLAYER => SpriteShape.Medal,
        Consumable.ConsumableType.INVINCIBILITY => SpriteShape.Shield,
        Consumable.ConsumableType.EXTRALIFE => SpriteShape.Heart,
        _ => SpriteShape.Star,
    };

    static Sprite Cached(object item, SpriteShape shape, Func<Vector4> colour, string name)
    {
        // With no world the sprite is made for this call only.
        var cache = World.CurrentOrNull?.Services.GetOrAdd(static _ => new Cache()).sprites;
        if (cache != null && cache.TryGetValue(item, out var sprite)) return sprite;
        sprite = new Sprite(shape, colour(), name);
        cache?.AddOrUpdate(item, sprite);
        return sprite;
    }

    static Vector4 ColourOf(SceneObject? model)
    {
        var renderer = model?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        return renderer != null ? Opaque(renderer.DrawMaterial.Color) : s_Fallback;
    }

    static Vector4 Opaque(Vector4 c) => c == default ? s_Fallback : new Vector4(c.X, c.Y, c.Z, 1f);
}
