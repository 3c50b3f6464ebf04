using System.Collections;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Online;

/// <summary>
/// The one component that talks to the game-services client: checks the network, activates the client, signs the
/// player in and then starts the profile load. It lives on the object <see cref="ObjectName"/>, which survives scene loads.
/// </summary>
public partial class PlayGameServices : Component, IPlayerIdentity
{
    /// <summary>The name of the scene object that carries this component; the profile's save finds the player through it.</summary>
    public const string ObjectName = "PlayGameServices";

    static readonly System.Numerics.Vector4 s_Green = UiColors.FromBytes(0, 255, 0, 255);
    static readonly System.Numerics.Vector4 s_Red = UiColors.FromBytes(255, 0, 0, 255);

    public Fb_Database? fbDatabase;
    public Label? debugText;
    public TextField? leaderboard;
    public TextField? dataToCloud;
    public Image? onlineStatus;
    public bool online;
    public string Data = "";
    public string jsonToCloud = "";
    public float AuthenticationWaitTimeSeconds = 10f;
    public SceneObject? debugServices;
    public SavedGameMetadata? metadata;
    public string? UserName { get; set; }
    public string? UserId { get; set; }
    public string? userEmail { get; set; }
    public SceneObject? RetryPopup;
    public bool isSaving;
    public string SAVE_NAME = "savegames";

    /// <summary>The client activated in a world.</summary>
    sealed class PlatformSlot
    {
        public IGameServices? client;
        public static PlatformSlot Of(World world) => world.Services.GetOrAdd(static _ => new PlatformSlot());
    }

    /// <summary>The current world's activated client; null until <see cref="Initialize"/> has run in this world.</summary>
    public static IGameServices? platform
    {
        get => World.CurrentOrNull?.Services.Get<PlatformSlot>()?.client;
        set
        {
            // With no world there is nowhere to keep it, and nothing could ask for it.
            if (World.CurrentOrNull is { } world) PlatformSlot.Of(world).client = value;
        }
    }

    string LeaderboardId => World.Settings.GetString("leaderboardId");
    string AchievementId => World.Settings.GetString("achievementId");

    protected override void OnCreated() => Object.KeepAlive();

    protected override void OnFirstFrame()
    {
        // A game that plays against a server asks here which save to keep when two computers' saves differ.
        CloudConflictPopup.Ensure(World);
        InitNetworkCheck();
    }

    public void InitNetworkCheck() => StartRoutine(NetworkCheck());

    IEnumerator NetworkCheck()
    {
        var probe = World.Services.Get<IWebProbe>();
        bool? answer = null;
        if (probe == null)
        {
            Log.Error("No web probe service is registered; the game cannot tell whether it is online.");
            answer = false;
        }
        else probe.Get(World.Settings.GetString("probeUrl"), ok => answer = ok);
        yield return Wait.Until(() => answer.HasValue);
        if (answer == true) Initialize();
        else RetryPopup?.SetActive(true);
    }

    /// <summary>Activates the client once per run and signs the local player in.</summary>
    public void Initialize()
    {
        Object.KeepAlive();
        Status("Game services initialized");
        var client = platform;
        if (client != null)
        {
            // Signed in: nothing more to do. Not signed in (the retry pop-up's way back here): try again.
            if (client.IsSignedIn) return;
        }
        else
        {
            client = World.Services.Get<IGameServices>();
            if (client == null)
            {
                Log.Error("No game-services client is registered; the player cannot sign in.");
                AuthenticationFailed();
                return;
            }
            client.Activate(debugLogging: true);
            platform = client;
        }
        client.SignIn(ok =>
        {
            if (ok) AuthenticationSuccessful();
            else AuthenticationFailed();
        });
    }

    /// <summary>Takes over the signed-in player's identity and starts the profile load.</summary>
    public void AuthenticationSuccessful()
    {
        Status("sign in player successfull");
        var player = platform?.LocalPlayer;
        UserId = player?.Id;
        UserName = player?.DisplayName;
        userEmail = player?.Email;
        Lamp(s_Green);
        if (fbDatabase != null) fbDatabase.loadData();
        else Log.Error("PlayGameServices has no cloud database mirror; the profile cannot be loaded.");
        OpenSaveToCloud(false);
    }

    /// <summary>
    /// A sign-in that did not succeed: the lamp turns red, the message panel says so, and the retry pop-up lets the
    /// player try again instead of leaving the start screen waiting.
    /// </summary>
    public void AuthenticationFailed()
    {
        Status("sign in player not successfull");
        online = false;
        Lamp(s_Red);
        ShowMessage("Not Online");
        RetryPopup?.SetActive(true);
    }

    /// <summary>Waits for a sign-in begun elsewhere, up to the configured time, then reports its outcome.</summary>
    public IEnumerator AuthenticationWait()
    {
        double started = Clock.RealTime;
        while (platform is not { IsSignedIn: true } && Clock.RealTime - started < AuthenticationWaitTimeSeconds) yield return null;
        if (platform is { IsSignedIn: true }) AuthenticationSuccessful();
        else AuthenticationFailed();
    }

    // kept: the status texts keep the wording they have always shown, "successfull" included.
    void Status(string text)
    {
        if (debugText != null && !debugText.Object.IsDestroyed) debugText.Text = text;
    }

    void Lamp(System.Numerics.Vector4 colour)
    {
        if (onlineStatus != null && !onlineStatus.Object.IsDestroyed) onlineStatus.Color = colour;
    }
}
