using System.Numerics;
using ChunkRunner.Game;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Tests.Screens;

/// <summary>
/// The whole game as it starts, from the start scene on, with every scene of the game and the services' in-memory
/// twins, played with one device through the input layer the window feeds: the keyboard's keys by name (arrows, Enter,
/// Escape) or the pad's buttons (d-pad, A, B) and stick, each turned into swipes, focus steps, Submit and Back by the
/// player's bindings.
/// </summary>
public sealed class WholeGameFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log;
    public readonly MemoryGameServices Games = new();
    public readonly MemoryCloudDatabase Cloud = new();
    public readonly MemoryAdvertising Ads = new();
    public readonly MemoryAppLink Links = new();
    public readonly List<string> Pressed = new();

    /// <summary>Every direction pressed, in order (what a player would press to follow the same path).</summary>
    public readonly List<SwipeDirection> Directions = new();

    /// <summary>record holds the members of the player's cloud record that differ from the default record; language is
    /// the command line's (null: none, so the settings' choice decides, over an English system).</summary>
    public WholeGameFixture(string record, string? language = "en", int seed = 4321, InputDevice device = InputDevice.Keyboard)
    {
        Device = device;
        DataFolder = Path.Combine(Path.GetTempPath(), "cr-whole-" + Guid.NewGuid().ToString("N"));
        var settings = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"));
        Host = new HeadlessHost(new WorldOptions { DataFolder = DataFolder, Language = language, Seed = seed, Settings = settings });
        Log = ChunkRunner.Engine.Logging.Log.Capture();
        if (language == null) World.Input.DeviceLanguage = "en_US.UTF-8";
        var defaults = File.ReadAllText(Path.Combine(World.ContentFolder, "online", "DefaultUser.json"));
        Cloud.Records["User/000_DEFAULT_USER"] = defaults;
        // A player who has played before: the default record with a few members changed.
        var player = Newtonsoft.Json.Linq.JObject.Parse(defaults);
        player.Merge(Newtonsoft.Json.Linq.JObject.Parse(record));
        Cloud.Records["User/" + Games.Player.Id] = player.ToString();
        var services = World.Services;
        services.Set<IGameServices>(Games);
        services.Set<ICloudDatabase>(Cloud);
        services.Set<IWebProbe>(new MemoryWebProbe());
        services.Set<IAdvertising>(Ads);
        services.Set<IAppLink>(Links);
        services.Set<IAnalytics>(new MemoryAnalytics());
        GameSetup.Install(World);
        World.Scenes.LoadNow(GameSetup.FirstScene);
        Host.Step();
    }

    /// <summary>The one device the player uses: the keyboard or a pad.</summary>
    public InputDevice Device { get; }

    public World World => Host.World;
    public string DataFolder { get; }
    public static PlayerData Profile => PlayerData.instanceJson!;
    public Selectable? Focused => World.Ui.Focused;
    public GameManager Manager => GameManager.instance!;
    public string Top => Manager.topState?.GetName() ?? "none";
    public GameState Run => (GameState)Manager.FindState("Game")!;

    /// <summary>A shown object by name under a root object (a canvas) by name.</summary>
    public SceneObject Find(string root, string name) =>
        World.Find(root)?.Transform.FindDeep(name)?.Object ?? throw new InvalidOperationException("No " + name + " under " + root);

    public T Find<T>(string root, string name) where T : Component =>
        Find(root, name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>One press of a direction on the device (an arrow key or the d-pad): the runner's swipe and the menus'
    /// focus step, in the same frame.</summary>
    public void Direction(SwipeDirection d)
    {
        Directions.Add(d);
        if (Device == InputDevice.Pad)
            World.Input.PressPad(d switch
            {
                SwipeDirection.Left => PadButton.DpadLeft,
                SwipeDirection.Right => PadButton.DpadRight,
                SwipeDirection.Up => PadButton.DpadUp,
                _ => PadButton.DpadDown,
            });
        else
            World.Input.PressKey(d switch
            {
                SwipeDirection.Left => KeyName.Left,
                SwipeDirection.Right => KeyName.Right,
                SwipeDirection.Up => KeyName.Up,
                _ => KeyName.Down,
            });
        Host.Step(3);
    }

    /// <summary>Enter, or the pad's A (the press, and the frame the screen answers in).</summary>
    public void Submit()
    {
        Pressed.Add(Focused?.Name ?? "(nothing)");
        if (Device == InputDevice.Pad) World.Input.PressPad(PadButton.FaceSouth);
        else World.Input.PressKey(KeyName.Enter);
        Host.Step(2);
    }

    /// <summary>Escape, or the pad's B (the press, and the frame the screen answers in).</summary>
    public void Back()
    {
        if (Device == InputDevice.Pad) World.Input.PressPad(PadButton.FaceEast);
        else World.Input.PressKey(KeyName.Escape);
        Host.Step(2);
    }

    /// <summary>Moves the focus onto a control with direction presses only, as a player looking at the screen would:
    /// towards it along the longer way first, never sideways when it is straight ahead, and only up or down off a slider
    /// (left and right move its value); fails when the keys cannot get there.</summary>
    public void Reach(Selectable target)
    {
        var path = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            if (Focused == target) return;
            var from = Focused is { } f ? ((RectTransform)f.Transform).ScreenCenter : World.Input.ScreenSize * 0.5f;
            var d = ((RectTransform)target.Transform).ScreenCenter - from;
            var before = Focused;
            bool sideways = MathF.Abs(d.X) > 8f && Focused is not Slider, upDown = MathF.Abs(d.Y) > 8f;
            bool across = sideways && (!upDown || (MathF.Abs(d.X) >= MathF.Abs(d.Y) ? i % 4 != 3 : i % 4 == 3));
            Direction(across ? (d.X < 0 ? SwipeDirection.Left : SwipeDirection.Right) : (d.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up));
            path.Add(Focused?.Name ?? "(nothing)");
            if (Focused == before && before != null && (across ? upDown : sideways))
            {
                // Blocked along that axis: try the other one.
                Direction(!across ? (d.X < 0 ? SwipeDirection.Left : SwipeDirection.Right) : (d.Y < 0 ? SwipeDirection.Down : SwipeDirection.Up));
                path.Add(Focused?.Name ?? "(nothing)");
            }
        }
        throw new InvalidOperationException("The keys could not reach " + target.Name + ": " + string.Join(" > ", path));
    }

    /// <summary>Reaches a control and presses Submit on it.</summary>
    public void Press(Selectable target)
    {
        Reach(target);
        Submit();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
    }
}
