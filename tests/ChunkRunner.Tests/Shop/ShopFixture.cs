using ChunkRunner.Engine;
using ChunkRunner.Game;

namespace ChunkRunner.Tests.Shop;

/// <summary>
/// A headless game at its loadout: the world's content and catalogues, a live profile, a game manager whose top
/// state is a loadout with a store and a collection button, and the "shop" and "Headquarters" scenes defined.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly LoadoutState Loadout;

    /// <param name="runnerContent">false leaves the game's characters (and power-ups) out, for a catalogue of the test's own.</param>
    /// <param name="content">Runs before the catalogues load: extra templates of the test.</param>
    public ShopFixture(bool runnerContent = true, Action<World>? content = null, bool dev = false, string language = "en")
    {
        Host = new HeadlessHost(new WorldOptions { Language = language, Dev = dev });
        Log = ChunkRunner.Engine.Log.Capture();
        PlayerData.ResetForTests();
        if (runnerContent) CharacterContent.Install(World);
        TrackContent.Install(World);
        content?.Invoke(World);
        ShopScene.Define(World);
        HeadquartersScene.Define(World);
        PlayerData.Create();

        var canvas = Ui.CreateCanvas("LoadoutCanvas");
        var manager = new SceneObject("GameManager");
        manager.SetActive(false);
        Loadout = manager.AddComponent<LoadoutState>();
        Loadout.storeButton = Ui.CreateButton("StoreButton", canvas.Transform, new(200, 80), "Shop");
        Loadout.headquartersButton = Ui.CreateButton("HeadquartersButton", canvas.Transform, new(200, 80), "Collection");
        var gameManager = manager.AddComponent<GameManager>();
        gameManager.states = [Loadout];
        gameManager.m_ConsumableDatabase = CharacterContent.CreateConsumableDatabase(World);
        manager.SetActive(true);
        Host.RunUntil(() => CharacterDatabase.loaded && TrainersDatabase.loaded && ThemeDatabase.loaded, 5, "catalogues loaded");
    }

    public World World => Host.World;
    public static PlayerData Profile => PlayerData.instanceJson!;
    public string SavePath => Path.Combine(World.DataFolder, "DataFile.json");

    public ShopUI Shop => World.Scenes.FindFirst<ShopUI>() ?? throw new InvalidOperationException("The shop is not open.");
    public HeadquartersUI Headquarters => World.Scenes.FindFirst<HeadquartersUI>() ?? throw new InvalidOperationException("The collection is not open.");
    public Headquarters_Lists Lists => Headquarters.headquartersList!;

    /// <summary>Opens a screen as the loadout does (its button disabled, the scene added) and lets it build.</summary>
    public void Open(string scene)
    {
        (scene == ShopScene.Name ? Loadout.storeButton : Loadout.headquartersButton).Interactable = false;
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

    public AreYouSure_References PopUp => Shop.AreYouSurePopUp!.GetComponent<AreYouSure_References>()!;

    public static string Caption(Button button) => button.Transform.GetChild(0).Object.GetComponent<Label>()!.Text;

    public void Dispose()
    {
        PlayerData.ResetForTests();
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(World.DataFolder)) Directory.Delete(World.DataFolder, true);
    }
}

/// <summary>Stands in for the loadout screen: the state on top, with the two buttons the shop and the collection
/// give back, and a count of its refreshes.</summary>
public sealed class LoadoutState : AState
{
    public Button storeButton = null!;
    public Button headquartersButton = null!;
    public int Refreshes;

    public override void Enter(AState? from) { }
    public override void Exit(AState to) { }
    public override void Tick() { }
    public override string GetName() => "Loadout";
    public void Refresh() => Refreshes++;
}
