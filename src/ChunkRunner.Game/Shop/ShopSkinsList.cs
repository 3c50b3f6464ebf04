/*
 * Supplies the grouped shop list with skin data: a character's row count, each row's name, prices
 * and icon, and the profile list that records ownership. It keeps no state; answers come from the
 * character or profile passed in.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's skins tab: the skins of each character under its header.</summary>
public class ShopSkinsList : ShopGroupedList
{
    protected override string LoadWarning => "Unable to load shop skin list {0}.";
    protected override int CountOf(Character character) => character.skins.Length;
    /// <summary>
    /// index must be below CountOf: with three skins, 0 to 2 are valid and 3 throws.
    /// </summary>
    protected override string NameOf(Character character, int index) => character.skins[index].skinName;
    protected override int CostOf(Character character, int index) => character.skins[index].cost;
    protected override int PremiumCostOf(Character character, int index) => character.skins[index].premiumCost;
    protected override Sprite IconOf(Character character, int index) => ItemIcons.For(character.skins[index]);
    protected override List<string> Owned(PlayerData profile) => profile.characterSkins;
    protected override void Grant(PlayerData profile, string key) => profile.AddSkin(key);
}
