using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace ChunkRunner.Services.Online;

/// <summary>
/// One world's line to the game server: one HttpClient with a time limit, the account's bearer token, and replies
/// handed back to the game thread on a later frame. Only the network wait runs off the game thread; everything it
/// answers (state, files, log lines) is dealt with on the game thread.
/// </summary>
public sealed class ServerConnection : IDisposable
{
    /// <summary>The largest answer read; a bigger one is a fault of the server, not a save.</summary>
    const int k_MaxReplyBytes = 4 * 1024 * 1024;

    readonly World m_World;
    readonly HttpClient m_Http;
    readonly CancellationTokenSource m_Closing = new();
    readonly string m_AccountPath;

    public ServerConnection(World world, Uri server, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        m_World = world;
        Server = server;
        m_Http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            BaseAddress = server, Timeout = timeout, MaxResponseContentBufferSize = k_MaxReplyBytes,
        };
        m_AccountPath = Path.Combine(world.DataFolder, ServerAccount.FileName);
        Account = ServerAccount.Load(m_AccountPath, Key);
    }

    public Uri Server { get; }

    /// <summary>The account this computer uses on the server, once it has one.</summary>
    public ServerAccount? Account { get; private set; }

    /// <summary>Whether the game is closing: nothing more is sent.</summary>
    public bool IsClosed => m_Closing.IsCancellationRequested;

    /// <summary>Whether the last request got an answer from the server.</summary>
    public bool Answered { get; private set; }

    /// <summary>Called on the game thread whenever the server answers after it could not be reached.</summary>
    public event Action? CameBack;

    string Key => Server.GetLeftPart(UriPartial.Path);

    public bool KeepAccount(ServerAccount account)
    {
        Account = account;
        return account.Save(m_AccountPath);
    }

    public void ForgetAccount()
    {
        Account = null;
        ServerAccount.Forget(m_AccountPath);
    }

    public ServerAccount NewAccount(string playerId, string token, string name) => new(Key, playerId, token, name);

    /// <summary>Sends a request (path relative to the server, body as JSON text) and hands the reply to the game thread.</summary>
    public void Send(HttpMethod method, string path, string? json, Action<ServerReply> completed,
        string? ifMatch = null, bool ifNoneMatchAny = false, byte[]? bytes = null)
    {
        var request = new HttpRequestMessage(method, path);
        if (Account != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Account.Token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        else if (bytes != null) request.Content = new ByteArrayContent(bytes) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } };
        if (ifMatch != null) request.Headers.IfMatch.Add(new EntityTagHeaderValue(ifMatch));
        if (ifNoneMatchAny) request.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Any);
        var closing = m_Closing.Token;
        _ = Task.Run(async () =>
        {
            var reply = await Exchange(request, closing).ConfigureAwait(false);
            request.Dispose();
            if (!closing.IsCancellationRequested) m_World.Post(() => Deliver(reply, completed));
        });
    }

    void Deliver(ServerReply reply, Action<ServerReply> completed)
    {
        bool wasAnswering = Answered;
        Answered = reply.Reached;
        completed(reply);
        if (reply.Reached && !wasAnswering) CameBack?.Invoke();
    }

    async Task<ServerReply> Exchange(HttpRequestMessage request, CancellationToken closing)
    {
        try
        {
            using var response = await m_Http.SendAsync(request, closing).ConfigureAwait(false);
            if (response.IsSuccessStatusCode && response.Content.Headers.ContentType?.MediaType == "application/octet-stream")
            {
                var bytes = await response.Content.ReadAsByteArrayAsync(closing).ConfigureAwait(false);
                return new ServerReply((int)response.StatusCode, "", VersionOf(response.Headers.ETag), null) { Bytes = bytes };
            }
            string body = await response.Content.ReadAsStringAsync(closing).ConfigureAwait(false);
            return new ServerReply((int)response.StatusCode, body, VersionOf(response.Headers.ETag), null);
        }
        catch (HttpRequestException e) { return new ServerReply(0, "", null, e.Message); }
        catch (TaskCanceledException) { return new ServerReply(0, "", null, closing.IsCancellationRequested ? "closed" : "no answer in " + m_Http.Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s"); }
        catch (InvalidOperationException e) { return new ServerReply(0, "", null, e.Message); }
    }

    /// <summary>The record version an ETag names ("12" or W/"12"), or null.</summary>
    public static long? VersionOf(EntityTagHeaderValue? tag) =>
        tag != null && long.TryParse(tag.Tag.Trim('"'), NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : null;

    public static string Tag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    public void Dispose()
    {
        m_Closing.Cancel();
        m_Http.Dispose();
    }
}
