/*
 * Supplies the accessory data that ShopGroupedList needs to build, price and sell its rows; the
 * index in these overrides is a position in the character's accessories array.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's accessories tab: the accessories of each character under its header.</summary>
public class ShopAccessoriesList : ShopGroupedList
{
    protected override string LoadWarning => "Unable to load shop accessory list {0}.";
    protected override int CountOf(Character character) => character.accessories.Length;
    /// <summary>
    /// This raw name becomes part of the ownership key, so changing it would orphan accessories
    /// already in profiles.
    /// </summary>
    protected override string NameOf(Character character, int index) => character.accessories[index].accessoryName;
    protected override string ShownNameOf(Character character, int index) => AccessoryNames.Shown(NameOf(character, index));
    protected override int CostOf(Character character, int index) => character.accessories[index].cost;
    protected override int PremiumCostOf(Character character, int index) => character.accessories[index].premiumCost;
    protected override Sprite IconOf(Character character, int index) => ItemIcons.For(character.accessories[index]);
    protected override List<string> Owned(PlayerData profile) => profile.characterAccessories;
    /// <summary>
    /// The key has the form character:accessory, matching the entries Owned is searched for.
    /// </summary>
    protected override void Grant(PlayerData profile, string key) => profile.AddAccessory(key);
}
