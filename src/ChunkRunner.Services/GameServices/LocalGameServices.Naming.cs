namespace ChunkRunner.Services.GameServices;

// The display name the player chooses: kept in the identity file and in the players table the leaderboards read.
public sealed partial class LocalGameServices : IPlayerNaming
{
    bool? m_NameChosen;

    public bool NameChosen => m_NameChosen ??= ChunkRunner.Services.GameServices.LocalPlayer.NameChosen(m_IdentityPath);

    public PlayerNameVerdict Rename(string typed)
    {
        var verdict = PlayerNameRule.Check(typed, out var name);
        if (verdict != PlayerNameVerdict.Accepted) return verdict;
        // Without a signed-in player there is no id to give the name to.
        if (!IsSignedIn) throw new InvalidOperationException("A display name needs a signed-in player.");
        if (!ChunkRunner.Services.GameServices.LocalPlayer.SaveChosenName(m_IdentityPath, m_Player, name))
            Log.Error("Game services: the chosen display name could not be written to " + m_IdentityPath + ".");
        m_Player = m_Player with { DisplayName = name };
        m_NameChosen = true;
        m_Store.TryRun("rename the player", () =>
        {
            using var cmd = m_Store.Command("UPDATE players SET name = $name WHERE id = $id;", ("$id", m_Player.Id), ("$name", name));
            cmd.ExecuteNonQuery();
        });
        if (DebugLogging) Log.Debug("Game services: the player is now called " + name);
        return verdict;
    }
}
