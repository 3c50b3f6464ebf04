namespace ChunkRunner.Game.Track;

/// <summary>One stretch of a theme: how long it lasts and which segment templates it draws from.</summary>
public sealed class ThemeZone
{
    /// <summary>Distance to run in this zone before the next segment request moves on.</summary>
    public int length;

    /// <summary>Segment templates of the zone.</summary>
    public AssetRef[] templateList = [];
}
