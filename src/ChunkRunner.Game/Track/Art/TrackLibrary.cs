namespace ChunkRunner.Game.Track.Art;

/// <summary>What the track content put into a world: the worlds by name, the training ground and the obstacle and layout data.</summary>
public sealed class TrackLibrary
{
    readonly Dictionary<string, Lazy<ThemeData>> m_Themes = new(StringComparer.Ordinal);
    Lazy<ThemeData>? m_Tutorial;

    internal TrackLibrary(TrackContentData data, Material worldMaterial)
    {
        Data = data;
        WorldMaterial = worldMaterial;
    }

    internal TrackContentData Data { get; }

    /// <summary>The material every track material reads fog and bend from (the depth plane's material).</summary>
    public Material WorldMaterial { get; }

    /// <summary>The training ground of the tutorial run (never in the "themeData" catalogue).</summary>
    public ThemeData? TutorialTheme => m_Tutorial?.Value;

    /// <summary>Names of the catalogue's worlds, in content order.</summary>
    public IReadOnlyCollection<string> ThemeNames => m_Themes.Keys;

    /// <summary>A world by name, built on first use (the catalogue load hands out the same object).</summary>
    public ThemeData? Theme(string name) => m_Themes.TryGetValue(name, out var t) ? t.Value : null;

    internal void AddTheme(string name, Lazy<ThemeData> theme) => m_Themes[name] = theme;

    internal void SetTutorial(Lazy<ThemeData> theme) => m_Tutorial = theme;

    /// <summary>The library installed in the world, if any.</summary>
    public static TrackLibrary? Of(World world) => world.Services.Get<TrackLibrary>();
}
