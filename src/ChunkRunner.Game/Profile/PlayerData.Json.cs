using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Online;

namespace ChunkRunner.Game.Profile;

// The JSON save: every save moves the profile to a new object and writes that object's text.
public partial class PlayerData
{
    /// <summary>
    /// Saves this (live) profile: a new object becomes the live profile, the save file is rewritten atomically and
    /// the text goes to the cloud mirror. A failed write leaves the previous file; the next save tries again.
    /// </summary>
    public void SaveToJson()
    {
        var next = new PlayerData();
        // kept: the save swaps the live profile for a new object before writing it; whoever held the old object
        // keeps a profile that no longer saves, which is why callers read instanceJson again after a save.
        ProfileSlot.Of(World.Current).live = next;
        var identity = FindOn<IPlayerIdentity>(PlayGameServices.ObjectName);

        foreach (var member in ProfileMembers.All) member.Save(next, this, identity);
        // kept: level is assigned a second time, after the stock, as the save has always done; it is the same value.
        next.level = level;

        // The new object's missions are still its own empty list here: the file carries them as records only.
        string json = PlayerJsonFormat.Write(next);
        KeepIfFurther(JsonSavePath, ProfileProgress.Of(next));
        SaveStatus.LocalFailed = !SafeFile.TryWriteAllText(JsonSavePath, json);

        fb_databaseReference = FindOn<IProfileMirror>(Fb_Database.ObjectName);
        // kept: "La referencia es nula" is the line that has always said no cloud mirror was found.
        if (fb_databaseReference == null) Log.Warning("La referencia es nula");
        else
        {
            // A failing upload must not cost the live profile its missions, which are rebuilt just below.
            try { fb_databaseReference.saveData(next, json); }
            catch (Exception e) { Log.Exception(e, "Uploading the saved profile"); }
        }

        RevertMissions();
    }

    /// <summary>The stock of the profile being saved goes to the new object as the same dictionary.</summary>
    internal static void SaveStock(PlayerData next, PlayerData saved, IPlayerIdentity? _)
    {
        // A saved profile always lists every kind, even those used up; kept: SCORE_MULTIPLAYER is the stored name.
        saved.consumables.TryAdd(Consumable.ConsumableType.SCORE_MULTIPLAYER, 0);
        saved.consumables.TryAdd(Consumable.ConsumableType.EXTRALIFE, 0);
        saved.consumables.TryAdd(Consumable.ConsumableType.INVINCIBILITY, 0);
        saved.consumables.TryAdd(Consumable.ConsumableType.COIN_MAG, 0);
        next.consumables = saved.consumables;
    }

    /// <summary>The missions of the profile being saved, written afresh as their records, which the new object shares.</summary>
    internal static void SaveMissionRecords(PlayerData next, PlayerData saved, IPlayerIdentity? _)
    {
        saved.translatedMissionsList.Clear();
        for (int i = 0; i < saved.missions.Count; i++) saved.translatedMissionsList.Add(RecordOf(saved.missions[i]));
        next.translatedMissionsList = saved.translatedMissionsList;
    }

    /// <summary>
    /// A save with less progress than the file it replaces (a reset, a profile rebuilt from damaged copies) keeps
    /// that file as a dated copy first, so no progress is ever written away.
    /// </summary>
    internal static void KeepIfFurther(string path, ProfileProgress saving)
    {
        string? current;
        try { current = File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { current = null; }
        if (ProfileProgress.Of(current) is not { } stored || saving.LessThan(stored) is not { } less) return;
        var copy = SafeFile.KeepDatedCopy(path, current!);
        Log.Warning("The profile being saved has less progress than " + path + " (" + less + "); " +
                    (copy != null ? "the file was kept as " + copy + "." : "the file could not be kept aside."));
    }

    /// <summary>Copies the save file's currencies, items, levels and settings into this profile; a damaged file changes nothing.</summary>
    public void ReadJson()
    {
        string path = JsonSavePath;
        var text = SafeFile.TryReadAllText(path);
        if (text == null)
        {
            Log.Error("No profile to read at " + path);
            return;
        }
        var read = PlayerJsonFormat.Read(text, path);
        if (read == null) return;

        // kept: the trainers list held until now is emptied before the file's list replaces it, so whoever still
        // holds the old list sees it empty.
        trainers.Clear();
        foreach (var member in ProfileMembers.All) member.ReadBack(this, read);
    }
}
