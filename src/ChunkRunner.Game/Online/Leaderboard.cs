using System.Collections;

namespace ChunkRunner.Game.Online;

/// <summary>
/// The leaderboard panel: opening it shows the game-services client's own leaderboard screen; on the game-over screen
/// it also prepares the small list with the player's own row. It carries a custom online list whose loading routine
/// is ready but not started.
/// </summary>
public class Leaderboard : Component
{
    public Transform? entriesRoot;
    public int entriesCount;
    public HighscoreUI? playerEntry;
    public bool forcePlayerDisplay;
    public bool displayPlayer = true;
    public int numPlayerToShow = 25;
    public ScrollView? scrollView;
    public SceneObject? scrollContent;
    // kept: the row template and its copies are set and read under these names (fila, filas).
    public HighscoreUI? fila;
    public SceneObject? loading;
    public List<HighscoreUI> filas = new();
    public List<string> ids = new();
    public bool loaded;
    public SceneObject? gameServicesObject;
    public PlayGameServices? gameServices;
    public Routine? asyncLeaderboard;
    public LeaderboardScore[] auxScores = [];
    public string[] idsArray = [];

    string LeaderboardId => World.Settings.GetString("leaderboardId");

    protected override void OnFirstFrame()
    {
        gameServicesObject = World.Find(PlayGameServices.ObjectName);
        gameServices = gameServicesObject?.GetComponent<PlayGameServices>();
        filas = new List<HighscoreUI>();
        ids = new List<string>();
    }

    /// <summary>Asks the client to show its own screen for the game's leaderboard.</summary>
    public void Open()
    {
        PlayGameServices.platform ??= World.Services.Get<IGameServices>();
        PlayGameServices.platform?.ShowLeaderboardUI(LeaderboardId);
    }

    /// <summary>Prepares the small list: the ready-made rows, and the player's own row last.</summary>
    public void Populate()
    {
        if (playerEntry != null) playerEntry.Transform.SetAsLastSibling();
        if (entriesRoot != null)
        {
            int count = Math.Min(entriesCount, entriesRoot.ChildCount);
            for (int i = 0; i < count; i++) entriesRoot.GetChild(i).Object.SetActive(true);
        }
        if (forcePlayerDisplay) playerEntry?.Object.SetActive(true);
        if (playerEntry?.number != null) playerEntry.number.Text = "0";
    }

    public void Close()
    {
        foreach (var row in filas) SceneObject.Destroy(row.Object);
        if (asyncLeaderboard != null) StopRoutine(asyncLeaderboard);
        filas.Clear();
        ids.Clear();
        if (scrollContent != null)
            for (int i = scrollContent.Transform.ChildCount - 1; i >= 0; i--) scrollContent.Transform.GetChild(i).SetParent(null);
        loading?.SetActive(true);
        Object.SetActive(false);
    }

    /// <summary>The custom online list: the top rows with the players' names, then the player's own entry.</summary>
    public IEnumerator LoadLeaderboard()
    {
        PlayGameServices.platform ??= World.Services.Get<IGameServices>();
        var client = PlayGameServices.platform;
        if (client == null) yield break;
        client.LoadScores(LeaderboardId, LeaderboardStart.TopScores, numPlayerToShow, scores =>
        {
            auxScores = scores.ToArray();
            idsArray = auxScores.Select(s => s.PlayerId).ToArray();
            client.LoadUsers(idsArray, users => ShowRows(users));
        });
        client.LoadScores(LeaderboardId, LeaderboardStart.PlayerCentered, numPlayerToShow, scores => ShowPlayer(client, scores));
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1f;
        yield return null;
    }

    void ShowRows(IReadOnlyList<PlayerIdentity> users)
    {
        loading?.SetActive(false);
        if (fila == null || scrollContent == null) return;
        if (fila.Object.Recipe == null)
        {
            Log.Warning("The leaderboard's row is not a template; the online list cannot be shown.");
            return;
        }
        for (int i = 0; i < auxScores.Length; i++)
        {
            var score = auxScores[i];
            var row = World.Templates.Instantiate(fila.Object, scrollContent.Transform).GetComponent<HighscoreUI>();
            if (row == null) continue;
            if (row.number != null) row.number.Text = score.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string name = score.PlayerId;
            foreach (var u in users) if (u.Id == score.PlayerId) { name = u.DisplayName; break; }
            if (row.playerName != null) row.playerName.Text = name;
            if (row.score != null) row.score.Text = score.FormattedValue;
            filas.Add(row);
        }
    }

    void ShowPlayer(IGameServices client, IReadOnlyList<LeaderboardScore> scores)
    {
        if (scores.Count == 0) return;
        Log.Debug("Retrieved " + scores.Count + " scores");
        foreach (var s in scores)
        {
            if (s.PlayerId != client.LocalPlayer.Id) continue;
            if (playerEntry?.playerName != null) playerEntry.playerName.Text = client.LocalPlayer.DisplayName;
            if (playerEntry?.score != null) playerEntry.score.Text = s.FormattedValue;
            // kept: this Spanish error line, level included, is the one log readers search for.
            Log.Error("[Leaderboard] player encontrado score: " + s.FormattedValue);
            return;
        }
    }
}
