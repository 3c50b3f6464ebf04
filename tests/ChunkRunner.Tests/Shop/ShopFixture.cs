using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Tests.Shop;

/// <summary>
/// A light headless game: the world's content and catalogues, a live profile, a game manager with a menu state
/// and a run state, and the "shop" and "Headquarters" scenes defined. (The real main scene is in the closing tests.)
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly GameManager Manager;

    /// <param name="runnerContent">false leaves the game's characters (and power-ups) out, for a catalogue of the test's own.</param>
    /// <param name="content">Runs before the catalogues load: extra templates of the test.</param>
    public ShopFixture(bool runnerContent = true, Action<World>? content = null, bool dev = false, string language = "en")
    {
        Host = new HeadlessHost(new WorldOptions { Language = language, Dev = dev });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        if (runnerContent) CharacterContent.Install(World);
        TrackContent.Install(World);
        content?.Invoke(World);
        ShopScene.Define(World);
        HeadquartersScene.Define(World);
        PlayerData.Create();

        var manager = new SceneObject("GameManager");
        manager.SetActive(false);
        Manager = manager.AddComponent<GameManager>();
        Manager.states = [manager.AddComponent<MenuStandIn>(), manager.AddComponent<RunStandIn>()];
        Manager.m_ConsumableDatabase = CharacterContent.CreateConsumableDatabase(World);
        manager.SetActive(true);
        Host.RunUntil(() => CharacterDatabase.loaded && TrainersDatabase.loaded && ThemeDatabase.loaded, 5, "catalogues loaded");
    }

    /// <summary>A fixture with the profile set up as the test wants it and one of the two screens open.</summary>
    public static ShopFixture Opened(string scene, Action<PlayerData>? profile = null, bool runnerContent = true,
        Action<World>? content = null, bool dev = false, string language = "en")
    {
        var f = new ShopFixture(runnerContent, content, dev, language);
        profile?.Invoke(Profile);
        f.Open(scene);
        return f;
    }

    public World World => Host.World;
    public static PlayerData Profile => PlayerData.instanceJson!;
    public string SavePath => Path.Combine(World.DataFolder, "DataFile.json");

    public ShopUI Shop => World.Scenes.FindFirst<ShopUI>() ?? throw new InvalidOperationException("The shop is not open.");
    public HeadquartersUI Headquarters => World.Scenes.FindFirst<HeadquartersUI>() ?? throw new InvalidOperationException("The collection is not open.");
    public Headquarters_Lists Lists => Headquarters.headquartersList!;

    /// <summary>Opens a screen as the loadout does (the scene added over the others) and lets it build.</summary>
    public void Open(string scene)
    {
        World.Scenes.Load(scene, LoadMode.Additive);
        Host.Step();
        Settle();
    }

    /// <summary>Runs frames until every asset request has completed (and what they replaced is destroyed).</summary>
    public void Settle()
    {
        Host.Step();
        Host.RunUntil(() => World.Assets.PendingCount == 0, 10, "asset requests settled");
    }

    /// <summary>The rows of a list container now, in order (destroyed ones left out).</summary>
    public static List<SceneObject> RowsOf(Transform container)
    {
        var rows = new List<SceneObject>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var row = container.GetChild(i).Object;
            if (!row.IsDestroyed && row.ActiveSelf) rows.Add(row);
        }
        return rows;
    }

    /// <summary>The shop rows of a list: their name labels, headers marked "H:".</summary>
    public static List<string> Names(ShopList list)
    {
        var names = new List<string>();
        foreach (var row in RowsOf(list.listRoot!))
        {
            var item = row.GetComponent<ShopItemListItem>()!;
            names.Add((item.buyButton == null ? "H:" : "") + item.nameText!.Text);
        }
        return names;
    }

    public static ShopItemListItem Entry(ShopList list, string name)
    {
        foreach (var row in RowsOf(list.listRoot!))
        {
            var item = row.GetComponent<ShopItemListItem>()!;
            if (item.buyButton != null && item.nameText!.Text == name) return item;
        }
        throw new InvalidOperationException("No entry " + name + " in " + list.Name + ": " + string.Join(", ", Names(list)));
    }

    /// <summary>Presses a shop tab as its button does (no waiting); returns the tab's list.</summary>
    public ShopList ShopTab(string tab)
    {
        var shop = Shop;
        switch (tab)
        {
            case "Characters": shop.OpenCharacterList(); return shop.characterList!;
            case "Skins": shop.OpenSkinsList(); return shop.skinsList!;
            case "Accessories": shop.OpenAccessoriesList(); return shop.accessoriesList!;
            case "Worlds": shop.OpenThemeList(); return shop.themeList!;
            case "Trainers": shop.OpenTrainersList(); return shop.trainersList!;
            default: shop.OpenItemList(); return shop.itemList!;
        }
    }

    /// <summary>Presses a collection tab as its button does (no waiting); returns the tab's container.</summary>
    public Transform CollectionTab(string tab)
    {
        var ui = Headquarters;
        var lists = Lists;
        switch (tab)
        {
            case "Swords": ui.OpenSwords(); return lists.itemContainer_Swords!;
            case "Trainers": ui.OpenTrainers(); return lists.itemContainer_Trainers!;
            case "Worlds": ui.OpenWorlds(); return lists.itemContainer_Worlds!;
            case "Skins": ui.OpenSkins(); return lists.itemContainer_Skins!;
            case "Items": ui.OpenItems(); return lists.itemContainer_Items!;
            default: ui.OpenCharacters(); return lists.itemContainer_Characters!;
        }
    }

    public AreYouSure_References PopUp => Shop.AreYouSurePopUp!.GetComponent<AreYouSure_References>()!;

    public static string Caption(Button button) => button.Transform.GetChild(0).Object.GetComponent<Label>()!.Text;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(World.DataFolder)) Directory.Delete(World.DataFolder, true);
    }
}

/// <summary>A menu on top that is not the loadout.</summary>
public sealed class MenuStandIn : AState
{
    public override void Enter(AState? from) { }
    public override void Exit(AState to) { }
    public override void Tick() { }
    public override string GetName() => "Loadout";
}

/// <summary>Any other screen on top (a run).</summary>
public sealed class RunStandIn : AState
{
    public override void Enter(AState? from) { }
    public override void Exit(AState to) { }
    public override void Tick() { }
    public override string GetName() => "Game";
}
