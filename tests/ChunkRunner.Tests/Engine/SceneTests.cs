/*
 * Pins down how scenes are loaded, replaced and unloaded. Tests define scenes as builder
 * callbacks, ask for a change, then call host.Step to let it take effect before looking objects up
 * by name. LoadNow is the exception, finishing within the call.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class SceneTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Scenes.Define("main", _ => new SceneObject("GameManager"));
        host.Scenes.Define("shop", _ => new SceneObject("ShopUI"));
        host.Scenes.Define("other", _ => new SceneObject("Other"));
        return host;
    }

    [Fact]
    public void AdditiveSceneUnloadsByANameInOtherLetterCase()
    {
        using var host = Host();
        host.Scenes.Load("main");
        host.Step();
        host.Scenes.Load("shop", LoadMode.Additive);
        host.Step();
        Assert.NotNull(host.World.Find("ShopUI"));
        Assert.NotNull(host.World.Find("GameManager"));

        // The request takes effect in the next Step, so the operation is still open right after
        // the call. The scene was defined as "shop", so the lookup has to ignore case.
        var op = host.Scenes.UnloadAsync("SHOP");
        Assert.False(op.IsDone);
        host.Step();

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.False(host.Scenes.IsLoaded("shop"));
        Assert.Null(host.World.Find("ShopUI"));
        Assert.NotNull(host.World.Find("GameManager"));
    }

    [Fact]
    public void KeptAliveObjectSurvivesAReplacingLoad()
    {
        using var host = Host();
        host.Scenes.Load("main");
        host.Step();
        var keeper = new SceneObject("PlayGameServices");
        keeper.KeepAlive();
        // The reference is held from before the load, so its destruction can be checked directly
        // afterwards.
        var doomed = host.World.Find("GameManager")!;

        host.Scenes.Load("other");
        host.Step();

        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, host.World.Find("PlayGameServices"));
        Assert.NotNull(host.World.Find("Other"));
    }

    [Fact]
    public void UnknownSceneLoadFailsWithALogLine()
    {
        using var host = Host();
        // Capturing has to start before the load, or the error line would be missed.
        using var log = Log.Capture();
        var op = host.Scenes.Load("nowhere");
        host.Step();
        Assert.True(op.Failed);
        Assert.Contains(log.Of(LogLevel.Error), l => l.Contains("nowhere"));
    }

    [Fact]
    public void SceneHooksRunOnlyAfterTheBuilderHasConfiguredEverything()
    {
        using var host = new HeadlessHost();
        string? seen = null;
        host.Scenes.Define("main", _ =>
        {
            var probe = new SceneObject("probe").AddComponent<ConfigProbe>();
            // AddComponent has already returned here. Had OnCreated run inside it, this callback
            // would still be null and seen would stay null; had it run before the next line, seen
            // would be an empty string.
            probe.OnCreatedSeen = v => seen = v;
            probe.Value = "configured";
        });
        host.Scenes.LoadNow("main");
        Assert.Equal("configured", seen);
    }

    sealed class ConfigProbe : Component
    {
        public string Value = "";
        public Action<string>? OnCreatedSeen;
        protected override void OnCreated() => OnCreatedSeen?.Invoke(Value);
    }
}
