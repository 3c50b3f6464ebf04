using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Progression;

/// <summary>The add-mission button in an empty slot of the missions panel.</summary>
public class AdsForMission : Component
{
    /// <summary>The panel that made this button.</summary>
    public MissionUI? missionUI;
    public Label? newMissionText;
    public Button? adsButton;
    public string adsPlacementId = "rewardedVideo";
    public bool adsRewarded = true;

    protected override void OnEnabled()
    {
        adsButton?.Object.SetActive(false);
        newMissionText?.Object.SetActive(false);
    }

    public void ShowAds() { }

    /// <summary>The button's action: one more mission, saved, and the panel shown again.</summary>
    public void AddNewMission()
    {
        var profile = PlayerData.instanceJson;
        if (profile == null) return;
        profile.AddMission();
        PlayerData.instanceJson!.SaveToJson();
        if (missionUI != null) missionUI.StartRoutine(missionUI.Open());
    }
}
