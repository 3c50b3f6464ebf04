using System.Numerics;
using ChunkRunner.Game.Track.Art;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>
/// What a power-up pickup looks like: a bold figure of its own shape in its colour with a light rim, rocking to keep
/// its face to the runner, a glow behind it and on the road under it, and a few glints, all readable far down the track.
/// </summary>
internal static class PowerUpFigure
{
    /// <summary>The node that bobs and rocks; its "Face" and "Back" children carry what is drawn on each side.</summary>
    public const string FigureName = "Figure";
    public const string FaceName = "Face", BackName = "Back";
    public const string LetterXName = "LetterX", FigureTwoName = "FigureTwo";

    // Raised a little above the touch sphere's centre so the larger figure clears the road at the bottom of its bob.
    const float k_Lift = 0.1f;
    const float k_Swing = 35f;
    static readonly Vector4 s_White = Vector4.One;
    static readonly Vector4 s_BadgeCentre = ModelKit.Color("#C0392B");

    public static void Build(Transform root, string kind, Vector4 color, PowerUpLooks looks)
    {
        var centre = new Vector3(0, PowerUpBuilder.FloatHeight + k_Lift, 0);
        var figure = ModelKit.Node(root, FigureName, centre);
        var bob = figure.AddComponent<PickupBob>();
        bob.swing = k_Swing;
        var f = figure.Transform;
        var body = looks.Solid(color);
        var white = looks.Solid(s_White);
        switch (kind)
        {
            case "COIN_MAG":
                Body(f, PowerUpShapes.MagnetRim, PowerUpShapes.Magnet, body, white);
                ModelKit.Part(f, "Poles", PowerUpShapes.MagnetTips, white, Vector3.Zero, Vector3.One);
                break;
            case "SCORE_MULTIPLAYER":
                Body(f, PowerUpShapes.BadgeRim, PowerUpShapes.Badge, body, white);
                var centreDisc = looks.Solid(s_BadgeCentre);
                OnBothFaces(f, side =>
                {
                    Detail(side, "Centre", PowerUpShapes.BadgeCentre, centreDisc, 0);
                    Detail(side, LetterXName, PowerUpShapes.LetterX, white, 1);
                    Detail(side, FigureTwoName, PowerUpShapes.FigureTwo, white, 1);
                });
                break;
            case "INVINCIBILITY":
                Body(f, PowerUpShapes.ShieldRim, PowerUpShapes.Shield, body, white);
                OnBothFaces(f, side => Detail(side, "Star", PowerUpShapes.Star, white, 0));
                break;
            default:
                Body(f, PowerUpShapes.HeartRim, PowerUpShapes.Heart, body, white);
                OnBothFaces(f, side => ModelKit.Part(side, "Shine", Mesh.Sphere, white,
                    new Vector3(-0.17f, 0.1f, PowerUpShapes.FaceZ), new Vector3(0.1f, 0.07f, 0.03f), new Vector3(0, 0, 35)));
                break;
        }

        // A soft disc of the colour standing behind the figure (it turns with it but stays face-on enough),
        // and another lying on the road under it, marking the lane from afar.
        var halo = looks.Glow(color with { W = 0.85f });
        ModelKit.Part(f, "Halo", Mesh.SoftDisc, halo, new Vector3(0, 0, 0.14f), new Vector3(1.45f, 1f, 1.45f), new Vector3(-90, 0, 0));
        ModelKit.Part(root, "Glow", Mesh.SoftDisc, looks.Glow(color with { W = 0.7f }), new Vector3(0, 0.03f, 0), new Vector3(1.3f, 1f, 1.3f));
        PickupSparkle.Add(root, centre, 0.45f, 4, Vector4.Lerp(color, s_White, 0.5f), color with { W = 0f });
    }

    static void Body(Transform f, Mesh rim, Mesh body, Material bodyPaint, Material rimPaint)
    {
        ModelKit.Part(f, "Rim", rim, rimPaint, Vector3.Zero, Vector3.One);
        ModelKit.Part(f, "Body", body, bodyPaint, Vector3.Zero, Vector3.One);
    }

    // What is drawn on the front is drawn again, turned round, on the back: whichever face the runner sees reads right.
    static void OnBothFaces(Transform f, Action<Transform> lay)
    {
        lay(ModelKit.Node(f, FaceName, Vector3.Zero).Transform);
        var back = ModelKit.Node(f, BackName, Vector3.Zero);
        back.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        lay(back.Transform);
    }

    // Layer 0 lies on the body's face, layer 1 on top of that.
    static void Detail(Transform side, string name, Mesh mesh, Material paint, int layer)
    {
        float z = PowerUpShapes.FaceZ - PowerUpShapes.DetailDepth * (0.5f + layer) + 0.01f;
        ModelKit.Part(side, name, mesh, paint, new Vector3(0, 0, z), Vector3.One);
    }
}
