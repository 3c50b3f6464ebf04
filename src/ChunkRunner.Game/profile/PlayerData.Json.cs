using ChunkRunner.Engine;

namespace ChunkRunner.Game;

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
        s_InstanceJson = next;
        var identity = FindOn<IPlayerIdentity>("PlayGameServices");

        next.characters.AddRange(characters);
        next.trainers.AddRange(trainers);
        next.characterSkins.AddRange(characterSkins);
        next.themes.AddRange(themes);
        next.characterAccessories.AddRange(characterAccessories);

        next.coins = coins;
        next.premium = premium;
        next.level = level;
        next.seasonPass = seasonPass;
        next.seasonLevel = seasonLevel;
        next.currentSeasonLevelAmount = currentSeasonLevelAmount;
        next.playerLevel = playerLevel;
        next.currentPlayerLevelAmount = currentPlayerLevelAmount;
        next.tutorialDone = tutorialDone;
        next.masterVolume = masterVolume;
        next.musicVolume = musicVolume;
        next.masterSFXVolume = masterSFXVolume;
        next.usedTheme = usedTheme;
        next.usedTrainers = usedTrainers;
        next.usedCharacter = usedCharacter;
        next.usedAccessory = usedAccessory;
        next.usedSkin = usedSkin;

        // A saved profile always lists every kind, even those used up.
        consumables.TryAdd(Consumable.ConsumableType.SCORE_MULTIPLAYER, 0);
        consumables.TryAdd(Consumable.ConsumableType.EXTRALIFE, 0);
        consumables.TryAdd(Consumable.ConsumableType.INVINCIBILITY, 0);
        consumables.TryAdd(Consumable.ConsumableType.COIN_MAG, 0);
        next.consumables = consumables;

        next.ftueLevel = ftueLevel;
        next.level = level;
        next.licenceAccepted = licenceAccepted;
        // The name typed for the high-score table must survive the save.
        next.previousName = previousName;

        translatedMissionsList.Clear();
        for (int i = 0; i < missions.Count; i++) translatedMissionsList.Add(RecordOf(missions[i]));
        next.translatedMissionsList = translatedMissionsList;

        next.highscores = highscores;
        next.rank = 0;
        next.userName = identity?.UserName;
        next.userEmail = identity?.userEmail;

        // The new object's missions are still its own empty list here: the file carries them as records only.
        string json = PlayerJsonFormat.Write(next);
        KeepIfFurther(JsonSavePath, ProfileProgress.Of(next));
        SaveStatus.LocalFailed = !SafeFile.TryWriteAllText(JsonSavePath, json);

        fb_databaseReference = FindOn<IProfileMirror>("Fb_Data");
        if (fb_databaseReference == null) Log.Warning("La referencia es nula");
        else
        {
            // A failing upload must not cost the live profile its missions, which are rebuilt just below.
            try { fb_databaseReference.saveData(next, json); }
            catch (Exception e) { Log.Exception(e, "Uploading the saved profile"); }
        }

        RevertMissions();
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

        trainers.Clear();
        characters = read.characters;
        trainers = read.trainers;
        characterSkins = read.characterSkins;
        characterAccessories = read.characterAccessories;
        consumables = read.consumables;
        themes = read.themes;
        seasonPass = read.seasonPass;
        usedTheme = read.usedTheme;
        usedTrainers = read.usedTrainers;
        usedCharacter = read.usedCharacter;
        usedAccessory = read.usedAccessory;
        usedSkin = read.usedSkin;
        ftueLevel = read.ftueLevel;
        level = read.level;
        playerLevel = read.playerLevel;
        currentPlayerLevelAmount = read.currentPlayerLevelAmount;
        seasonLevel = read.seasonLevel;
        currentSeasonLevelAmount = read.currentSeasonLevelAmount;
        coins = read.coins;
        premium = read.premium;
        tutorialDone = read.tutorialDone;
        masterVolume = read.masterVolume;
        musicVolume = read.musicVolume;
        masterSFXVolume = read.masterSFXVolume;
    }
}
