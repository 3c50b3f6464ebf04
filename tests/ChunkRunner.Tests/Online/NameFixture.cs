using ChunkRunner.Game.Online;
using ChunkRunner.Services.GameServices;

namespace ChunkRunner.Tests.Online;

/// <summary>The machine's own game services (SQLite and the identity file in the world's data folder), signed in, with
/// the services' component the profile takes its user name from.</summary>
public static class NameFixture
{
    public static string IdentityPath(World world) => Path.Combine(world.DataFolder, "player.json");
    public static string DatabasePath(World world) => Path.Combine(world.DataFolder, "gameservices.db");

    public static LocalGameServices Open(World world)
    {
        var games = new LocalGameServices(world, DatabasePath(world), IdentityPath(world));
        games.Activate(debugLogging: false);
        games.SignIn(_ => { });
        return games;
    }

    /// <summary>For a main-scene fixture's beforeProfile: these services replace the twin, signed in.</summary>
    public static void SignInLocally(Screens.MainFixture f)
    {
        var world = f.World;
        var games = Open(world);
        world.Services.Set<IGameServices>(games);
        world.Services.Set<IWebProbe>(new MemoryWebProbe());
        new SceneObject(PlayGameServices.ObjectName).AddComponent<PlayGameServices>();
        f.Host.Step();
    }

    public static LocalGameServices Games(World world) => (LocalGameServices)world.Services.Get<IGameServices>()!;
}
