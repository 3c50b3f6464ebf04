using ChunkRunner.Services.Ads;
using ChunkRunner.Services.Analytics;
using ChunkRunner.Services.Cloud;
using ChunkRunner.Services.GameServices;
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
    public void Dispose()
    {
        GameServices.Dispose();
        CloudDatabase.Dispose();
        WebProbe.Dispose();
    }
}
