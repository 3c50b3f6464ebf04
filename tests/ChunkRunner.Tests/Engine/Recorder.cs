using System.Collections;

namespace ChunkRunner.Tests.Engine;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    // Per thread: a test that sets them must not hand its journal to recorders another test builds meanwhile.
    [ThreadStatic] static List<string>? t_Ambient;
    [ThreadStatic] static string? t_AmbientTag;

    /// <summary>Journal and tag given to recorders as they are constructed on this thread, so creation hooks are logged too.</summary>
    public static List<string>? Ambient { get => t_Ambient; set => t_Ambient = value; }
    public static string AmbientTag { get => t_AmbientTag ?? "r"; set => t_AmbientTag = value; }

    public List<string> Journal { get; set; } = Ambient ?? new();
    public string Tag { get; set; } = AmbientTag;

    protected override void OnCreated() => Journal.Add(Tag + ".created");
    protected override void OnEnabled() => Journal.Add(Tag + ".enabled");
    protected override void OnFirstFrame() => Journal.Add(Tag + ".first");
    protected override void OnFrame() => Journal.Add(Tag + ".frame");
    protected override void OnLateFrame() => Journal.Add(Tag + ".late");
    protected override void OnDisabled() => Journal.Add(Tag + ".disabled");
    protected override void OnDestroyed() => Journal.Add(Tag + ".destroyed");

    /// <summary>Logs a step each frame and one at end of frame.</summary>
    public IEnumerator Ticker(string name)
    {
        while (true)
        {
            Journal.Add(name + ".routine");
            yield return null;
        }
    }

    public IEnumerator EndOfFrameTicker()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Journal.Add("eof.routine");
        }
    }
}
