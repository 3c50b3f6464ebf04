/*
 * Carries a run from ticket to verdict, and fetches replays and the daily run. RequestTicket gets
 * a run id and seed from the server, Submit stores the finished run in the outbox and wakes the
 * pump, and Status later asks for the verdict under the same id. Apart from Submit, which has no
 * callback, each call answers with null when the server cannot be reached or its answer does not
 * hold what is needed. Run ids must parse as Guids before they are put into a request path.
 */
using System.Globalization;

namespace ChunkRunner.Services.Online;

// Runs on the server: tickets, handing in through the outbox, verdicts, replays of others and the daily run.
public sealed partial class HttpGameServices : IOnlineRuns
{
    /// <summary>Sends the outbox; set by the online services that own both.</summary>
    internal OutboxPump? Pump { get; set; }

    public void RequestTicket(bool daily, Action<RunTicket?> completed)
    {
        // Needs a kept account, not a finished sign-in, so a ticket can be asked for before
        // IsSignedIn is true.
        if (m_Server.Account == null)
        {
            m_World.Post(() => completed(null));
            return;
        }
        m_Server.Send(HttpMethod.Post, "v1/runs", daily ? "{\"daily\":true}" : "{\"daily\":false}", reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            // The ticket holds an int seed, so one outside that range refuses the whole ticket. A
            // cast of 3000000000 would silently become -1294967296, a different run from the one
            // the server issued.
            if (reply.Ok && ServerJson.String(json, "runId") is { } id && Guid.TryParse(id, out _) && ServerJson.Long(json, "seed") is { } seed
                && seed is >= int.MinValue and <= int.MaxValue && ServerJson.Time(json, "issuedAt") is { } issued && ServerJson.Time(json, "expiresAt") is { } expires)
            {
                completed(new RunTicket(id, (int)seed, issued, expires, ServerJson.String(json, "day")));
                return;
            }
            Log.Warning("Game services: no run ticket from the server: " + (reply.Ok ? "its answer could not be read" : reply.Describe()) + "; the run stays on this computer.");
            completed(null);
        });
    }

    public void Submit(RunTicket ticket, byte[] replay)
    {
        if (!Guid.TryParse(ticket.RunId, out var id))
        {
            Log.Error("Game services: a run ticket with the id \"" + ticket.RunId + "\" cannot be handed in.");
            return;
        }
        // The id is rewritten in the Guid's standard form, so the outbox target does not depend on
        // how the ticket spelled it. Unlike records, runs do not replace waiting work in
        // Outbox.Add.
        var run = new HandedInRun(id.ToString(), ticket.Seed, ticket.IssuedUtc, ticket.ExpiresUtc, ticket.Day, replay);
        // Kept before it is sent: a run finished offline, or in a game closed at once, reaches the server later.
        if (!m_Outbox.Add(Outbox.RunKind, HandedInRun.Target(run.RunId), run.ToJson()))
            Log.Error("Game services: the finished run " + run.RunId + " could not be kept for the server.");
        // Called even when the run could not be kept, as older work may be waiting. Without a pump
        // the run simply stays in the outbox.
        Pump?.Pump();
    }

    public void Status(string runId, Action<RunReport?> completed)
    {
        if (m_Server.Account == null || !Guid.TryParse(runId, out var id))
        {
            m_World.Post(() => completed(null));
            return;
        }
        m_Server.Send(HttpMethod.Get, "v1/runs/" + id, null, reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            if (!reply.Ok || ServerJson.String(json, "status") is not { } status)
            {
                // An unreachable server is passed over quietly; only an answer that is an error or
                // lacks a status is logged.
                if (reply.Reached) Log.Warning("Game services: the run " + id + " could not be looked up: " + reply.Describe() + ".");
                completed(null);
                return;
            }
            completed(new RunReport(id.ToString(), StatusOf(status), ServerJson.String(json, "reason"), ServerJson.Long(json, "score"), ServerJson.Double(json, "distance")));
        });
    }

    /// <summary>
    /// The match is case-sensitive, and a word not listed becomes Unknown instead of failing the
    /// lookup, so callers must handle Unknown.
    /// </summary>
    static RunStatus StatusOf(string text) => text switch
    {
        "issued" => RunStatus.Issued,
        "queued" => RunStatus.Queued,
        "accepted" => RunStatus.Accepted,
        "rejected" => RunStatus.Rejected,
        "unranked" => RunStatus.Unranked,
        _ => RunStatus.Unknown,
    };

    public void FetchReplay(string runId, Action<byte[]?> completed)
    {
        if (!Guid.TryParse(runId, out var id))
        {
            m_World.Post(() => completed(null));
            return;
        }
        m_Server.Send(HttpMethod.Get, "v1/runs/" + id + "/replay", null, reply =>
        {
            // An empty body counts as no replay, so a caller given bytes has at least one.
            if (reply.Ok && reply.Bytes is { Length: > 0 } bytes)
            {
                completed(bytes);
                return;
            }
            // A 404 gives null without a warning; other failures, a successful but empty answer
            // included, are logged.
            if (reply.Status != 404) Log.Warning("Game services: the replay of run " + id + " could not be downloaded: " + reply.Describe() + ".");
            completed(null);
        });
    }

    /// <summary>
    /// Asks without checking for an account, so the daily run can be shown before sign-in.
    /// </summary>
    public void FetchDaily(Action<DailyInfo?> completed)
    {
        m_Server.Send(HttpMethod.Get, "v1/daily", null, reply =>
        {
            var json = ServerJson.Parse(reply.Body);
            // Only the day and its closing time are required; the player's best and the leader may
            // be missing.
            if (!reply.Ok || ServerJson.String(json, "day") is not { } day || ServerJson.Time(json, "closesAt") is not { } closes)
            {
                Log.Warning("Game services: today's daily run could not be read: " + (reply.Ok ? "its answer could not be read" : reply.Describe()) + ".");
                completed(null);
                return;
            }
            // These stay null when the server sends no best, which keeps "not played" apart from a
            // score of 0.
            long? bestScore = null, bestRank = null;
            double? bestDistance = null;
            if (ServerJson.Object(json, "best") is { } best)
            {
                bestScore = ServerJson.Long(best, "score");
                bestRank = ServerJson.Long(best, "rank");
                bestDistance = ServerJson.Double(best, "distance");
            }
            DailyLeader? leader = null;
            // A leader needs a name and a score. A missing distance reads as 0, and a run id that
            // is not a Guid is dropped while the leader is still shown.
            if (ServerJson.Object(json, "leader") is { } l && ServerJson.String(l, "name") is { } name && ServerJson.Long(l, "score") is { } score)
            {
                var run = ServerJson.String(l, "runId");
                leader = new DailyLeader(name, score, ServerJson.Double(l, "distance") ?? 0, run != null && Guid.TryParse(run, out _) ? run : null);
            }
            completed(new DailyInfo(day, closes, bestScore, bestDistance, bestRank, leader));
        });
    }
}
