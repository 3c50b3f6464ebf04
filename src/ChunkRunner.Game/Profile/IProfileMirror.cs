namespace ChunkRunner.Game.Profile;

/// <summary>What the profile asks of the cloud database mirror (the "Fb_Data" object).</summary>
public interface IProfileMirror
{
    /// <summary>Uploads a saved profile; <paramref name="json"/> is exactly the text the save produced.</summary>
    void saveData(PlayerData playerData, string json);

    /// <summary>Raises the terms-and-conditions panel.</summary>
    void ShowLicense();
}
