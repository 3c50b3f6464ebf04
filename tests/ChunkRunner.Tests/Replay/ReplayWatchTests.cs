using ChunkRunner.Desktop.Autoplay;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Replay;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Replay;

/// <summary>A data folder in which the built-in player has played and recorded runs, kept for a test class to copy.</summary>
public sealed class PlayedFolderFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "cr-watch-played-" + Guid.NewGuid().ToString("N"));

    public PlayedFolderFixture()
    {
        using var session = new GameSession(dataFolder: Folder, seed: 42, skill: AutoplaySkill.Novice);
        var recorder = RunRecorder.Of(session.World);
        session.RunUntil(() => recorder.lastFinished != null, 900, "a recorded run");
    }

    /// <summary>A copy of the played folder for one test, which may change it.</summary>
    public string Copy()
    {
        var copy = Path.Combine(Path.GetTempPath(), "cr-watch-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return copy;
    }

    public void Dispose() => GameSession.DeleteFolder(Folder);
}

/// <summary>
/// Watching a replay from the loadout and from the game-over screen, in the real game over real services and files: the
/// replay plays to its own figures in a world of its own, and the player's files, profile and screen are as they were.
/// </summary>
public class ReplayWatchTests(PlayedFolderFixture played) : IClassFixture<PlayedFolderFixture>
{
    // Every file of the data folder, by path, with its bytes.
    static SortedDictionary<string, string> Snapshot(string folder)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            all[Path.GetRelativePath(folder, file)] = Convert.ToHexString(File.ReadAllBytes(file));
        return all;
    }

    // The profile as the game holds it: the save text, the missions' progress, the level and season bars.
    static string Profile()
    {
        var p = PlayerData.instanceJson!;
        return PlayerJsonFormat.Write(p) + "|" + string.Join(",", p.missions.Select(m => m.progress)) + "|" + p.currentPlayerLevelAmount
            + "|" + p.currentSeasonLevelAmount + "|" + p.rank + "|" + p.coins + "|" + p.premium;
    }

    static GameSession OpenMenus(string folder)
    {
        var session = new GameSession(dataFolder: folder, autoplay: false);
        // The start screen first, as the game opens; then straight on to the menus, as its button leads.
        session.Step();
        session.World.Scenes.LoadNow(MainScene.Name);
        session.RunUntil(() => GameManager.instance?.topState is LoadoutState { runButton.Interactable: true }, 30, "the loadout ready");
        return session;
    }

    // Presses the button, watches the replay to its end at ×4 and leaves; the player's world is not stepped meanwhile.
    static ReplayFigures Watch(GameSession session, Button button)
    {
        var world = session.World;
        Assert.True(button.Object.ActiveSelf, "the button shows when there is a replay");
        Assert.True(button.Click());
        var viewer = ReplayWatch.Of(world).Current ?? throw new Xunit.Sdk.XunitException("no replay is watched");
        Assert.NotSame(world, viewer.World);
        Assert.Same(world, World.Current);
        Assert.True(viewer.Key(ViewerKey.Speed4));
        for (int i = 0; i < 60 * 60 * 30 && !viewer.Ended; i++) viewer.Step();
        Assert.True(viewer.Ended && !viewer.Faulted);
        var figures = viewer.Played!.Value;
        Assert.True(viewer.Key(ViewerKey.Back));
        Assert.Null(ReplayWatch.Of(world).Current);
        Assert.Same(world, World.Current);
        return figures;
    }

    [Fact]
    public void WatchingTheBestRunFromTheLoadoutAndFromGameOverLeavesTheFilesAndTheProfileAsTheyWere()
    {
        var folder = played.Copy();
        try
        {
            using var session = OpenMenus(folder);
            var world = session.World;
            var best = ReplayWatch.Best(world)!;
            var manager = GameManager.instance!;
            var loadoutButtons = world.Find(LoadoutScreen.CanvasName)!.GetComponent<LoadoutButtons>()!;

            var files = Snapshot(folder);
            var profile = Profile();
            Assert.Equal(best.figures, Watch(session, loadoutButtons.watchBestRun!));
            Assert.Equal(files, Snapshot(folder));
            Assert.Equal(profile, Profile());
            session.RunFor(0.1f);
            Assert.IsType<LoadoutState>(manager.topState);

            // A short run to its game-over screen, which records it; the best run is still the one watched.
            var run = (GameState)manager.FindState(GameState.Name)!;
            manager.SwitchState(GameState.Name);
            session.RunUntil(() => run.trackManager.isMoving, 10, "the run started");
            run.trackManager.characterController.currentLife = 0;
            session.RunUntil(() => manager.topState is GameOverState || run.offerOpen, 10, "the run over");
            if (run.offerOpen) run.GameOver();
            session.RunUntil(() => manager.topState is GameOverState, 10, "game over");
            session.RunFor(0.1f);
            var gameOverButtons = world.Find("GameOverCanvas")!.GetComponent<GameOverButtons>()!;
            // The arrow keys reach it from the button below it, once the name prompt is answered and the level bars
            // have filled and let that button go.
            world.Find("NameKeepButton")?.GetComponent<Button>()?.Click();
            session.RunUntil(() => gameOverButtons.loadout!.IsInteractable, 20, "the bars filled");
            world.Ui.Focused = gameOverButtons.loadout;
            session.Host.Key(Key.Up);
            Assert.Same(gameOverButtons.watchBestRun, world.Ui.Focused);
            files = Snapshot(folder);
            profile = Profile();
            Assert.Equal(best.figures, Watch(session, gameOverButtons.watchBestRun!));
            Assert.Equal(files, Snapshot(folder));
            Assert.Equal(profile, Profile());
            session.RunFor(0.1f);
            Assert.IsType<GameOverState>(manager.topState);
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void WithoutARecordedRunTheButtonIsHiddenAndWithOneTheArrowKeysReachIt()
    {
        var empty = Path.Combine(Path.GetTempPath(), "cr-watch-empty-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var fresh = OpenMenus(empty))
                Assert.False(fresh.World.Find(LoadoutScreen.CanvasName)!.GetComponent<LoadoutButtons>()!.watchBestRun!.Object.ActiveSelf);
        }
        finally { GameSession.DeleteFolder(empty); }

        var folder = played.Copy();
        try
        {
            using var session = OpenMenus(folder);
            var world = session.World;
            var loadout = (LoadoutState)GameManager.instance!.topState!;
            var watch = world.Find(LoadoutScreen.CanvasName)!.GetComponent<LoadoutButtons>()!.watchBestRun!;
            Assert.True(watch.Object.ActiveSelf);
            // It sits in the bar, left of its buttons: up from the run button to the bar, then left.
            world.Ui.Focused = loadout.runButton;
            session.Host.Key(Key.Up);
            session.Host.Key(Key.Left);
            Assert.Same(watch, world.Ui.Focused);
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        { "cut", "cut off", "ID_Replay_Damaged" },
        { "hash", "another build", "ID_Replay_OtherVersion" },
        { "character", "Nobody", "ID_Replay_CannotPlay" },
        { "stored by another build", "another build", "ID_Replay_OtherVersion" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AReplayThatCannotBePlayedIsRefusedWithItsReasonAndANotice(string damage, string reason, string notice)
    {
        var folder = played.Copy();
        try
        {
            using var session = OpenMenus(folder);
            var world = session.World;
            var replay = ReplayWatch.Best(world)!;
            byte[] bytes;
            switch (damage)
            {
                case "cut": bytes = replay.ToBytes()[..40]; break;
                case "hash":
                    replay.simulationHash[3] ^= 1;
                    bytes = replay.ToBytes();
                    break;
                default:
                    replay.character = "Nobody";
                    bytes = replay.ToBytes();
                    break;
            }
            if (damage == "stored by another build")
                foreach (var (path, stored) in ReplayStore.List(ReplayStore.Folder(folder)))
                {
                    stored.simulationHash[3] ^= 1;
                    File.WriteAllBytes(path, stored.ToBytes());
                }
            var files = Snapshot(folder);
            bool finished = false;
            var refused = damage == "stored by another build" ? ReplayWatch.WatchBest(world, () => finished = true)
                : ReplayWatch.Start(world, bytes, () => finished = true);
            Assert.NotNull(refused);
            Assert.Contains(reason, refused);
            Assert.Null(ReplayWatch.Of(world).Current);
            Assert.Same(world, World.Current);
            var shown = world.Find("LinkNotice")!.GetComponentInChildren<Label>()!.Text;
            Assert.Equal(LocalizationSystemLanguage.GetTextFromId(notice, 0), shown);
            session.RunFor(0.1f);
            Assert.False(finished);
            Assert.Equal(files, Snapshot(folder));
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
