using System.Collections;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Scenes;

/// <summary>What a screen scene needs when it is opened by itself (--scene shop, a screenshot) rather than over the
/// main scene: the player's profile from the local save, and the catalogues loaded before its lists are built.</summary>
public static class ScreenOnItsOwn
{
    /// <summary>Makes the live profile when there is none yet (reading the local save if there is one); true when
    /// it had to, that is when the screen opens on its own.</summary>
    public static bool EnsureProfile()
    {
        if (PlayerData.instanceJson != null) return false;
        PlayerData.Create();
        if (File.Exists(PlayerData.JsonSavePath)) RestoreLocalSave(PlayerData.instanceJson!);
        return true;
    }

    // ReadJson brings back the currencies, items and levels only; the rest of what the file keeps comes back too,
    // or the screen's first save would write the player's missions and high scores away (and upload that).
    static void RestoreLocalSave(PlayerData profile)
    {
        profile.ReadJson();
        var text = SafeFile.TryReadAllText(PlayerData.JsonSavePath);
        var read = text == null ? null : PlayerJsonFormat.Read(text, PlayerData.JsonSavePath);
        if (read == null) return;
        profile.highscores.Clear();
        profile.highscores.AddRange(read.highscores);
        profile.previousName = read.previousName;
        profile.licenceAccepted = read.licenceAccepted;
        profile.olderThan16 = read.olderThan16;
        profile.translatedMissionsList.Clear();
        profile.translatedMissionsList.AddRange(read.translatedMissionsList);
        profile.RevertMissions();
    }

    /// <summary>Keeps a screen's logic inactive until the catalogues the profile started loading are in, so its
    /// first list is built from them rather than from nothing.</summary>
    public static void HoldUntilCataloguesLoaded(SceneObject screen)
    {
        if (CataloguesLoaded()) return;
        screen.SetActive(false);
        new SceneObject(screen.Name + "Waiting").AddComponent<CatalogueWait>().screen = screen;
    }

    static bool CataloguesLoaded() => CharacterDatabase.loaded && TrainersDatabase.loaded && ThemeDatabase.loaded;

    /// <summary>Wakes the held screen once the catalogues are in, then goes.</summary>
    sealed class CatalogueWait : Component
    {
        public SceneObject? screen;

        protected override void OnFirstFrame() => StartRoutine(Wait());

        IEnumerator Wait()
        {
            yield return ChunkRunner.Engine.Routines.Wait.Until(CataloguesLoaded);
            if (screen != null && !screen.IsDestroyed) screen.SetActive(true);
            SceneObject.Destroy(Object);
        }
    }
}
