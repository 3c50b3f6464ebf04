/*
 * Builds a left and a right shoe under the given root from scaled primitive meshes. Build turns
 * the entry's three colours into materials once and passes the same ones to both shoes. Shoe then
 * stacks the parts upwards from the sole, with the style string setting the heights and choosing
 * one accent piece.
 */
using System.Numerics;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds a pair of shoes: bright, chunky and readable from behind.</summary>
public static class TrainersBuilder
{
    public static void Build(Transform root, CharacterContentData.TrainersEntry entry)
    {
        var upper = ModelKit.Paint("trainers", ModelKit.Color(entry.upper));
        var sole = ModelKit.Paint("trainers", ModelKit.Color(entry.sole));
        var accent = ModelKit.Paint("trainers", ModelKit.Color(entry.accent));
        // The side value places the foot and also pushes the bolt or stripe to that shoe's outer
        // face.
        foreach (var (name, side) in new[] { (RunnerPose.ShoeL, -1f), (RunnerPose.ShoeR, 1f) })
        {
            var shoe = ModelKit.Node(root, name, RunnerPoseMath.FootPosition(side, 0));
            Shoe(shoe.Transform, entry.style, upper, sole, accent, side);
        }
    }

    static void Shoe(Transform s, string style, Material upper, Material sole, Material accent, float side)
    {
        // Other parts are measured up from this height, so changing it lifts the whole shoe: laces
        // sit at 0.117 by default and 0.152 on a platform.
        float soleHeight = style == "platform" ? 0.07f : 0.035f;
        ModelKit.Part(s, "Sole", Mesh.Box, sole, new Vector3(0, soleHeight * 0.5f, 0.03f), new Vector3(0.16f, soleHeight, 0.28f));
        float upperHeight = style == "high" ? 0.14f : 0.08f;
        ModelKit.Part(s, "Upper", Mesh.Box, upper, new Vector3(0, soleHeight + upperHeight * 0.5f, -0.01f), new Vector3(0.15f, upperHeight, 0.2f));
        ModelKit.Part(s, "Toe", Mesh.Sphere, upper, new Vector3(0, soleHeight + 0.035f, 0.1f), new Vector3(0.15f, 0.08f, 0.12f));
        ModelKit.Part(s, "Heel", Mesh.Box, accent, new Vector3(0, soleHeight + 0.03f, -0.11f), new Vector3(0.155f, 0.05f, 0.03f));
        switch (style)
        {
            case "bolt":
                // The upper reaches 0.075 sideways; a strip 0.01 thick centred at 0.078 stands
                // 0.008 proud of it.
                ModelKit.Part(s, "Bolt", Mesh.Box, accent, new Vector3(side * 0.078f, soleHeight + 0.04f, 0), new Vector3(0.01f, 0.03f, 0.14f), new Vector3(25, 0, 0));
                break;
            case "high":
                ModelKit.Part(s, "Collar", Mesh.Cylinder, accent, new Vector3(0, soleHeight + upperHeight, -0.03f), new Vector3(0.14f, 0.025f, 0.14f));
                break;
            case "platform":
                // Slightly wider and longer than the sole, or the band would be buried inside it.
                ModelKit.Part(s, "Glow", Mesh.Box, accent, new Vector3(0, soleHeight * 0.5f, 0.03f), new Vector3(0.165f, 0.015f, 0.285f));
                break;
            // An unknown style also lands here, with the low sole and low upper.
            default:
                ModelKit.Part(s, "Stripe", Mesh.Box, accent, new Vector3(side * 0.078f, soleHeight + 0.035f, 0), new Vector3(0.01f, 0.025f, 0.16f), new Vector3(-15, 0, 0));
                break;
        }
        ModelKit.Part(s, "Laces", Mesh.Box, sole, new Vector3(0, soleHeight + upperHeight + 0.002f, 0.02f), new Vector3(0.08f, 0.01f, 0.1f));
    }
}
