using Xunit;

namespace ChunkRunner.Tests.Services;

/// <summary>A headless world in a fresh data folder, for driving the real services and waiting for their answers.</summary>
public sealed class ServicesFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;

    public ServicesFixture(Settings? settings = null, string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "cr-services-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new WorldOptions { DataFolder = DataFolder, Settings = settings ?? new Settings() });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
    }

    public string DataFolder { get; }
    public World World => Host.World;

    public string PathOf(string name) => System.IO.Path.Combine(DataFolder, name);

    /// <summary>Starts a request and steps frames until its answer arrives; the answer never comes in the same frame.</summary>
    public T Await<T>(Action<Action<T>> request)
    {
        bool done = false;
        T result = default!;
        request(r => { result = r; done = true; });
        Assert.False(done);
        Host.RunUntil(() => done, 2f, "the service answered");
        return result;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }

    /// <summary>Removes a data folder once every service on it is closed.</summary>
    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
