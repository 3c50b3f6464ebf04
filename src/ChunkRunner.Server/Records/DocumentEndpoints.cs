/*
 * Maps the HTTP routes for a player's single record and named saves onto the same four
 * DocumentStore operations: read, write, list versions and restore. The handlers hold no storage
 * logic; they pass on the player id from the authenticated user, a kind and a slot. Save routes
 * check the slot name before they reach the store.
 */
using System.Text.RegularExpressions;
using ChunkRunner.Server.Accounts;
using ChunkRunner.Server.Http;

namespace ChunkRunner.Server.Records;

/// <summary>The cloud record at /v1/records/me and the saved games at /v1/saves/me/{slot}, with the same version rules.</summary>
public static partial class DocumentEndpoints
{
    /// <summary>
    /// The kind passed to the store is what tells a record from a save on otherwise identical
    /// calls.
    /// </summary>
    const string k_Record = "record";
    const string k_Save = "save";

    [GeneratedRegex("^[A-Za-z0-9_-]{1,32}$", RegexOptions.CultureInvariant)]
    private static partial Regex SlotName();

    public static void Map(WebApplication app)
    {
        var records = app.MapGroup("/v1/records/me").RequireAuthorization();
        records.MapGet("", (HttpContext c, DocumentStore s, CancellationToken t) => s.ReadAsync(c, c.User.PlayerId(), k_Record, "", t));
        records.MapPut("", (HttpContext c, DocumentStore s, CancellationToken t) => s.WriteAsync(c, c.User.PlayerId(), k_Record, "", t));
        records.MapGet("/versions", (HttpContext c, DocumentStore s, CancellationToken t) => s.VersionsAsync(c.User.PlayerId(), k_Record, "", t));
        records.MapPost("/versions/{version:int}/restore",
            (HttpContext c, int version, DocumentStore s, CancellationToken t) => s.RestoreAsync(c, c.User.PlayerId(), k_Record, "", version, t));

        var saves = app.MapGroup("/v1/saves/me/{slot}").RequireAuthorization();
        // BadSlot gives null for a valid name, so ?? calls the store only then; a bad name ends in
        // the 400.
        saves.MapGet("", (HttpContext c, string slot, DocumentStore s, CancellationToken t) =>
            BadSlot(slot) ?? s.ReadAsync(c, c.User.PlayerId(), k_Save, slot, t));
        saves.MapPut("", (HttpContext c, string slot, DocumentStore s, CancellationToken t) =>
            BadSlot(slot) ?? s.WriteAsync(c, c.User.PlayerId(), k_Save, slot, t));
        saves.MapGet("/versions", (HttpContext c, string slot, DocumentStore s, CancellationToken t) =>
            BadSlot(slot) ?? s.VersionsAsync(c.User.PlayerId(), k_Save, slot, t));
        // The int constraint keeps a path such as /versions/abc/restore from matching this route,
        // so the handler gets a parsed number.
        saves.MapPost("/versions/{version:int}/restore", (HttpContext c, string slot, int version, DocumentStore s, CancellationToken t) =>
            BadSlot(slot) ?? s.RestoreAsync(c, c.User.PlayerId(), k_Save, slot, version, t));
    }

    static Task<IResult>? BadSlot(string slot) => SlotName().IsMatch(slot) ? null
        : Task.FromResult(Bodies.Error(StatusCodes.Status400BadRequest, "a slot name has 1 to 32 letters, digits, '-' or '_'"));
}
