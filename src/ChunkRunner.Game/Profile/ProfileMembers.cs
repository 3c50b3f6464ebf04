using static ChunkRunner.Game.Profile.Fb_Database;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// One stored member of the profile and what each walk over the profile does with it: how a save fills the new live
/// object, whether reading the save file takes it over, and how a cloud record's copy of it reaches the live profile.
/// A step left null means that walk leaves the member alone.
/// </summary>
internal sealed class ProfileMember
{
    public delegate void SaveStep(PlayerData next, PlayerData saved, IPlayerIdentity? identity);
    public delegate void CloudStep(PlayerData live, DataSnapshot record, RecordReader reader);

    readonly SaveStep? m_Save;
    readonly Action<PlayerData, PlayerData>? m_Read;
    readonly CloudStep? m_Cloud;

    public ProfileMember(string name, SaveStep? save, Action<PlayerData, PlayerData>? read, CloudStep? cloud)
    {
        this.name = name;
        m_Save = save;
        m_Read = read;
        m_Cloud = cloud;
    }

    /// <summary>The field's name, which is also its key in the save file and in the cloud record.</summary>
    public readonly string name;

    public bool saved => m_Save != null;
    public bool readBack => m_Read != null;
    public bool fromCloud => m_Cloud != null;

    /// <summary>Fills this member of the object a save makes live, from the profile being saved.</summary>
    public void Save(PlayerData next, PlayerData saved, IPlayerIdentity? identity) => m_Save?.Invoke(next, saved, identity);

    /// <summary>Takes this member over from a profile read from the save file.</summary>
    public void ReadBack(PlayerData into, PlayerData read) => m_Read?.Invoke(into, read);

    /// <summary>Copies this member of a cloud record into the live profile.</summary>
    public void FromRecord(PlayerData live, DataSnapshot record, RecordReader reader) => m_Cloud?.Invoke(live, record, reader);
}

