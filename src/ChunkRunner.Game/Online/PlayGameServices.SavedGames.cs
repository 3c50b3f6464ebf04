using System.Collections;
using System.Text;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Online;

// The saved-game transfer. Nothing opens it for reading or writing yet; these handlers are ready for when it is.
public partial class PlayGameServices
{
    const float k_MessageSeconds = 5f;
    Routine? m_HideMessage;

    public void ReadDataFromCloud(bool succeeded, byte[] data)
    {
        if (succeeded) LoadDataFromCloudToOurGame(Encoding.ASCII.GetString(data));
    }

    /// <summary>Takes the profile text out of a saved game into the save file; an empty one starts from the default text.</summary>
    public void LoadDataFromCloudToOurGame(string text)
    {
        jsonToCloud = text.Split('|')[0];
        if (jsonToCloud.Length == 0)
        {
            jsonToCloud = DefaultProfileText.Read() ?? "";
            SafeFile.TryWriteAllText(PlayerData.JsonSavePath, jsonToCloud);
            OpenSaveToCloud(true);
        }
        else
        {
            SafeFile.TryWriteAllText(PlayerData.JsonSavePath, jsonToCloud);
            Status(jsonToCloud);
            PlayMessageSound();
            ShowMessage("GAME SAVED");
        }
        online = true;
    }

    public void SaveUpdate(bool succeeded, SavedGameMetadata? meta)
    {
        Status("Successfully Add Data To Cloud");
        ShowMessage("Successfully Add Data To Cloud");
        GetComponent<AudioSource>()?.Play();
    }

    public string GetDataToStoreInCloud()
    {
        Data += jsonToCloud + "|";
        return Data;
    }

    /// <summary>Shows the message panel with a text and hides it again a few seconds later.</summary>
    void ShowMessage(string text)
    {
        if (debugServices == null || debugServices.IsDestroyed) return;
        var label = debugServices.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = text;
        debugServices.SetActive(true);
        if (m_HideMessage != null) StopRoutine(m_HideMessage);
        m_HideMessage = StartRoutine(HideMessageLater());
    }

    IEnumerator HideMessageLater()
    {
        yield return Wait.RealSeconds(k_MessageSeconds);
        if (debugServices != null && !debugServices.IsDestroyed) debugServices.SetActive(false);
        m_HideMessage = null;
    }

    void PlayMessageSound()
    {
        if (debugServices != null && !debugServices.IsDestroyed)
            debugServices.GetComponentInChildren<AudioSource>(includeInactive: true)?.Play();
    }
}
