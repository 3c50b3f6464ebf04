/*
 * Supplies the character catalogue, prices and profile access to ShopCatalogueList, which builds
 * the entries and runs the purchase.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's characters tab.</summary>
public class ShopCharacterList : ShopCatalogueList<Character>
{
    /// <summary>
    /// While the catalogue is null, Populate starts a build but requests no entries.
    /// </summary>
    protected override IEnumerable<Character>? Items() => CharacterDatabase.dictionary?.Values;
    protected override string LoadWarning => "Unable to load character shop list {0}.";
    protected override bool HideFreeChunks => true;
    protected override bool RebuildAfterPurchase => true;
    /// <summary>
    /// The name is also the ownership key: Buy stores it and Grant adds it to the profile.
    /// </summary>
    protected override string NameOf(Character item) => item.characterName;
    protected override int CostOf(Character item) => item.cost;
    protected override int PremiumCostOf(Character item) => item.premiumCost;
    protected override Sprite IconOf(Character item) => ItemIcons.For(item);
    protected override List<string> Owned(PlayerData profile) => profile.characters;
    protected override void Grant(PlayerData profile, string name) => profile.AddCharacter(name);
}
