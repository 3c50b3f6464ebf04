using ChunkRunner.Game.Profile;

namespace ChunkRunner.Tests.Profile;

/// <summary>A headless world in its own data folder with the live profile made as start-up makes it (or, without
/// <paramref name="live"/>, a launch that has not made it yet).</summary>
public sealed class ProfileFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;

    public ProfileFixture(string? language = "en", bool live = true)
    {
        Host = new HeadlessHost(new WorldOptions { Language = language });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        if (live) PlayerData.Create();
    }

    public static PlayerData Live => PlayerData.instanceJson!;

    public string SavePath => Path.Combine(Host.World.DataFolder, "DataFile.json");

    public string SavedText => File.ReadAllText(SavePath);

    /// <summary>Puts a signed-in player ("PlayGameServices") and a cloud mirror ("Fb_Data") into the scene.</summary>
    public CloudMirrorTwin SignIn(string name, string email)
    {
        new SceneObject("PlayGameServices").AddComponent<IdentityTwin>().Set(name, email);
        return new SceneObject("Fb_Data").AddComponent<CloudMirrorTwin>();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(Host.World.DataFolder)) Directory.Delete(Host.World.DataFolder, true);
    }
}

/// <summary>Stands in for the game-services wrapper, which comes with the online services.</summary>
public sealed class IdentityTwin : Component, IPlayerIdentity
{
    public string? UserName { get; private set; }
    public string? userEmail { get; private set; }

    public void Set(string name, string email) => (UserName, userEmail) = (name, email);
}

/// <summary>Stands in for the cloud database mirror: keeps what each save uploaded.</summary>
public sealed class CloudMirrorTwin : Component, IProfileMirror
{
    public readonly List<(PlayerData profile, string json)> Uploads = new();
    public int LicenceShown;
    public bool Fails;

    public void saveData(PlayerData playerData, string json)
    {
        if (Fails) throw new InvalidOperationException("the database client fell over");
        Uploads.Add((playerData, json));
    }

    public void ShowLicense() => LicenceShown++;
}
