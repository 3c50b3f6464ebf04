/*
 * Adds the parts of one accessory, made of simple meshes, under a given node. The style picks two
 * reference measures, the height of the head's top and the depth of the back, and the kind picks
 * which parts are placed relative to them. Y points up and the back lies at negative Z. The
 * content's colour goes to the main paint only, while the dark and shine paints are fixed.
 */
using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds an accessory, worn on the head or on the back, fitted to a body style.</summary>
public static class AccessoryBuilder
{
    public static void Build(Transform node, string kind, string color, string style)
    {
        var main = ModelKit.Paint("accessory", ModelKit.Color(color));
        var dark = ModelKit.Paint("accessory", new Vector4(0.12f, 0.12f, 0.16f, 1));
        var shine = ModelKit.Paint("accessory", new Vector4(1f, 0.85f, 0.2f, 1));
        // Where the top of the head is and how far back the back is, for each silhouette.
        float top = style switch { "box" => 1.15f, "wide" => 1.04f, "eared" => 1.12f, _ => 1.2f };
        // Only depth varies for things worn on the back; their heights are fixed numbers, while
        // headwear follows top. A pack sits at Z -0.26 on "wide" and -0.24 on other styles.
        float back = style == "wide" ? -0.2f : -0.18f;
        switch (kind)
        {
            case "cap":
                // Offsets from top keep the cap's parts together on each head: for "box" the crown
                // is at 1.11, the peak at 1.05 and the button at 1.23.
                ModelKit.Part(node, "Crown", Mesh.Sphere, main, new Vector3(0, top - 0.04f, 0), new Vector3(0.54f, 0.24f, 0.52f));
                ModelKit.Part(node, "Peak", Mesh.Box, main, new Vector3(0, top - 0.1f, 0.28f), new Vector3(0.4f, 0.03f, 0.2f));
                ModelKit.Part(node, "Button", Mesh.Sphere, dark, new Vector3(0, top + 0.08f, 0), new Vector3(0.06f, 0.04f, 0.06f));
                break;
            case "backpack":
            case "jetpack":
                // Both kinds share this body; the pocket and tanks are set further back than its
                // centre so that they show behind it.
                ModelKit.Part(node, "Pack", Mesh.Box, main, new Vector3(0, 0.5f, back - 0.06f), new Vector3(0.34f, 0.36f, 0.14f));
                if (kind == "backpack")
                {
                    ModelKit.Part(node, "Pocket", Mesh.Box, dark, new Vector3(0, 0.42f, back - 0.14f), new Vector3(0.24f, 0.12f, 0.04f));
                    // The straps don't use back: their Z is the same for all styles, and their
                    // depth of 0.36 carries them from the pack round to the front.
                    ModelKit.Pair(node, "Strap", Mesh.Box, dark, new Vector3(0.12f, 0.52f, 0.02f), new Vector3(0.05f, 0.34f, 0.36f));
                }
                else
                {
                    ModelKit.Pair(node, "Tank", Mesh.Cylinder, main, new Vector3(0.1f, 0.5f, back - 0.16f), new Vector3(0.12f, 0.36f, 0.12f));
                    ModelKit.Pair(node, "Flame", Mesh.Sphere, shine, new Vector3(0.1f, 0.28f, back - 0.16f), new Vector3(0.09f, 0.14f, 0.09f));
                }
                break;
            case "antenna":
                ModelKit.Part(node, "Rod", Mesh.Cylinder, dark, new Vector3(0, top + 0.14f, 0), new Vector3(0.03f, 0.28f, 0.03f));
                ModelKit.Part(node, "Ball", Mesh.Sphere, main, new Vector3(0, top + 0.3f, 0), new Vector3(0.1f, 0.1f, 0.1f));
                break;
            case "crown":
                ModelKit.Part(node, "Band", Mesh.Cylinder, main, new Vector3(0, top + 0.04f, -0.02f), new Vector3(0.34f, 0.1f, 0.3f));
                for (int i = 0; i < 5; i++)
                {
                    // Five points, 72 degrees apart, stand on an ellipse centred at Z -0.02 like
                    // the band. Point0 is at the front, at X 0 and Z 0.11; Point1 is at about X
                    // 0.143 and Z 0.02. The angle is in radians for Sin and Cos, but the part's
                    // rotation is in degrees, so each point turns to face outwards.
                    float a = i / 5f * MathF.Tau;
                    ModelKit.Part(node, "Point" + i, Mesh.Box, main, new Vector3(MathF.Sin(a) * 0.15f, top + 0.13f, MathF.Cos(a) * 0.13f - 0.02f),
                        new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0, a * 180f / MathF.PI, 0));
                }
                ModelKit.Part(node, "Gem", Mesh.Sphere, shine, new Vector3(0, top + 0.05f, 0.14f), new Vector3(0.06f, 0.06f, 0.03f));
                break;
            case "cape":
                ModelKit.Part(node, "Cape", Mesh.Box, main, new Vector3(0, 0.46f, back - 0.02f), new Vector3(0.46f, 0.46f, 0.03f), new Vector3(-10, 0, 0));
                ModelKit.Part(node, "Clasp", Mesh.Sphere, shine, new Vector3(0, 0.66f, 0.12f), new Vector3(0.07f, 0.07f, 0.05f));
                break;
            case "goggles":
                ModelKit.Part(node, "Strap", Mesh.Cylinder, dark, new Vector3(0, top - 0.18f, 0), new Vector3(0.58f, 0.05f, 0.56f));
                // The cylinder's length runs along Y, so turning it 90 degrees about X points the
                // flat lens forward.
                ModelKit.Pair(node, "Lens", Mesh.Cylinder, main, new Vector3(0.11f, top - 0.16f, 0.24f), new Vector3(0.15f, 0.06f, 0.15f), new Vector3(90, 0, 0));
                break;
            case "sword":
                // Blade, guard and grip share one tilt and one depth, and each has its own centre,
                // stepped down and sideways along the slant. Changing the angle means moving the
                // centres too, or the sword comes apart.
                ModelKit.Part(node, "Blade", Mesh.Box, main, new Vector3(0.06f, 0.62f, back - 0.06f), new Vector3(0.06f, 0.62f, 0.02f), new Vector3(0, 0, -28));
                ModelKit.Part(node, "Guard", Mesh.Box, shine, new Vector3(-0.06f, 0.36f, back - 0.06f), new Vector3(0.2f, 0.04f, 0.05f), new Vector3(0, 0, -28));
                ModelKit.Part(node, "Grip", Mesh.Cylinder, dark, new Vector3(-0.11f, 0.27f, back - 0.06f), new Vector3(0.04f, 0.14f, 0.04f), new Vector3(0, 0, -28));
                break;
            default:
                // An unknown kind adds no parts and doesn't throw, so the character is still built
                // without it.
                Log.Warning("Unknown accessory kind in content: " + kind);
                break;
        }
    }
}
