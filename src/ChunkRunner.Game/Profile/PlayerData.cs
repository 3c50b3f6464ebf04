using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Progression;
using Newtonsoft.Json;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// The player's profile. The live one is <see cref="instanceJson"/>; every save replaces that object, so callers
/// read it again after anything that may save. The public fields, in this order, are the members of the save file.
/// </summary>
public partial class PlayerData
{
    // The save file is only a staging copy of the cloud record: these are looked up at the moment they are needed.
    [JsonIgnore] public IPlayerIdentity? playGameServicesReference;
    [JsonIgnore] public IProfileMirror? fb_databaseReference;

    protected string saveFile = "";
    protected string saveFileJson = "";

    // kept: the save file lists its members in this order, which is the order of the fields below.
    public string? userName;
    public string? userEmail;
    public bool seasonPass;
    public int coins;
    public int premium;
    public int level;
    public Dictionary<Consumable.ConsumableType, int> consumables = new();
    public int playerLevel;
    public float currentPlayerLevelAmount;
    public int seasonLevel;
    public float currentSeasonLevelAmount;
    public List<string> characters = new();
    public List<string> trainers = new();
    public int usedCharacter;
    public int usedSkin = -1;
    public int usedTrainers;
    public int usedAccessory = -1;
    public List<string> characterAccessories = new();
    public List<string> characterSkins = new();
    public List<string> themes = new();
    public int usedTheme;
    public List<HighscoreEntry> highscores = new();
    public List<MissionBase> missions = new();
    public List<Mission_Rework> missionsRework = new();
    public string previousName = "Tovi";
    public bool licenceAccepted;
    public List<TranslatedMissionObject> translatedMissionsList = new();
    public bool olderThan16;
    public bool tutorialDone = true;
    // The lowest finite value means "never set": the music player then adopts the mixer's own level.
    public float masterVolume = float.MinValue;
    public float musicVolume = float.MinValue;
    public float masterSFXVolume = float.MinValue;
    public int ftueLevel;
    public int rank;

    // kept: the binary file is written as version 12, the only version this game writes; the reader replaces files of
    // version 5 or older.
    const int k_Version = 12;

    /// <summary>The live profile of the current world; null until <see cref="Create"/> runs there, or with no world.</summary>
    public static PlayerData? instanceJson => World.CurrentOrNull is { } world ? ProfileSlot.Of(world).live : null;

    /// <summary>The profile of the current world's binary file; the game never fills it.</summary>
    public static PlayerData? instance => World.CurrentOrNull is { } world ? ProfileSlot.Of(world).binary : null;

    /// <summary>Makes the default live profile (starting the catalogue loads) unless one exists, and points it at the save file.</summary>
    public static void Create()
    {
        var slot = ProfileSlot.Of(World.Current);
        if (slot.live == null)
        {
            slot.live = new PlayerData();
            var loads = slot.catalogueLoads;
            StartCatalogueLoad(loads.Characters);
            StartCatalogueLoad(loads.Trainers);
            StartCatalogueLoad(loads.Themes);
            NewSaveJson();
        }
        slot.live!.saveFileJson = JsonSavePath;
    }

    static void StartCatalogueLoad(Func<System.Collections.IEnumerator>? loader)
    {
        if (loader != null) RoutineHost.StartStaticRoutine(loader());
    }

    /// <summary>Replaces the live profile with a fresh default one; does not save.</summary>
    public static void NewSaveJson()
    {
        var p = new PlayerData();
        p.characters.Add("Tovi");
        p.trainers.Add("Classics");
        p.themes.Add("Duzirad");
        ProfileSlot.Of(World.Current).live = p;
    }

    /// <summary>Where the JSON save file lives: the persistent data folder.</summary>
    internal static string JsonSavePath => World.Current.DataFolder + "/DataFile.json";
}