/// <summary>
/// The profile's stored members, each exactly once. The save, the read of the save file and the copy of a cloud
/// record each walk this table, so a new member takes one field and one row. The rows are in the order a record is
/// copied, which is the order of its warning lines; the save file itself lists the members in field order.
/// </summary>
internal static class ProfileMembers
{
    public static readonly ProfileMember[] All =
    [
        // The members a cloud record carries, in the order they are copied from it.
        Int(nameof(PlayerData.coins), static p => p.coins, static (p, v) => p.coins = v, min: 0),
        Bool(nameof(PlayerData.licenceAccepted), static p => p.licenceAccepted, static (p, v) => p.licenceAccepted = v, readBack: false),
        Bool(nameof(PlayerData.seasonPass), static p => p.seasonPass, static (p, v) => p.seasonPass = v),
        Int(nameof(PlayerData.premium), static p => p.premium, static (p, v) => p.premium = v, min: 0),
        Int(nameof(PlayerData.playerLevel), static p => p.playerLevel, static (p, v) => p.playerLevel = v, min: 0),
        Float(nameof(PlayerData.currentPlayerLevelAmount), static p => p.currentPlayerLevelAmount, static (p, v) => p.currentPlayerLevelAmount = v, min: 0),
        Int(nameof(PlayerData.seasonLevel), static p => p.seasonLevel, static (p, v) => p.seasonLevel = v, min: 0),
        Float(nameof(PlayerData.currentSeasonLevelAmount), static p => p.currentSeasonLevelAmount, static (p, v) => p.currentSeasonLevelAmount = v, min: 0),
        Float(nameof(PlayerData.masterVolume), static p => p.masterVolume, static (p, v) => p.masterVolume = v),
        Float(nameof(PlayerData.musicVolume), static p => p.musicVolume, static (p, v) => p.musicVolume = v),
        Float(nameof(PlayerData.masterSFXVolume), static p => p.masterSFXVolume, static (p, v) => p.masterSFXVolume = v),
        Owned(nameof(PlayerData.characters), static p => p.characters, static (p, v) => p.characters = v, static (p, s) => p.AddCharacter(s)),
        Owned(nameof(PlayerData.characterSkins), static p => p.characterSkins, static (p, v) => p.characterSkins = v, static (p, s) => p.AddCharacterSkin(s)),
        Owned(nameof(PlayerData.characterAccessories), static p => p.characterAccessories, static (p, v) => p.characterAccessories = v, static (p, s) => p.AddCharacterAccessories(s)),
        new(nameof(PlayerData.consumables), PlayerData.SaveStock, static (to, read) => to.consumables = read.consumables, CopyStock),
        Owned(nameof(PlayerData.themes), static p => p.themes, static (p, v) => p.themes = v, static (p, s) => p.AddTheme(s)),
        Owned(nameof(PlayerData.trainers), static p => p.trainers, static (p, v) => p.trainers = v, static (p, s) => p.AddTrainers(s)),
        Bool(nameof(PlayerData.tutorialDone), static p => p.tutorialDone, static (p, v) => p.tutorialDone = v),
        Int(nameof(PlayerData.usedAccessory), static p => p.usedAccessory, static (p, v) => p.usedAccessory = v),
        Int(nameof(PlayerData.usedCharacter), static p => p.usedCharacter, static (p, v) => p.usedCharacter = v),
        Int(nameof(PlayerData.usedSkin), static p => p.usedSkin, static (p, v) => p.usedSkin = v),
        Int(nameof(PlayerData.usedTheme), static p => p.usedTheme, static (p, v) => p.usedTheme = v),
        Int(nameof(PlayerData.usedTrainers), static p => p.usedTrainers, static (p, v) => p.usedTrainers = v),
        new(nameof(PlayerData.translatedMissionsList), PlayerData.SaveMissionRecords, null, CopyMissions),
        // The table is shared with the new object, so an entry made after the save is in the live profile too.
        new(nameof(PlayerData.highscores), static (next, saved, _) => next.highscores = saved.highscores, null, CopyHighscores),
        // The name typed for the high-score table must survive the save; a record without one leaves the default.
        new(nameof(PlayerData.previousName), static (next, saved, _) => next.previousName = saved.previousName, null, static (p, record, _) =>
        {
            var previous = record.Child(nameof(PlayerData.previousName));
            if (previous.Exists && previous.Value != null) p.previousName = previous.Value;
        }),

        // The members only the save file knows.
        new(nameof(PlayerData.userName), static (next, _, identity) => next.userName = identity?.UserName, null, null),
        new(nameof(PlayerData.userEmail), static (next, _, identity) => next.userEmail = identity?.userEmail, null, null),
        Int(nameof(PlayerData.level), static p => p.level, static (p, v) => p.level = v, fromCloud: false),
        Int(nameof(PlayerData.ftueLevel), static p => p.ftueLevel, static (p, v) => p.ftueLevel = v, fromCloud: false),
        // kept: a save writes rank 0 whatever the profile held, and nothing reads it back.
        new(nameof(PlayerData.rank), static (next, _, _) => next.rank = 0, null, null),
        // The new object keeps its own empty list: the file carries the missions as their records only, and the
        // saved profile's missions are rebuilt from those records and handed over once the file is written.
        new(nameof(PlayerData.missions), null, null, null),
        // kept: the save does not carry these over (nothing in the game sets them), so the file holds their defaults.
        new(nameof(PlayerData.missionsRework), null, null, null),
        new(nameof(PlayerData.olderThan16), null, null, null),
    ];

    static ProfileMember Int(string name, Func<PlayerData, int> get, Action<PlayerData, int> set, int min = int.MinValue,
        bool readBack = true, bool fromCloud = true) =>
        new(name, (next, saved, _) => set(next, get(saved)), readBack ? (into, read) => set(into, get(read)) : null,
            fromCloud ? (p, record, reader) => set(p, reader.Int(record, name, get(p), min)) : null);

    static ProfileMember Float(string name, Func<PlayerData, float> get, Action<PlayerData, float> set, float min = float.NegativeInfinity) =>
        new(name, (next, saved, _) => set(next, get(saved)), (into, read) => set(into, get(read)),
            (p, record, reader) => set(p, reader.Float(record, name, get(p), min)));

    static ProfileMember Bool(string name, Func<PlayerData, bool> get, Action<PlayerData, bool> set, bool readBack = true) =>
        new(name, (next, saved, _) => set(next, get(saved)), readBack ? (into, read) => set(into, get(read)) : null,
            (p, record, reader) => set(p, reader.Bool(record, name, get(p))));

    // An owned list: a save copies it into the new object's own list, the save file's list is taken over as it is,
    // and a record's list replaces the live one item by item (an empty list is stored as absent).
    static ProfileMember Owned(string name, Func<PlayerData, List<string>> get, Action<PlayerData, List<string>> set,
        Action<PlayerData, string> add) =>
        new(name, (next, saved, _) => get(next).AddRange(get(saved)), (into, read) => set(into, get(read)),
            (p, record, reader) =>
            {
                get(p).Clear();
                foreach (var item in reader.List(record, name)) add(p, item.Value ?? "");
            });
}
