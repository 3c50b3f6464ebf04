using System.Text.Json;

namespace ChunkRunner.Game.Profile;

// An upload that failed is kept in the data folder until a later one succeeds, so no progress is lost while the
// database cannot be reached: the next save sends newer text anyway, and the next start sends the kept text first.
public partial class Fb_Database
{
    const string k_PendingFile = "PendingUpload.json";
    // kept: these lines are spelled as the upload and the load have always logged them ("succesfully").
    const string k_Saved = "Data succesfully saved", k_NotSaved = "NOT succesfully saved";
    const string k_LoadCompleted = "Load Succesfully completed";

    sealed record PendingUpload(string user, string json);

    int m_UploadSequence;

    string PendingPath => World.DataFolder + "/" + k_PendingFile;

    void Upload(string id, string json)
    {
        var db = Database;
        int sequence = ++m_UploadSequence;
        if (db == null)
        {
            Log.Debug(k_NotSaved);
            KeepPending(id, json);
            SaveStatus.Of(World).uploadFailed = true;
            return;
        }
        db.WriteRawJson(k_Node + "/" + id, json, ok =>
        {
            Log.Debug(ok ? k_Saved : k_NotSaved);
            // Only the newest save decides: an older upload finishing late says nothing about the newest text.
            if (sequence != m_UploadSequence) return;
            SaveStatus.Of(World).uploadFailed = !ok;
            if (ok) ClearPending();
            else KeepPending(id, json);
        });
    }

    // At start a kept upload goes first; if it still cannot go, the profile is loaded from it, since it is newer than the record.
    void RetryPendingThenRead(ICloudDatabase db, string id)
    {
        var pending = ReadPending();
        if (pending == null || pending.user != id)
        {
            ReadPlayerRecord(db, id);
            return;
        }
        Log.Debug("Sending the profile kept from an upload that did not finish");
        int sequence = ++m_UploadSequence;
        db.WriteRawJson(k_Node + "/" + id, pending.json, ok =>
        {
            Log.Debug(ok ? k_Saved : k_NotSaved);
            if (ok)
            {
                if (sequence == m_UploadSequence) ClearPending();
                ReadPlayerRecord(db, id);
                return;
            }
            SaveStatus.Of(World).uploadFailed = true;
            CopyRecord(DataSnapshot.FromJson(id, pending.json), LocalCopies());
            if (startBtn != null) startBtn.showLicense = true;
            Log.Debug(k_LoadCompleted);
            SetStartText();
        });
    }

    // A player without a record who has a save file on this machine lost the record (a damaged database file was
    // set aside): the last save, or the one before it, is that player's progress and goes back up as the record.
    // A member the save cannot give is taken from the one before it.
    bool RestoreFromLocalSave(ICloudDatabase db, string id)
    {
        string path = PlayerData.JsonSavePath;
        foreach (var candidate in new[] { path, SafeFile.BackupPath(path) })
        {
            if (!File.Exists(candidate)) continue;
            var text = SafeFile.TryReadAllText(candidate);
            var snapshot = DataSnapshot.FromJson(id, text);
            if (!snapshot.Exists) continue;
            Log.Warning("The cloud record " + k_Node + "/" + id + " is missing; the profile was restored from " + candidate);
            CopyRecord(snapshot, LocalCopies(except: candidate));
            Upload(id, text!);
            if (startBtn != null) startBtn.showLicense = true;
            Log.Debug(k_LoadCompleted);
            SetStartText();
            return true;
        }
        return false;
    }

    void KeepPending(string id, string json) =>
        SafeFile.TryWriteAllText(PendingPath, JsonSerializer.Serialize(new PendingUpload(id, json)));

    void ClearPending()
    {
        foreach (var path in new[] { PendingPath, SafeFile.BackupPath(PendingPath) })
        {
            try { if (File.Exists(path)) File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not remove " + path + ": " + e.Message);
            }
        }
    }

    PendingUpload? ReadPending()
    {
        if (!File.Exists(PendingPath)) return null;
        var text = SafeFile.TryReadAllText(PendingPath);
        try
        {
            var pending = text == null ? null : JsonSerializer.Deserialize<PendingUpload>(text);
            return pending is { user: not null, json: not null } ? pending : null;
        }
        catch (JsonException e)
        {
            Log.Error("The kept upload " + PendingPath + " is damaged and was not sent: " + e.Message);
            return null;
        }
    }

    /// <summary>Whether an upload is waiting to be sent again.</summary>
    public bool HasPendingUpload => File.Exists(PendingPath);
}
