using ChunkRunner.Game.Progression;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Profile;

// Mission bookkeeping: missions and translatedMissionsList stay parallel, entry i of both being the same mission.
public partial class PlayerData
{
    const int k_MissionSlots = 3;
    // The world's stream for drawing missions: a seeded game draws the same missions again.
    const string k_MissionStream = "missions";

    public int MissionsCount() => missions.Count;

    /// <summary>Adds a mission of a random kind with its own target and reward; does not save.</summary>
    public void AddMission()
    {
        var mission = MissionBase.GetNewMissionFromType((MissionBase.MissionType)World.Current.Random(k_MissionStream).Next(0, 5))!;
        mission.Created();
        missions.Add(mission);
        translatedMissionsList.Add(RecordOf(mission));
    }

    /// <summary>Fills the live profile up to three missions.</summary>
    public void CheckMissionsCount()
    {
        var live = instanceJson ?? this;
        while (live.missions.Count < k_MissionSlots) live.AddMission();
        Log.Debug("Total missions in instanceJson =  " + live.missions.Count);
    }

    /// <summary>Pays the mission's reward, replaces it by a new one and saves.</summary>
    public void ClaimMission(MissionBase mission)
    {
        AddCoins(mission.reward, "mission reward");
        missions.Remove(mission);
        CheckMissionsCount();
        instanceJson?.SaveToJson();
    }

    /// <summary>Rebuilds one mission from a stored record; a record of no known kind is left out.</summary>
    public void AddMissionDatabase(int missionType, bool isComplete, float max, int reward, float progress)
    {
        var mission = MissionFromRecord(missionType, reward, progress, max);
        if (mission == null) return;
        missions.Add(mission);
        translatedMissionsList.Add(new TranslatedMissionObject { type = missionType, max = max, reward = reward, progress = progress });
    }

    public void ClearMissions()
    {
        var live = instanceJson ?? this;
        live.missions.Clear();
        live.translatedMissionsList.Clear();
    }

    /// <summary>Tells every mission, in order, that a run begins.</summary>
    public void StartRunMissions(TrackManager manager)
    {
        for (int i = 0; i < missions.Count; i++) missions[i].RunStart(manager);
    }

    /// <summary>Lets every mission watch this frame of the run and keeps its record's progress in step.</summary>
    public void UpdateMissions(TrackManager manager)
    {
        // hot path: runs every frame of a run; plain indexing, nothing allocated.
        for (int i = 0; i < missions.Count; i++)
        {
            missions[i].Update(manager);
            if (i < translatedMissionsList.Count) translatedMissionsList[i].progress = missions[i].progress;
        }
    }

    public bool AnyMissionComplete()
    {
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].isComplete) return true;
        return false;
    }

    /// <summary>Rebuilds the missions from their records and hands the list to the live profile.</summary>
    public void RevertMissions()
    {
        missions.Clear();
        for (int i = 0; i < translatedMissionsList.Count; i++)
        {
            var r = translatedMissionsList[i];
            var mission = MissionFromRecord(r.type, r.reward, r.progress, r.max);
            if (mission != null) { missions.Add(mission); continue; }
            // The record goes too, so that record i keeps describing mission i.
            translatedMissionsList.RemoveAt(i);
            i--;
        }
        if (instanceJson != null) instanceJson.missions = missions;
    }

    public void ClearMissions_Rework() => missionsRework.Clear();

    public void CheckMissionsCount_Rework()
    {
        var live = instanceJson ?? this;
        while (live.missionsRework.Count < k_MissionSlots) live.AddMission_Rework();
        Log.Debug("Total missions in missionsRework =  " + live.missionsRework.Count);
    }

    public void AddMission_Rework()
    {
        var mission = new Mission_Rework { reward = 3, progress = 0, max = 50, isComplete = false };
        mission.type = World.Current.Random(k_MissionStream).Next(0, mission.maxMissionPosition);
        missionsRework.Add(mission);
    }

    internal static TranslatedMissionObject RecordOf(MissionBase m) => new()
    {
        type = (int)m.GetMissionType(),
        progress = m.progress,
        max = m.max,
        reward = m.reward,
        isComplete = m.isComplete,
    };

    /// <summary>A mission of a stored kind with its stored values, or null (and a warning) for an unknown kind.</summary>
    internal static MissionBase? MissionFromRecord(int type, int reward, float progress, float max)
    {
        var mission = MissionBase.GetNewMissionFromType((MissionBase.MissionType)type);
        if (mission == null)
        {
            Log.Warning("Skipping a stored mission of unknown kind " + type);
            return null;
        }
        mission.CreateCustomMission(type, reward, progress, max);
        return mission;
    }
}
