/*
 * Builds one showcase model under a given root, either as an instance of a catalogue template or
 * as a small figure put together from primitives. Build gives the root its motion first, then
 * follows the catalogue path whenever a key is given and returns from it. Only without a key does
 * it read the look, turn its colours into two materials and pass them to the builder that its
 * shape names. The builders place their parts in the root's local space, so moving, turning or
 * scaling the root carries the whole figure along.
 */
using System.Numerics;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>The 3D models of the season showcase: catalogue items as the collection shows them, facing the camera, and
/// turning models of primitives for Chunks, Crystals, power-ups and worlds.</summary>
public static class ShowcaseModels
{
    const string k_Family = "Showcase";

    /// <summary>
    /// Nothing already under the root is cleared, so each call needs a fresh root. The kind matters
    /// only on the catalogue path, and the model only when there is no key.
    /// </summary>
    public static void Build(SceneObject root, World world, SeasonContentData.Look? model, string? catalogueKey, string kind)
    {
        var turn = root.AddComponent<PickupBob>();
        turn.height = 0.04f;
        turn.period = 2.4f;
        turn.turnSpeed = 45f;

        if (catalogueKey != null)
        {
            // A full turn would show a character's back half the time: catalogue items face the camera and sway instead.
            turn.turnSpeed = 0f;
            root.AddComponent<ShowcaseSway>();
            // Asking first means an unknown key ends in a warning and a root without a model, and
            // Instantiate is not called for it.
            if (!world.Templates.IsDefined(catalogueKey))
            {
                Log.Warning("The season showcase has no catalogue model " + catalogueKey + ".");
                return;
            }
            var item = world.Templates.Instantiate(catalogueKey, root.Transform);
            item.Transform.LocalPosition = Vector3.Zero;
            // Trainers are sized for a runner's feet; on the showcase they stand as big as a character.
            if (kind == "Trainers") item.Transform.LocalScale = new Vector3(3.2f);
            return;
        }

        // The main colour falls back twice, the second once. With one entry in colors, main takes
        // that entry and second is white; with no entries, main takes the look's single colour, or
        // white if that is missing too.
        var colors = model?.colors ?? [];
        var main = ModelKit.Paint(k_Family, Color(colors, 0, model?.color ?? "#FFFFFF"));
        var second = ModelKit.Paint(k_Family, Color(colors, 1, "#FFFFFF"));
        switch (model?.shape)
        {
            case "coins": Coins(root.Transform, main, second); break;
            case "gem": Gems(root.Transform, main, second); break;
            case "orb": Orb(root.Transform, main, second); break;
            case "island": Island(root.Transform, main, second); break;
            default: Log.Warning("Unknown showcase model in the season content: " + model?.shape); break;
        }
    }

    static void Coins(Transform t, Material gold, Material shine)
    {
        // The three centres stand at heights 0.06, 0.19 and 0.32, a step of 0.13 against a
        // thickness scale of 0.12, which leaves a thin gap between the discs.
        for (int i = 0; i < 3; i++)
            ModelKit.Part(t, "Stack" + i, Mesh.Cylinder, gold, new Vector3(-0.35f, 0.06f + i * 0.13f, 0), new Vector3(0.7f, 0.12f, 0.7f));
        ModelKit.Part(t, "Coin", Mesh.Cylinder, gold, new Vector3(0.3f, 0.75f, 0), new Vector3(1f, 0.14f, 1f), new Vector3(90, 0, 0));
        // Shifted along z because a smaller disc at the coin's own centre would be buried inside
        // it.
        ModelKit.Part(t, "Face", Mesh.Cylinder, shine, new Vector3(0.3f, 0.75f, -0.08f), new Vector3(0.6f, 0.02f, 0.6f), new Vector3(90, 0, 0));
    }

    static void Gems(Transform t, Material gem, Material glow)
    {
        ModelKit.Part(t, "Gem", Mesh.Box, gem, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(45, 0, 45));
        ModelKit.Part(t, "Small", Mesh.Box, glow, new Vector3(-0.55f, 0.25f, 0.1f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(45, 20, 45));
        ModelKit.Part(t, "Tiny", Mesh.Box, gem, new Vector3(0.5f, 0.2f, -0.1f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(45, -30, 45));
    }

    static void Orb(Transform t, Material body, Material ring)
    {
        ModelKit.Part(t, "Orb", Mesh.Sphere, body, new Vector3(0, 0.7f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        ModelKit.Part(t, "Ring", Mesh.Cylinder, ring, new Vector3(0, 0.7f, 0), new Vector3(1.1f, 0.04f, 1.1f), new Vector3(20, 0, 10));
        ModelKit.Part(t, "Spark", Mesh.Sphere, ring, new Vector3(0.5f, 1.15f, 0), new Vector3(0.15f, 0.15f, 0.15f));
    }

    static void Island(Transform t, Material ground, Material props)
    {
        var rock = ModelKit.Paint(k_Family, new Vector4(0.35f, 0.3f, 0.28f, 1f));
        ModelKit.Part(t, "Rock", Mesh.Cylinder, rock, new Vector3(0, 0.1f, 0), new Vector3(1.3f, 0.2f, 1.3f));
        ModelKit.Part(t, "Ground", Mesh.Cylinder, ground, new Vector3(0, 0.24f, 0), new Vector3(1.4f, 0.08f, 1.4f));
        var trunk = ModelKit.Paint(k_Family, new Vector4(0.42f, 0.27f, 0.16f, 1f));
        var spots = new[] { new Vector3(-0.4f, 0, 0.2f), new Vector3(0.35f, 0, 0.3f), new Vector3(0.05f, 0, -0.4f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // The heights come to 0.35, 0.45 and 0.55. Each trunk is centred half its height above
            // 0.28, the top of the ground disc (0.24 + 0.04), so changing the ground means
            // changing this offset too. The first crown then sits at 0.65, just over its trunk's
            // top at 0.63.
            float h = 0.35f + 0.1f * i;
            ModelKit.Part(t, "Trunk" + i, Mesh.Cylinder, trunk, spots[i] + new Vector3(0, 0.28f + h * 0.5f, 0), new Vector3(0.08f, h, 0.08f));
            ModelKit.Part(t, "Crown" + i, Mesh.Sphere, props, spots[i] + new Vector3(0, 0.3f + h, 0), new Vector3(0.34f, 0.34f, 0.34f));
        }
        ModelKit.Part(t, "Hut", Mesh.Box, props, new Vector3(0.45f, 0.42f, -0.2f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0, 30, 0));
    }

    static Vector4 Color(string[] colors, int index, string fallback) =>
        ModelKit.Color(index < colors.Length ? colors[index] : fallback);
}
