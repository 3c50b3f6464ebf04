namespace ChunkRunner.Game.Shop;

/// <summary>One row of a shop list: what it sells, its two prices, its count and its buy button.</summary>
/// <remarks>pricetext and premiumText each sit inside the object holding their whole price block (icon and amount);
/// the buy button's first child holds its caption.</remarks>
public class ShopItemListItem : Component
{
    public Image? icon;
    public Label? nameText;
    public Label? pricetext;
    public Label? premiumText;
    public Button? buyButton;
    public Label? countText;
    public Sprite? buyButtonSprite;
    public Sprite? disabledButtonSprite;
}
