namespace ChunkRunner.Game.Shop;

/// <summary>The parts of a purchase confirmation pop-up: its title, its question with the price, accept and refuse.</summary>
public class AreYouSure_References : Component
{
    public Label? Title;
    public Label? DescriptionAndPrice;
    /// <summary>Accepts the purchase.</summary>
    public Button? Buy;
    /// <summary>Refuses the purchase.</summary>
    public Button? DontBuy;
}
