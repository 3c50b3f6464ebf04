/*
 * Checks that ServiceSetup registers every service and that its default record and the player data
 * survive a restart. The loop starts a world twice over one data folder: the first run writes a
 * player record, and the second reads it back from the files left behind.
 */
using ChunkRunner.Services;
using Xunit;

namespace ChunkRunner.Tests.Services;

public class ServiceSetupTests
{
    [Fact]
    public void EveryServiceIsRegisteredAndTheDefaultRecordSeededAcrossRestarts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cr-setup-" + Guid.NewGuid().ToString("N"));
        // Names both database files, so the test can look for them in the data folder by those
        // names.
        var settings = new Settings();
        settings.Set("databasePath", "cloud.db");
        settings.Set("gameServicesPath", "games.db");
        try
        {
            for (int run = 0; run < 2; run++)
            {
                // Using declarations are disposed in reverse order, so the services close before
                // their world. The fixture leaves the folder in place, which lets the second run
                // find the same files.
                using var fx = new ServicesFixture(settings, folder);
                using var installed = ServiceSetup.InstallDefaults(fx.World);
                var services = fx.World.Services;

                Assert.Same(installed.CloudDatabase, services.Get<ICloudDatabase>());
                Assert.Same(installed.GameServices, services.Get<IGameServices>());
                Assert.Same(installed.Advertising, services.Get<IAdvertising>());
                Assert.NotNull(services.Get<IAnalytics>());
                Assert.NotNull(services.Get<IWebProbe>());
                Assert.NotNull(services.Get<IAppLink>());
                Assert.True(File.Exists(fx.PathOf("cloud.db")));
                Assert.True(File.Exists(fx.PathOf("games.db")));

                var record = fx.Await<DataSnapshot>(done => installed.CloudDatabase.Read(ServiceSetup.DefaultRecordPath, done));
                // Snapshot values are read as strings, so numbers and booleans are compared in
                // text form.
                Assert.Equal("20", record.Child("premium").Value);
                Assert.Equal("false", record.Child("tutorialDone").Value);
                Assert.Equal(3, record.Child("translatedMissionsList").Children.Count);
                if (run == 0) Assert.True(fx.Await<bool>(done => installed.CloudDatabase.WriteRawJson("User/p1", "{\"coins\":7}", done)));
                else Assert.Equal("7", fx.Await<DataSnapshot>(done => installed.CloudDatabase.Read("User/p1", done)).Child("coins").Value);
            }
        }
        finally { ServicesFixture.DeleteFolder(folder); }
    }
}
