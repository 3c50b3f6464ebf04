using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Shop;
using ChunkRunner.Tests.Profile;

namespace ChunkRunner.Tests.Progression;

/// <summary>
/// The real "SeasonPass" scene in a headless world with its own data folder, the runner's catalogue content and a
/// cloud mirror twin that keeps every save; waits until the season's reward lists have loaded.
/// </summary>
public sealed class SeasonFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly CloudMirrorTwin Saves;
    public readonly SeasonContentData Content;

    public SeasonFixture(Action<PlayerData>? profile = null, string language = "en")
    {
        Host = new HeadlessHost(new WorldOptions { Language = language });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        var world = Host.World;
        CharacterContent.Install(world);
        SeasonPassScene.Define(world);
        PlayerData.Create();
        profile?.Invoke(Profile);
        Saves = new SceneObject("Fb_Data").AddComponent<CloudMirrorTwin>();
        Saves.Object.KeepAlive();
        Content = SeasonContentData.Read(world.ContentFolder);
        Open();
    }

    /// <summary>Opens the scene and waits until its season has loaded.</summary>
    public void Open()
    {
        World.Scenes.LoadNow(SeasonPassScene.Name, LoadMode.Additive);
        Host.RunUntil(() => Season.allAssetsLoaded, 10, "season loaded");
    }

    public World World => Host.World;
    public static PlayerData Profile => PlayerData.instanceJson!;
    public SceneObject Screen => World.Scenes.Get(SeasonPassScene.Name)!.Roots.First(r => r.Name == SeasonPassScene.CanvasName);
    public BuySeasonPass Buy => Screen.GetComponent<BuySeasonPass>()!;
    public Season Season => Screen.GetComponent<SeasonPassSceneUI>()!.season!;
    public ProgressBar SeasonBar => Buy.seasonProgressBar!;
    public AreYouSure_References Confirmation => Buy.AreYouSurePanel!.GetComponent<AreYouSure_References>()!;

    /// <summary>The profile as the last save wrote it.</summary>
    public Newtonsoft.Json.Linq.JObject LastSave => Newtonsoft.Json.Linq.JObject.Parse(Saves.Uploads[^1].json);

    public void Press(Component button) => Host.Click(button);

    /// <summary>Opens the offer and presses one pass's buy button (0 the season pass, 1 the premium one).</summary>
    public void Offer(int pass)
    {
        Press(ButtonIn(Screen, "GetPassButton"));
        Press(ButtonIn(pass == 0 ? Buy.SeassonPassBase! : Buy.SeassonPassBoost!, "BuyButton"));
    }

    /// <summary>Buys a pass through the offer and the confirmation, as a player does.</summary>
    public void BuyPass(int pass)
    {
        Offer(pass);
        Press(Confirmation.Buy!);
    }

    /// <summary>Waits until the season bar has stopped filling.</summary>
    public void WaitForBar(float maxSeconds = 15) =>
        Host.RunUntil(() => SeasonBar.routine == null || !SeasonBar.routine.IsRunning, maxSeconds, "season bar still");

    public static Button ButtonIn(SceneObject node, string name) =>
        node.Transform.FindDeep(name)?.Object.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name + " under " + node.Name);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(World.DataFolder)) Directory.Delete(World.DataFolder, true);
    }
}
