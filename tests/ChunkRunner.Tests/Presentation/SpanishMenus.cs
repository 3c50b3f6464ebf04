/*
 * Walks the Spanish game through its main menus and one run, all inside the constructor, and
 * leaves the scenes loaded for inspection. A test then reads the captured log or asks
 * LocalizedLabels for the labels, and disposes the object to remove its data folder. The steps
 * depend on their order: services and scene definitions come before the main scene, and the
 * loadout must be ready before the pop-up opens and the run starts.
 */
using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;

namespace ChunkRunner.Tests.Presentation;

/// <summary>The game in Spanish: the main scene with the settings pop-up, then the shop and the collection over it,
/// each shown for a moment, and a run to its game-over screen.</summary>
public sealed class SpanishMenus : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;

    public SpanishMenus()
    {
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        Host = new HeadlessHost(new WorldOptions { Language = "es", Settings = settings });
        // Capturing starts before the setup, so messages from installing and loading are kept as
        // well.
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        var world = Host.World;
        world.Services.Set<IAnalytics>(new MemoryAnalytics());
        world.Services.Set<IAdvertising>(new MemoryAdvertising());
        world.Services.Set<IGameServices>(new MemoryGameServices());
        GameSetup.Install(world);
        if (!world.Scenes.IsDefined(ShopScene.Name)) ShopScene.Define(world);
        if (!world.Scenes.IsDefined(HeadquartersScene.Name)) HeadquartersScene.Define(world);
        PlayerData.Create();
        world.Scenes.LoadNow(MainScene.Name);
        Host.Step();

        var manager = GameManager.instance!;
        var loadout = (LoadoutState)manager.FindState("Loadout")!;
        // There is no settings button to attach to here; the pop-up is opened from code below.
        var popup = SettingsPanel.Attach(loadout, null);
        Host.RunUntil(() => loadout.runButton!.Interactable, 5, "loadout ready");
        popup.Open();
        popup.playCredits();
        popup.confirmationPopup!.Open(loadout);
        Host.Step(3);

        foreach (var scene in new[] { ShopScene.Name, HeadquartersScene.Name })
        {
            // Additive loading keeps the main scene and its pop-ups in place, so their labels can
            // still be collected at the end.
            world.Scenes.LoadNow(scene, LoadMode.Additive);
            Host.Step(3);
        }

        var run = (GameState)manager.FindState("Game")!;
        manager.SwitchState("Game");
        Host.RunUntil(() => run.trackManager.isMoving, 8, "run started");
        run.trackManager.characterController.currentLife = 0;
        // A run without lives ends either in the game-over state or in an offer first. The offer
        // is turned down by calling GameOver, and both ways meet in the next wait.
        Host.RunUntil(() => manager.topState is GameOverState || run.offerOpen, 5, "run over");
        if (run.offerOpen) run.GameOver();
        Host.RunUntil(() => manager.topState is GameOverState, 5, "game over");
        Host.Step(3);
    }

    /// <summary>Every localized label of every loaded scene, shown or hidden.</summary>
    public List<LocalizeText> LocalizedLabels()
    {
        var all = new List<LocalizeText>();
        var some = new List<LocalizeText>();
        // The keep-alive scene is added to the list of loaded scenes, so that labels on its
        // objects are covered too.
        var scenes = new List<Scene>(Host.World.Scenes.Loaded) { Host.World.Scenes.KeepAliveScene };
        foreach (var scene in scenes)
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(some, includeInactive: true);
                all.AddRange(some);
            }
        return all;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // The folder goes last, after the host that works in it has been disposed.
        if (Directory.Exists(Host.World.DataFolder)) Directory.Delete(Host.World.DataFolder, true);
    }
}
