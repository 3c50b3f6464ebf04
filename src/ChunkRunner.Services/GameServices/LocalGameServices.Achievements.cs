using System.Globalization;

namespace ChunkRunner.Services.GameServices;

// The achievements screen and the saved games of the local player.
public sealed partial class LocalGameServices
{
    /// <summary>An achievement's row names it by this prefix and its id: the text key of its title.</summary>
    public const string AchievementKeyPrefix = "ID_Achievement_";
    public const string UnlockedKey = "ID_Overlay_Unlocked";
    /// <summary>The place column of an unlocked achievement; the window draws it as a tick.</summary>
    public const string UnlockedMark = "✓";

    /// <summary>The local player's progress (0..100) on an achievement; 0 when never reported.</summary>
    public double AchievementProgress(string achievementId)
    {
        double progress = 0;
        if (!IsSignedIn) return 0;
        m_Store.TryRun("read an achievement", () =>
        {
            using var cmd = m_Store.Command("SELECT progress FROM achievements WHERE player = $p AND id = $id;",
                ("$p", m_Player.Id), ("$id", achievementId));
            if (cmd.ExecuteScalar() is double d) progress = d;
        });
        return progress;
    }

    public void ShowAchievementsUI()
    {
        if (!IsSignedIn)
        {
            Log.Debug("Game services: the achievements screen needs a signed-in player.");
            return;
        }
        var ids = new List<string>(m_KnownAchievements);
        m_Store.TryRun("list achievements", () =>
        {
            using var cmd = m_Store.Command("SELECT id FROM achievements WHERE player = $p ORDER BY id;", ("$p", m_Player.Id));
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                if (!ids.Contains(reader.GetString(0))) ids.Add(reader.GetString(0));
        });
        var rows = new List<OverlayRow>();
        foreach (var id in ids)
        {
            double p = AchievementProgress(id);
            // Names and the unlocked word are text keys, for the window to show in the player's language.
            rows.Add(new OverlayRow(p >= 100 ? UnlockedMark : "", AchievementKeyPrefix + id,
                p >= 100 ? UnlockedKey : ((int)p).ToString(CultureInfo.InvariantCulture) + "%", p >= 100));
        }
        Overlay = new GameServicesOverlay(OverlayKind.Achievements, "Achievements", rows, "No achievements");
    }

    public void OpenSavedGame(string name, Action<bool, SavedGameMetadata?> completed)
    {
        SavedGameMetadata? meta = null;
        bool ok = IsSignedIn && !string.IsNullOrWhiteSpace(name) && m_Store.TryRun("open a saved game", () =>
        {
            // Opening a saved game that does not exist yet makes an empty one, ready to be written.
            using (var create = m_Store.Command(
                       "INSERT INTO saved_games (player, name, data, played_seconds, modified_utc) VALUES ($p, $name, x'', 0, $at) " +
                       "ON CONFLICT(player, name) DO NOTHING;",
                       ("$p", m_Player.Id), ("$name", name), ("$at", DateTime.UtcNow.ToString("O"))))
                create.ExecuteNonQuery();
            using var read = m_Store.Command("SELECT played_seconds FROM saved_games WHERE player = $p AND name = $name;",
                ("$p", m_Player.Id), ("$name", name));
            meta = new SavedGameMetadata(name, TimeSpan.FromSeconds(Convert.ToDouble(read.ExecuteScalar(), CultureInfo.InvariantCulture)));
        });
        m_World.Post(() => completed(ok, ok ? meta : null));
    }

    public void DeleteSavedGame(SavedGameMetadata metadata)
    {
        if (!IsSignedIn) return;
        m_Store.TryRun("delete a saved game", () =>
        {
            using var cmd = m_Store.Command("DELETE FROM saved_games WHERE player = $p AND name = $name;",
                ("$p", m_Player.Id), ("$name", metadata.Name));
            cmd.ExecuteNonQuery();
        });
    }

    /// <summary>Whether the local player has a saved game of that name.</summary>
    public bool HasSavedGame(string name)
    {
        bool found = false;
        if (!IsSignedIn) return false;
        m_Store.TryRun("look for a saved game", () =>
        {
            using var cmd = m_Store.Command("SELECT 1 FROM saved_games WHERE player = $p AND name = $name;",
                ("$p", m_Player.Id), ("$name", name));
            found = cmd.ExecuteScalar() != null;
        });
        return found;
    }
}
