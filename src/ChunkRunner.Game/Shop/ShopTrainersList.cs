/*
 * Supplies the catalogue shop list with trainers: the entries, their names, prices and icons, and
 * the profile list that records ownership. It keeps no state and reads the trainers database on
 * each call.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop's trainers tab.</summary>
public class ShopTrainersList : ShopCatalogueList<Trainers>
{
    protected override IEnumerable<Trainers>? Items()
    {
        // The check only logs and does not stop the call: the result is null while there is no
        // dictionary.
        if (!TrainersDatabase.loaded) Log.Debug("NO HAY NAH");
        return TrainersDatabase.dictionary?.Values;
    }

    protected override string LoadWarning => "Unable to load trainers shop list {0}.";
    protected override bool HideFreeChunks => false;
    protected override bool RebuildAfterPurchase => true;
    protected override string NameOf(Trainers item) => item.trainersName;
    protected override int CostOf(Trainers item) => item.cost;
    protected override int PremiumCostOf(Trainers item) => item.premiumCost;
    protected override Sprite IconOf(Trainers item) => ItemIcons.For(item);
    protected override List<string> Owned(PlayerData profile) => profile.trainers;
    protected override void Grant(PlayerData profile, string name) => profile.AddTrainers(name);
}
