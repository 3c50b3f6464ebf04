using System.Collections;
using ChunkRunner.Engine;

namespace ChunkRunner.Tests.Engine;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>Journal and tag given to recorders as they are constructed, so creation hooks are logged too.</summary>
    public static List<string>? Ambient;
    public static string AmbientTag = "r";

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
