using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Online;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// Mirrors the profile to the player's cloud record "User/&lt;id&gt;" and loads it back after sign-in. Lives on the object
/// "Fb_Data", which survives scene loads.
/// </summary>
public partial class Fb_Database : Component, IProfileMirror
{
    /// <summary>The scene object the mirror lives on; the profile finds it by this name.</summary>
    public const string ObjectName = "Fb_Data";

    const string k_Node = "User";
    const string k_DefaultUser = "000_DEFAULT_USER";

    public ICloudDatabase? db_reference;
    public PlayerData? m_loadedJson;
    public string user_name = "Ivor Pendlam";
    public string user_id = "user_id_test";
    public Label? startText;
    public SceneObject? license;
    public StartButton? startBtn;

    protected override void OnCreated() => Object.KeepAlive();

    protected override void OnFirstFrame()
    {
        db_reference = World.Services.Get<ICloudDatabase>();
        // The player is told on every screen while a save cannot be stored.
        SaveNotice.Ensure(World);
    }

    ICloudDatabase? Database => db_reference ??= World.Services.Get<ICloudDatabase>();

    /// <summary>Uploads the text of a save as the player's record, replacing it whole.</summary>
    public void saveData(PlayerData playerData, string json)
    {
        TakeIdentity();
        if (!IsPlainId(user_id))
        {
            Log.Error("Not uploading the profile: the player id \"" + Printable(user_id) + "\" is not a plain id.");
            return;
        }
        Upload(user_id, json);
    }

    /// <summary>Makes the default profile and fills it from the player's record, or from the default record for a new player.</summary>
    public void loadData()
    {
        PlayerData.Create();
        TakeIdentity();
        var db = Database;
        if (db == null)
        {
            // Without a database the player still gets a playable default profile rather than a start screen that never opens.
            Log.Error("No cloud database is registered; starting from the default profile.");
            SetStartText();
            return;
        }
        if (!IsPlainId(user_id))
        {
            Log.Error("The player id \"" + Printable(user_id) + "\" is not a plain id; no stored record is read for it.");
            LoadDefaultRecord(db);
            return;
        }
        RetryPendingThenRead(db, user_id);
    }

    void ReadPlayerRecord(ICloudDatabase db, string id) => db.Read(k_Node + "/" + id, snapshot =>
    {
        if (snapshot.Exists)
        {
            CopyRecord(snapshot, LocalCopies());
            if (startBtn != null) startBtn.showLicense = true;
            Log.Debug(k_LoadCompleted);
            SetStartText();
            return;
        }
        Log.Debug("New player");
        if (RestoreFromLocalSave(db, id)) return;
        LoadDefaultRecord(db);
    });

    void LoadDefaultRecord(ICloudDatabase db) => db.Read(k_Node + "/" + k_DefaultUser, snapshot =>
    {
        if (!snapshot.Exists) Log.Warning("The default player record " + k_Node + "/" + k_DefaultUser + " is missing; the default profile is used.");
        CopyRecord(snapshot);
        Log.Debug(k_LoadCompleted);
        SetStartText();
    });

    public void SetStartText()
    {
        if (startText != null && !startText.Object.IsDestroyed) startText.Text = "start";
    }

    public void ShowLicense() => license?.SetActive(true);

    void TakeIdentity()
    {
        var services = World.Find(PlayGameServices.ObjectName)?.GetComponent<PlayGameServices>();
        if (services == null) return;
        user_name = services.UserName ?? user_name;
        user_id = services.UserId ?? user_id;
    }

    /// <summary>
    /// Whether an id can name a record: letters, digits, "-" and "_" only. Anything else ("/", ".", control
    /// characters) could point the record key somewhere else in the database.
    /// </summary>
    public static bool IsPlainId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 128) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    static string Printable(string? text)
    {
        if (text == null) return "";
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
