namespace ChunkRunner.Services.Web;

/// <summary>Tells whether the network is there by fetching the configured address; no address means online.</summary>
public sealed class HttpWebProbe : IWebProbe, IDisposable
{
    readonly World m_World;
    readonly HttpClient m_Client;

    public HttpWebProbe(World world, TimeSpan timeout)
    {
        m_World = world;
        m_Client = new HttpClient { Timeout = timeout };
    }

    public void Get(string url, Action<bool> completed)
    {
        var request = ProbeAsync(url);
        // An answer known at once (no address to probe) is posted from here, so it arrives on the very next frame;
        // a real request hands its answer to the game thread from whatever thread it finished on.
        if (request.IsCompleted) m_World.Post(() => completed(request.Result));
        else request.ContinueWith(t => m_World.Post(() => completed(t.Result)), TaskScheduler.Default);
    }

    /// <summary>The probe itself: true for a successful answer within the time-out.</summary>
    /// <remarks>It finishes on a pool thread, which has no world of its own, so it logs through the probe's world.</remarks>
    public async Task<bool> ProbeAsync(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return true;
        if (!AppLinks.IsWebAddress(url))
        {
            m_World.Log.Warning("The network probe address is not an http(s) address: " + url);
            return false;
        }
        try
        {
            using var response = await m_Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) m_World.Log.Debug("Network probe answered " + (int)response.StatusCode);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            m_World.Log.Debug("Network probe failed: " + e.Message);
            return false;
        }
    }

    public void Dispose() => m_Client.Dispose();
}
