/*
 * Assembles a character body as a tree of coloured primitives under a given transform. Build turns
 * the palette into materials, hangs the limbs on rig nodes, adds the torso and head of the chosen
 * style, then lays an optional skin detail on top. Positions are in the body's own space, with y
 * measured up from the feet, +z toward the face and x = 0 as the mirror plane. Limb nodes carry
 * names and pivots from RunnerRig, whichever style is built. Nothing is stored here, since the
 * result lives in the scene nodes.
 */
using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds one full body of a character (base look or a skin) from primitives, in the shared rig.</summary>
public static class BodyBuilder
{
    /// <summary>Builds the body of a style ("round", "box", "wide", "eared") with a palette and an optional detail.</summary>
    public static void Build(Transform body, string style, CharacterContentData.Palette palette, string detail)
    {
        // Paint looks materials up by family and colour in the current world, so bodies with equal
        // palette colours share them. A text that ModelKit.Color cannot parse comes out magenta
        // instead of failing the build.
        var main = ModelKit.Paint("character", ModelKit.Color(palette.main));
        var trim = ModelKit.Paint("character", ModelKit.Color(palette.trim));
        var skin = ModelKit.Paint("character", ModelKit.Color(palette.skin));
        var eyes = ModelKit.Paint("character", ModelKit.Color(palette.eyes));
        var white = ModelKit.Paint("character", new Vector4(1, 1, 1, 1));

        // An unknown style gets capsule limbs here and the Kid body below, so a misspelt style
        // still yields a whole character.
        Limbs(body, style == "box" ? Mesh.Box : Mesh.Capsule, main, skin);
        switch (style)
        {
            case "box": Robot(body, main, trim, skin, eyes); break;
            case "wide": Frog(body, main, trim, skin, eyes, white); break;
            case "eared": Fox(body, main, trim, skin, eyes, white); break;
            default: Kid(body, main, trim, skin, eyes, white); break;
        }
        // The eyes material doubles as the dark colour of details, so a belt or visor follows the
        // palette's eye colour.
        Detail(body, detail, trim, eyes);
    }

    /// <summary>
    /// Limb nodes sit at the joint and the mesh hangs below it, so turning a node swings the limb
    /// from hip or shoulder. With the mesh centred on the node, it would spin about its own middle.
    /// </summary>
    static void Limbs(Transform body, Mesh limb, Material main, Material skin)
    {
        foreach (var (name, x) in new[] { (RunnerRig.LegL, -RunnerRig.HipSpread), (RunnerRig.LegR, RunnerRig.HipSpread) })
        {
            var hip = ModelKit.Node(body, name, new Vector3(x, RunnerRig.HipHeight, 0));
            // Primitives are centred, so moving the leg down by half its length puts its top end
            // exactly on the hip pivot.
            ModelKit.Part(hip.Transform, "Leg", limb, main, new Vector3(0, -RunnerRig.LegLength * 0.5f, 0), new Vector3(0.13f, RunnerRig.LegLength, 0.13f));
        }
        foreach (var (name, x) in new[] { (RunnerRig.ArmL, -0.27f), (RunnerRig.ArmR, 0.27f) })
        {
            var shoulder = ModelKit.Node(body, name, new Vector3(x, RunnerRig.ShoulderHeight, 0));
            ModelKit.Part(shoulder.Transform, "Arm", limb, main, new Vector3(0, -RunnerRig.ArmLength * 0.5f, 0), new Vector3(0.1f, RunnerRig.ArmLength, 0.1f));
            // The hand is centred on the lower end of the arm and is a child of the shoulder node,
            // so it follows the swing.
            ModelKit.Part(shoulder.Transform, "Hand", Mesh.Sphere, skin, new Vector3(0, -RunnerRig.ArmLength, 0), new Vector3(0.12f, 0.12f, 0.12f));
        }
    }

