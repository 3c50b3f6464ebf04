/*
 * Supplies the catalogue shop list with worlds: which themes exist, which are listed, their names,
 * prices and icons, and where the profile records ownership. It keeps no state and reads the theme
 * database on each call.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's worlds tab; "Dark World" is never for sale.</summary>
public class ShopThemeList : ShopCatalogueList<ThemeData>
{
    const string k_HiddenTheme = "Dark World";

    protected override IEnumerable<ThemeData>? Items() => ThemeDatabase.dictionary?.Values;
    /// <summary>
    /// The comparison is exact and case-sensitive, so changing themeName in the theme's data would
    /// put it up for sale.
    /// </summary>
    protected override bool Listed(ThemeData item) => item.themeName != k_HiddenTheme;
    protected override string LoadWarning => "Unable to load theme shop list {0}.";
    protected override bool HideFreeChunks => false;
    protected override bool RebuildAfterPurchase => false;
    protected override string NameOf(ThemeData item) => item.themeName;
    protected override int CostOf(ThemeData item) => item.cost;
    protected override int PremiumCostOf(ThemeData item) => item.premiumCost;
    protected override Sprite IconOf(ThemeData item) => ItemIcons.For(item);
    protected override List<string> Owned(PlayerData profile) => profile.themes;
    protected override void Grant(PlayerData profile, string name) => profile.AddTheme(name);
}
