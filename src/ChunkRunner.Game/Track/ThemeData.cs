using System.Numerics;

namespace ChunkRunner.Game.Track;

/// <summary>A world to run in: its zones of segments, pickups, clouds, sky and fog; bought in the shop.</summary>
public sealed class ThemeData
{
    /// <summary>Key in the catalogue and in the profile's owned and selected themes.</summary>
    public string themeName = "";
    public int cost;
    public int premiumCost;
    public string themeDescription = "";

    /// <summary>Icon in the loadout and the shop.</summary>
    public Sprite? themeIcon;

    /// <summary>Picture in the collection screen.</summary>
    public Sprite? headquartersImage;

    /// <summary>Zones in order; a run cycles through them.</summary>
    public ThemeZone[] zones = [];

    /// <summary>The pooled soft coin.</summary>
    public SceneObject? collectibleTemplate;
    public SceneObject? premiumCollectible;

    public SceneObject[] cloudTemplates = [];
    public Vector3 cloudMinimumDistance = new(0, 20, 15);
    public Vector3 cloudSpread = new(5, 0, 1);
    public int cloudNumber = 10;

    public Mesh? skyMesh;
    public Mesh? UIGroundMesh;

    /// <summary>Written into the depth plane's "FOG_COLOR" when a run starts.</summary>
    public Vector4 fogColor = Vector4.One;
}
