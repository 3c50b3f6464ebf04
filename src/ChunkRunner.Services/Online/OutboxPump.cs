namespace ChunkRunner.Services.Online;

/// <summary>
/// Sends the outbox to the server one item at a time, oldest first. When the server cannot be reached or is busy the
/// same item waits longer each time (doubling, up to a cap) and goes first again as soon as the server answers. A
/// stale version stops the record there until the player chooses; a refusal for good is set aside, never dropped.
/// </summary>
public sealed class OutboxPump
{
    readonly World m_World;
    readonly ServerConnection m_Server;
    readonly Outbox m_Outbox;
    readonly TimeSpan m_FirstWait, m_LongestWait;
    bool m_Sending;
    int m_WaitGeneration;

    public OutboxPump(World world, ServerConnection server, Outbox outbox, TimeSpan firstWait, TimeSpan longestWait)
    {
        m_World = world;
        m_Server = server;
        m_Outbox = outbox;
        m_FirstWait = firstWait;
        m_LongestWait = longestWait;
        server.CameBack += Pump;
    }

    /// <summary>Called on the game thread when a record's upload met a newer copy on the server.</summary>
    public event Action<OutboxItem>? Conflicted;

    /// <summary>Called on the game thread when the server confirmed a record: its target, text and new version.</summary>
    public event Action<string, string, long>? Confirmed;

    /// <summary>Whether an item is on its way to the server.</summary>
    public bool IsSending => m_Sending;

    /// <summary>Sends the next waiting item, unless one is on its way or there is no account yet.</summary>
    public void Pump()
    {
        if (m_Sending || m_Server.Account == null || m_Server.IsClosed) return;
        var item = m_Outbox.Next();
        if (item == null) return;
        m_Sending = true;
        m_WaitGeneration++;
        if (item.Kind == Outbox.RunKind)
        {
            SendRun(item);
            return;
        }
        var known = m_Outbox.Known(item.Target);
        m_Server.Send(HttpMethod.Put, item.Target, item.Body, reply => Answered(item, reply),
            ifMatch: known is { } k ? ServerConnection.Tag(k.Version) : null, ifNoneMatchAny: known == null);
    }

    void Answered(OutboxItem item, ServerReply reply)
    {
        m_Sending = false;
        if (reply.Ok && (reply.Version ?? ServerJson.Long(ServerJson.Parse(reply.Body), "version")) is { } version)
        {
            m_Outbox.SetKnown(item.Target, item.Body, version);
            m_Outbox.Remove(item.Seq);
            Confirmed?.Invoke(item.Target, item.Body, version);
            Pump();
            return;
        }
        if (reply.Status == 409 && ConflictOf(reply) is { } theirs)
        {
            m_Outbox.MarkConflict(item.Seq, theirs.version, theirs.text, theirs.at);
            Log.Warning("The server holds a newer copy of " + item.Target + " (version " + theirs.version + "); this computer's save waits for the player's choice.");
            if (m_Outbox.Conflict() is { } waiting) Conflicted?.Invoke(waiting);
            Pump();
            return;
        }
        if (reply.Ok || reply.Status == 409)
        {
            // An answer the client cannot read says nothing about where the save is: it stays and goes again.
            Log.Error("The server's answer to the upload of " + item.Target + " could not be read (status " + reply.Status + "); the save is kept and sent again.");
            WaitThenPump(item);
            return;
        }
        if (reply.Passing || reply.Status is 401 or 428)
        {
            Log.Warning("The upload of " + item.Target + " did not reach the server: " + reply.Describe() + "; it is kept and sent again.");
            WaitThenPump(item);
            return;
        }
        Log.Error("The server refused the upload of " + item.Target + ": " + reply.Describe() + "; it is kept aside in the outbox.");
        m_Outbox.SetAside(item.Seq, reply.Status + " " + (ServerJson.Error(reply.Body) ?? ""));
        Pump();
    }

    /// <summary>Called on the game thread when the server took a finished run: its id.</summary>
    public event Action<string>? RunHandedIn;

    void SendRun(OutboxItem item)
    {
        if (HandedInRun.Read(item.Body) is not { } run)
        {
            m_Sending = false;
            Log.Error("A finished run in the outbox cannot be read; it is kept aside.");
            m_Outbox.SetAside(item.Seq, "unreadable run");
            Pump();
            return;
        }
        m_Server.Send(HttpMethod.Post, item.Target, null, reply => RunAnswered(item, run, reply), bytes: run.Replay);
    }

    void RunAnswered(OutboxItem item, HandedInRun run, ServerReply reply)
    {
        m_Sending = false;
        // 409: an earlier try reached the server and only its answer was lost; the run is there.
        if (reply.Ok || (reply.Status == 409 && ServerJson.Error(reply.Body) == "run already uploaded"))
        {
            m_Outbox.Remove(item.Seq);
            Log.Debug("The run " + run.RunId + " was handed in to the server.");
            RunHandedIn?.Invoke(run.RunId);
            Pump();
            return;
        }
        if (reply.Passing || reply.Status == 401)
        {
            Log.Warning("The run " + run.RunId + " did not reach the server: " + reply.Describe() + "; it is kept and sent again.");
            WaitThenPump(item);
            return;
        }
        // Expired, not this player's, not a replay: the server will never take it; it stays in the file, set aside.
        Log.Error("The server refused the run " + run.RunId + ": " + reply.Describe() + "; it is kept aside in the outbox.");
        m_Outbox.SetAside(item.Seq, reply.Status + " " + (ServerJson.Error(reply.Body) ?? ""));
        Pump();
    }

    static (long version, string text, DateTime? at)? ConflictOf(ServerReply reply)
    {
        var json = ServerJson.Parse(reply.Body);
        if (ServerJson.Long(json, "version") is not { } version || ServerJson.String(json, "record") is not { } text) return null;
        return (version, text, ServerJson.Time(json, "updatedAt"));
    }

    void WaitThenPump(OutboxItem item)
    {
        m_Outbox.CountAttempt(item.Seq);
        double seconds = Math.Min(m_LongestWait.TotalSeconds, m_FirstWait.TotalSeconds * Math.Pow(2, Math.Min(item.Attempts, 30)));
        int generation = ++m_WaitGeneration;
        // A later answer from the server (CameBack) sends at once; this wait only matters while it stays silent.
        _ = Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => m_World.Post(() =>
        {
            if (generation == m_WaitGeneration) Pump();
        }), TaskScheduler.Default);
    }
}