    /// <summary>
    /// Parts overlap on purpose to leave no gaps: the torso spans y 0.29 to 0.67 (0.48 ± 0.19) and
    /// the head 0.61 to 1.19 (0.9 ± 0.29). Moving or shrinking one means checking its neighbour.
    /// </summary>
    static void Kid(Transform b, Material main, Material trim, Material skin, Material eyes, Material white)
    {
        ModelKit.Part(b, "Torso", Mesh.Capsule, main, new Vector3(0, 0.48f, 0), new Vector3(0.42f, 0.38f, 0.32f));
        ModelKit.Part(b, "Head", Mesh.Sphere, skin, new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.58f, 0.56f));
        ModelKit.Part(b, "Hair", Mesh.Sphere, main, new Vector3(0, 1.1f, -0.04f), new Vector3(0.5f, 0.24f, 0.48f));
        ModelKit.Part(b, "Tuft", Mesh.Sphere, trim, new Vector3(0.05f, 1.22f, 0.06f), new Vector3(0.14f, 0.16f, 0.14f));
        ModelKit.Pair(b, "Ear", Mesh.Sphere, skin, new Vector3(0.3f, 0.9f, 0), new Vector3(0.1f, 0.14f, 0.08f));
        Eyes(b, eyes, white, 0.1f, 0.93f, 0.26f, 0.09f);
        ModelKit.Part(b, "Nose", Mesh.Sphere, trim, new Vector3(0, 0.86f, 0.29f), new Vector3(0.07f, 0.06f, 0.06f));
    }

    static void Robot(Transform b, Material main, Material trim, Material skin, Material eyes)
    {
        ModelKit.Part(b, "Torso", Mesh.Box, main, new Vector3(0, 0.48f, 0), new Vector3(0.46f, 0.36f, 0.34f));
        // The torso is 0.34 deep, so z 0.17 is its front face. The light is half sunk and stands
        // out by 0.02.
        ModelKit.Part(b, "ChestLight", Mesh.Sphere, eyes, new Vector3(0, 0.52f, 0.17f), new Vector3(0.1f, 0.1f, 0.04f));
        ModelKit.Part(b, "Neck", Mesh.Cylinder, trim, new Vector3(0, 0.69f, 0), new Vector3(0.14f, 0.08f, 0.14f));
        ModelKit.Part(b, "Head", Mesh.Box, main, new Vector3(0, 0.92f, 0), new Vector3(0.64f, 0.46f, 0.5f));
        // Face layers step forward so they don't flicker against each other: the head's front is
        // at 0.25, the plate's at 0.24 + 0.02 = 0.26, and the eyes' at 0.265 + 0.01 = 0.275.
        ModelKit.Part(b, "Face", Mesh.Box, skin, new Vector3(0, 0.92f, 0.24f), new Vector3(0.5f, 0.3f, 0.04f));
        ModelKit.Pair(b, "Eye", Mesh.Box, eyes, new Vector3(0.12f, 0.94f, 0.265f), new Vector3(0.12f, 0.08f, 0.02f));
        // Turned 90 degrees about z, the cylinder lies along x. It runs from 0.31 to 0.37, just
        // biting into the head's side at 0.32.
        ModelKit.Pair(b, "Bolt", Mesh.Cylinder, trim, new Vector3(0.34f, 0.92f, 0), new Vector3(0.1f, 0.06f, 0.1f), new Vector3(0, 0, 90));
    }

    static void Frog(Transform b, Material main, Material trim, Material skin, Material eyes, Material white)
    {
        ModelKit.Part(b, "Torso", Mesh.Sphere, main, new Vector3(0, 0.47f, 0), new Vector3(0.5f, 0.4f, 0.38f));
        ModelKit.Part(b, "Belly", Mesh.Sphere, skin, new Vector3(0, 0.45f, 0.1f), new Vector3(0.36f, 0.3f, 0.22f));
        // The head's top is at 0.82 + 0.21 = 1.03, so the eye bumps centred at 1.02 stand about
        // half out of it.
        ModelKit.Part(b, "Head", Mesh.Sphere, main, new Vector3(0, 0.82f, 0), new Vector3(0.76f, 0.42f, 0.58f));
        ModelKit.Part(b, "Mouth", Mesh.Box, trim, new Vector3(0, 0.76f, 0.28f), new Vector3(0.4f, 0.03f, 0.04f));
        ModelKit.Pair(b, "EyeBump", Mesh.Sphere, main, new Vector3(0.2f, 1.02f, 0.08f), new Vector3(0.24f, 0.24f, 0.24f));
        // Bump, white and pupil reach z 0.20, 0.22 and 0.24, which keeps each one visible in front
        // of the last.
        ModelKit.Pair(b, "EyeWhite", Mesh.Sphere, white, new Vector3(0.2f, 1.04f, 0.16f), new Vector3(0.17f, 0.17f, 0.12f));
        ModelKit.Pair(b, "Pupil", Mesh.Sphere, eyes, new Vector3(0.2f, 1.04f, 0.22f), new Vector3(0.08f, 0.1f, 0.04f));
    }

    static void Fox(Transform b, Material main, Material trim, Material skin, Material eyes, Material white)
    {
        ModelKit.Part(b, "Torso", Mesh.Capsule, main, new Vector3(0, 0.48f, 0), new Vector3(0.38f, 0.38f, 0.3f));
        ModelKit.Part(b, "Chest", Mesh.Sphere, trim, new Vector3(0, 0.52f, 0.1f), new Vector3(0.24f, 0.26f, 0.14f));
        ModelKit.Part(b, "Head", Mesh.Sphere, main, new Vector3(0, 0.88f, 0), new Vector3(0.56f, 0.52f, 0.52f));
        ModelKit.Part(b, "Snout", Mesh.Box, skin, new Vector3(0, 0.82f, 0.26f), new Vector3(0.2f, 0.14f, 0.16f));
        ModelKit.Part(b, "NoseTip", Mesh.Sphere, eyes, new Vector3(0, 0.85f, 0.35f), new Vector3(0.06f, 0.05f, 0.05f));
        // Pair mirrors the turn as well as the position: the right ear leans by -14 degrees and
        // the left by +14, so both tilt outward.
        ModelKit.Pair(b, "Ear", Mesh.Box, main, new Vector3(0.16f, 1.2f, -0.02f), new Vector3(0.14f, 0.3f, 0.06f), new Vector3(0, 0, -14));
        // The tip must follow the ear's slant: 0.13 higher at 14 degrees means about 0.03 further
        // out, hence x 0.19 against 0.16. It needs the same rotation.
        ModelKit.Pair(b, "EarTip", Mesh.Box, trim, new Vector3(0.19f, 1.33f, -0.02f), new Vector3(0.08f, 0.08f, 0.07f), new Vector3(0, 0, -14));
        Eyes(b, eyes, white, 0.11f, 0.93f, 0.23f, 0.08f);
        ModelKit.Part(b, "Tail", Mesh.Capsule, main, new Vector3(0, 0.42f, -0.28f), new Vector3(0.14f, 0.4f, 0.14f), new Vector3(-55, 0, 0));
        // Placed at the tail's upper end. Half the tail's length, 0.2, tilted back by 55 degrees
        // reaches about 0.12 up and 0.16 back from the tail's centre, near (0.54, -0.44).
        ModelKit.Part(b, "TailTip", Mesh.Sphere, trim, new Vector3(0, 0.56f, -0.44f), new Vector3(0.13f, 0.13f, 0.13f));
    }

    /// <summary>
    /// Takes the right eye's centre, and Pair adds the left one. The other measures scale with
    /// size.
    /// </summary>
    static void Eyes(Transform b, Material eyes, Material white, float x, float y, float z, float size)
    {
        ModelKit.Pair(b, "EyeWhite", Mesh.Sphere, white, new Vector3(x, y, z), new Vector3(size * 1.4f, size * 1.6f, size * 0.6f));
        // The 0.02 step forward keeps the iris in front of the white. At size 0.09 and z 0.26, the
        // white ends at 0.287 and the iris at about 0.303.
        ModelKit.Pair(b, "Eye", Mesh.Sphere, eyes, new Vector3(x, y, z + 0.02f), new Vector3(size, size * 1.2f, size * 0.5f));
    }

    // A skin's extra: what makes it more than a change of colours.
    static void Detail(Transform b, string detail, Material trim, Material dark)
    {
        // An empty or unknown detail matches no case and adds nothing, which is how the base body
        // is built. Offsets are fixed and do not adapt to the body style.
        switch (detail)
        {
            case "stripes":
                // Rings at y 0.38, 0.48 and 0.58. At 0.44 by 0.34 they are 0.02 larger across than
                // Kid's torso, so a thin edge shows.
                for (int i = 0; i < 3; i++)
                    ModelKit.Part(b, "Stripe" + i, Mesh.Cylinder, trim, new Vector3(0, 0.38f + i * 0.1f, 0), new Vector3(0.44f, 0.03f, 0.34f));
                break;
            case "belt":
                ModelKit.Part(b, "Belt", Mesh.Cylinder, dark, new Vector3(0, 0.34f, 0), new Vector3(0.45f, 0.05f, 0.35f));
                ModelKit.Part(b, "Buckle", Mesh.Box, trim, new Vector3(0, 0.34f, 0.18f), new Vector3(0.08f, 0.06f, 0.02f));
                break;
            case "visor":
                // Reaches z 0.285 and spans y 0.89 to 1.01, so on the box style it covers the
                // eyes, which end at z 0.275 and lie between 0.90 and 0.98.
                ModelKit.Part(b, "Visor", Mesh.Box, dark, new Vector3(0, 0.95f, 0.27f), new Vector3(0.52f, 0.12f, 0.03f));
                break;
            case "bolts":
                ModelKit.Pair(b, "Rivet", Mesh.Sphere, trim, new Vector3(0.18f, 0.56f, 0.17f), new Vector3(0.06f, 0.06f, 0.03f));
                ModelKit.Pair(b, "Rivet2", Mesh.Sphere, trim, new Vector3(0.18f, 0.4f, 0.17f), new Vector3(0.06f, 0.06f, 0.03f));
                break;
            case "spots":
                // The spots are deliberately uneven, so they are placed one by one; Pair would
                // mirror them.
                ModelKit.Part(b, "Spot0", Mesh.Sphere, trim, new Vector3(0.14f, 0.92f, 0.18f), new Vector3(0.1f, 0.06f, 0.08f));
                ModelKit.Part(b, "Spot1", Mesh.Sphere, trim, new Vector3(-0.2f, 0.88f, 0.12f), new Vector3(0.08f, 0.05f, 0.08f));
                ModelKit.Part(b, "Spot2", Mesh.Sphere, trim, new Vector3(0.02f, 0.98f, -0.2f), new Vector3(0.12f, 0.06f, 0.1f));
                break;
            case "belly":
                ModelKit.Part(b, "BellyBand", Mesh.Sphere, trim, new Vector3(0, 0.5f, 0.17f), new Vector3(0.2f, 0.1f, 0.06f));
                break;
            case "scarf":
                ModelKit.Part(b, "Scarf", Mesh.Cylinder, trim, new Vector3(0, 0.66f, 0), new Vector3(0.34f, 0.08f, 0.3f));
                ModelKit.Part(b, "ScarfEnd", Mesh.Box, trim, new Vector3(0.08f, 0.56f, -0.17f), new Vector3(0.08f, 0.2f, 0.03f), new Vector3(10, 0, 8));
                break;
        }
    }
}
