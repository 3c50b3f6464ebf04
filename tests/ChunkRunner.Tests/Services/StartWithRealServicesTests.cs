/*
 * Runs the start scene on the real services, without test doubles, to check that a profile is
 * created, saved and loaded again. A Launch stands for one run of the game over a data folder, and
 * two launches over the same folder stand for a player who leaves and returns. The profile is
 * reached through the static PlayerData.instanceJson, so it must be read after the launch it
 * belongs to.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Services;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class StartWithRealServicesTests
{
    // One launch of the game on the real services over a data folder, up to a usable start button.
    sealed class Launch : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly InstalledServices Services;
        public readonly LogCapture Log = ChunkRunner.Engine.Logging.Log.Capture();

        public Launch(string folder)
        {
            var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
            settings.Set("playerName", "Ana");
            Host = new HeadlessHost(new WorldOptions { DataFolder = folder, Settings = settings, Language = "en" });
            // The services must be registered before the start scene loads, because that scene
            // loads the profile through them.
            Services = ServiceSetup.InstallDefaults(Host.World);
            Host.World.Scenes.Define(StartScene.Name, StartScene.Build);
            Host.World.Scenes.LoadNow(StartScene.Name);
            var start = Host.World.Find("StartButton")!.GetComponent<StartButton>()!;
            // The button becoming usable is the sign that the profile has loaded, so tests may
            // read it once the constructor returns.
            Host.RunUntil(() => start.isInteractable, 5f, "the profile loaded");
        }

        public void Dispose()
        {
            // Closes the services while their world still exists.
            Services.Dispose();
            Log.Dispose();
            Host.Dispose();
        }
    }

    [Fact]
    public void ANewPlayerStartsFromTheStoredDefaultAndComesBackWithTheirProgress()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-realstart-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            // The block closes the first launch completely before the second one opens the same
            // databases.
            using (var first = new Launch(folder))
            {
                var p = PlayerData.instanceJson!;
                Assert.True(first.Log.Has(LogLevel.Debug, "New player"));
                Assert.Equal((20, false, 3), (p.premium, p.tutorialDone, p.missions.Count));
                id = first.Services.GameServices.LocalPlayer.Id;

                p.coins = 321;
                p.SetTutorialDone(true);
                p.InsertScore(4500, "Ana");
                p.SaveToJson();
                // Lets two frames pass, since the answer to a save arrives in a later frame than
                // the call.
                first.Host.Step(2);
                Assert.True(first.Log.Has(LogLevel.Debug, "Data succesfully saved"));
            }

            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder.
            using var again = new Launch(folder);
            var back = PlayerData.instanceJson!;
            Assert.Equal(id, again.Services.GameServices.LocalPlayer.Id);
            Assert.False(again.Log.Has(LogLevel.Debug, "New player"));
            Assert.Equal((321, 20, true), (back.coins, back.premium, back.tutorialDone));
            Assert.Equal(new[] { ("Ana", 4500) }, back.highscores.Select(h => (h.name, h.score)));
            Assert.Equal(3, back.missions.Count);
        }
        finally { ServicesFixture.DeleteFolder(folder); }
    }
}
