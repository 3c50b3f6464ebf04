using System.Globalization;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Shop;

/// <summary>The shop screen: six lists on a tab strip, the two balances, the confirmation pop-up.</summary>
public class ShopUI : Component
{
    const int k_CheatCoins = 1000000;
    const int k_CheatPremium = 1000;

    public ConsumableDatabase? consumableDatabase;
    public ShopItemList? itemList;
    public ShopCharacterList? characterList;
    public ShopAccessoriesList? accessoriesList;
    public ShopThemeList? themeList;
    public ShopTrainersList? trainersList;
    public ShopSkinsList? skinsList;
    public Label? coinCounter;
    public Label? premiumCounter;
    /// <summary>The developer cheat; only there when the game runs with the developer option.</summary>
    public Button? cheatButton;
    /// <summary>The top bar's close button, which leaves the shop.</summary>
    public Button? closeButton;
    public SwipeMenu? swipeMenu;
    public string L_AreYouSure_Text = "";
    public string L_AreYouSure_CrystalText = "";
    public SceneObject? AreYouSurePopUp;
    public ShopList? m_OpenList;

    readonly CoveredMenu m_Below = new();

    protected override void OnFirstFrame()
    {
        consumableDatabase?.Load();
        RoutineHost.StartStaticRoutine(CharacterDatabase.LoadDatabase());
        RoutineHost.StartStaticRoutine(TrainersDatabase.LoadDatabase());
        RoutineHost.StartStaticRoutine(ThemeDatabase.LoadDatabase());
        if (cheatButton != null) cheatButton.Interactable = true;
        m_Below.Hide();
        m_OpenList = itemList;
        OpenItemList();
    }

    protected override void OnDestroyed() => m_Below.Show();

    // hot path: the labels rebuild their text only when a balance changed.
    protected override void OnFrame()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        coinCounter?.SetNumber(profile.coins);
        premiumCounter?.SetNumber(profile.premium);
    }

    public void OpenItemList() => OpenList(itemList, 0.0f, 0);
    public void OpenCharacterList() => OpenList(characterList, 0.2f, 1);
    public void OpenSkinsList() => OpenList(skinsList, 0.4f, 2);
    public void OpenAccessoriesList() => OpenList(accessoriesList, 0.6f, 3);
    public void OpenThemeList() => OpenList(themeList, 0.8f, 4);
    public void OpenTrainersList() => OpenList(trainersList, 1.0f, 5);

    void OpenList(ShopList? list, float swipeTo, int child)
    {
        swipeMenu?.SwipeToClickedButton(swipeTo, child);
        m_OpenList?.Close();
        list?.Open();
        m_OpenList = list;
    }

    /// <summary>Loads a scene in place of every loaded one.</summary>
    public void LoadScene(string scene) => World.Scenes.Load(scene, LoadMode.Replace);

    /// <summary>Leaves the shop; the loadout below gets its store button back and shows what was bought.</summary>
    public void CloseScene()
    {
        World.Scenes.UnloadAsync(ShopScene.Name);
        m_Below.Show();
        if (GameManager.instance?.topState is not LoadoutState loadout) return;
        if (loadout.storeButton != null) loadout.storeButton.Interactable = true;
        loadout.Refresh();
    }

    public void CheatCoin()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        profile.AddCoins(k_CheatCoins, "developer cheat");
        profile.AddPremium(k_CheatPremium, "developer cheat");
        profile.SaveToJson();
    }

    /// <summary>Fills the pop-up with the item's title and its price in words, and shows it.</summary>
    public void ShowAreYouSureMessage(string title, int coins, int premium)
    {
        var refs = AreYouSurePopUp?.GetComponent<AreYouSure_References>();
        if (refs == null) return;
        int language = LocalizationSystemLanguage.GetLanguage();
        string question = LocalizationSystemLanguage.GetTextFromId(L_AreYouSure_Text, language);
        string crystals = LocalizationSystemLanguage.GetTextFromId(L_AreYouSure_CrystalText, language);
        if (refs.Title != null) refs.Title.Text = title;
        if (refs.DescriptionAndPrice != null)
        {
            string text = refs.DescriptionAndPrice.Text;
            string c = coins.ToString(CultureInfo.InvariantCulture), p = premium.ToString(CultureInfo.InvariantCulture);
            if (premium == 0) text = question + " " + c + " Chunks.";
            // Checked after the Chunks-only case, so a free item reads as costing 0 Crystals.
            if (coins == 0) text = question + " " + p + " " + crystals;
            if (coins != 0 && premium != 0) text = question + " " + c + " Chunks & " + p + " " + crystals;
            refs.DescriptionAndPrice.Text = text;
        }
        AreYouSurePopUp!.SetActive(true);
    }

    public void ClosePopUp()
    {
        if (AreYouSurePopUp == null) return;
        AreYouSurePopUp.SetActive(false);
        var refs = AreYouSurePopUp.GetComponent<AreYouSure_References>();
        if (refs?.DescriptionAndPrice != null) refs.DescriptionAndPrice.Text = "";
    }
}
