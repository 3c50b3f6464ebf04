using ChunkRunner.Services.Cloud;

namespace ChunkRunner.Services.Online;

/// <summary>
/// The cloud database on the game server: the signed-in player's own record "User/&lt;id&gt;" is the server's
/// /v1/records/me, read and written as the exact text the game saved, with its version. Saves go through the outbox,
/// so one made while the server is away is kept and sent when it answers again; a save made from an older version
/// waits for the player's choice. Every other path (the default record the content seeds) stays in the local database.
/// </summary>
public sealed class HttpCloudDatabase : ICloudDatabase, IRecordConflicts
{
    public const string RecordTarget = "v1/records/me";
    const string k_Node = "User/";

    readonly World m_World;
    readonly ServerConnection m_Server;
    readonly Outbox m_Outbox;
    readonly OutboxPump m_Pump;
    readonly SqliteCloudDatabase m_Local;

    public HttpCloudDatabase(World world, ServerConnection server, Outbox outbox, OutboxPump pump, SqliteCloudDatabase local)
    {
        m_World = world;
        m_Server = server;
        m_Outbox = outbox;
        m_Pump = pump;
        m_Local = local;
        m_Pump.Conflicted += item => Pending = ConflictOf(item);
        if (m_Outbox.Conflict() is { } waiting) Pending = ConflictOf(waiting);
    }

    public RecordConflict? Pending { get; private set; }

    /// <summary>A conflict of the account this computer left is no longer this computer's question.</summary>
    public void ForgetConflict() => Pending = m_Outbox.Conflict() is { } waiting ? ConflictOf(waiting) : null;

    bool IsOwnRecord(string path) => m_Server.Account is { } a && path == k_Node + a.PlayerId;

    public void Read(string path, Action<DataSnapshot> completed)
    {
        if (!IsOwnRecord(path))
        {
            m_Local.Read(path, completed);
            return;
        }
        string key = RecordPath.KeyOf(path);
        // What this computer saved and the server has not confirmed is newer than anything the server holds.
        if (m_Outbox.Newest(RecordTarget) is { } waiting)
        {
            m_World.Post(() => completed(DataSnapshot.FromJson(key, waiting.Body)));
            m_Pump.Pump();
            return;
        }
        m_Server.Send(HttpMethod.Get, RecordTarget, null, reply =>
        {
            if (reply.Ok && reply.Version is { } version && DataSnapshot.FromJson(key, reply.Body) is { Exists: true } snapshot)
            {
                m_Outbox.SetKnown(RecordTarget, reply.Body, version);
                completed(snapshot);
                return;
            }
            if (reply.Status == 404)
            {
                m_Outbox.ForgetKnown(RecordTarget);
                completed(DataSnapshot.Missing(key));
                return;
            }
            var known = m_Outbox.Known(RecordTarget);
            Log.Error((reply.Ok ? "The server's copy of " + path + " could not be read (no version or not JSON)"
                          : "The record " + path + " could not be read: " + reply.Describe()) +
                      (known != null ? "; the last copy the server confirmed is used." : "; no copy is known here."));
            completed(known is { } k ? DataSnapshot.FromJson(key, k.Body) : DataSnapshot.Missing(key));
        });
    }

    public void WriteRawJson(string path, string json, Action<bool> completed)
    {
        if (!IsOwnRecord(path))
        {
            m_Local.WriteRawJson(path, json, completed);
            return;
        }
        if (!RecordPath.IsValid(path) || DataSnapshot.FromJson(RecordPath.KeyOf(path), json) is not { Exists: true })
        {
            Log.Error("Refused to upload " + path + ": the text is not a JSON record.");
            m_World.Post(() => completed(false));
            return;
        }
        // Kept in the outbox is kept: it reaches the server when it can, and the game reads it back until then.
        bool kept = m_Outbox.Add(Outbox.RecordKind, RecordTarget, json);
        if (kept && Pending != null && m_Outbox.Conflict() is { } waiting) Pending = ConflictOf(waiting);
        m_World.Post(() => completed(kept));
        m_Pump.Pump();
    }

    public void Resolve(ConflictChoice choice, Action<bool> completed)
    {
        var item = m_Outbox.Conflict();
        if (item?.ConflictVersion is not { } version || item.ConflictBody == null)
        {
            m_World.Post(() => completed(false));
            return;
        }
        bool ok;
        if (choice == ConflictChoice.ThisComputer)
        {
            // This computer's text goes up over the version the server showed, and only over that one.
            ok = m_Outbox.SetKnown(item.Target, item.ConflictBody, version) && m_Outbox.ClearConflict(item.Seq);
            Log.Debug("Cloud save conflict: this computer's copy replaces the server's version " + version + ".");
        }
        else
        {
            ok = m_Outbox.SetKnown(item.Target, item.ConflictBody, version) && m_Outbox.Remove(item.Seq);
            Log.Debug("Cloud save conflict: the server's version " + version + " becomes this computer's record.");
        }
        if (ok) Pending = m_Outbox.Conflict() is { } next ? ConflictOf(next) : null;
        m_World.Post(() => completed(ok));
        m_Pump.Pump();
    }

    RecordConflict? ConflictOf(OutboxItem item) =>
        item.ConflictBody == null || m_Server.Account == null ? null
            : new RecordConflict(k_Node + m_Server.Account.PlayerId, item.Body, item.QueuedUtc, item.ConflictBody, item.ConflictUtc);
}
