using ChunkRunner.Services.Ads;
using ChunkRunner.Services.Analytics;
using ChunkRunner.Services.Cloud;
using ChunkRunner.Services.GameServices;
using ChunkRunner.Services.Online;
using ChunkRunner.Services.Web;

namespace ChunkRunner.Services;

/// <summary>The real services of one world: the host draws the game-services overlay and the advertisement card from
/// them, and disposes of them when the game ends.</summary>
public sealed record InstalledServices(
    LocalGameServices GameServices,
    SqliteCloudDatabase CloudDatabase,
    HouseAdvertising Advertising,
    JsonLinesAnalytics Analytics,
    HttpWebProbe WebProbe,
    OsAppLink AppLink) : IDisposable
{
    /// <summary>The game-server services in use instead of the local game services and cloud database, if any.</summary>
    public OnlineServices? Online { get; init; }

    public void Dispose()
    {
        Online?.Dispose();
        GameServices.Dispose();
        CloudDatabase.Dispose();
        WebProbe.Dispose();
    }
}
