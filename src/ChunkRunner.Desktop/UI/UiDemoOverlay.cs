using ChunkRunner.Services;

namespace ChunkRunner.Desktop.UI;

/// <summary>Opens one of the services' screens, or the splash, over the demo ("--set uiDemoOverlay=ad|list|splash"),
/// or puts the renderer's demo track under it ("world"), so it can be looked at.</summary>
internal sealed class UiDemoOverlay : Component
{
    InstalledServices? m_Services;

    public const string SettingKey = "uiDemoOverlay";

    protected override void OnFirstFrame()
    {
        string which = World.Settings.GetString(SettingKey);
        if (which == "splash") World.Splash.Begin();
        if (which == "world" && World.Scenes.IsDefined(Render.RenderDemoScene.Name)) World.Scenes.Load(Render.RenderDemoScene.Name, LoadMode.Additive);
        if (which != "ad" && which != "list") return;
        // A world the host already gave services keeps them; the demo only adds them where there are none.
        if (World.Services.Get<IAdvertising>() == null) m_Services = ServiceSetup.InstallDefaults(World);
        if (which == "ad" && World.Services.Get<IAdvertising>() is { } ads)
        {
            ads.Initialize("demo", testMode: true);
            ads.Show("Rewarded_Android");
        }
        if (which == "list" && World.Services.Get<IGameServices>() is { } games)
        {
            games.Activate(debugLogging: false);
            // A server's board opens only for a signed-in player, and the sign-in answers on a later frame.
            games.SignIn(_ =>
            {
                games.ReportScore(48213, "demo-board", _ => { });
                games.ShowLeaderboardUI(null);
            });
        }
    }

    protected override void OnQuit() => m_Services?.Dispose();
}
