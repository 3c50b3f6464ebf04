/*
 * Supplies recipes for the two currency pickups. Each puts the layer, a sphere collider and the
 * Coin marker on the root, and the visible shapes on a child named Model that carries the Spinner.
 * The collider and Model share one centre height, so the two numbers must change together.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the currency pickups: the gold Chunk (pooled) and the cyan-violet Crystal.</summary>
internal static class PickupRecipes
{
    public const string CoinKey = "PickupChunk";
    public const string PremiumKey = "PickupCrystal";

    public static Recipe Chunk(TrackMaterials mats) => root =>
    {
        root.Layer = Layers.Coins;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.35f;
        sphere.Center = new Vector3(0, 0.5f, 0);
        root.AddComponent<Coin>().isPremium = false;

        var model = new SceneObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The spinner is on Model and not on the root, so the turning leaves the root's position
        // and rotation to whoever places the pickup, such as Pooler.Get.
        model.AddComponent<Spinner>().degreesPerSecond = 220f;
        // A gold disc facing the runner, with a darker rim and a raised middle.
        Shapes.Add(model.Transform, "Chunk", CoinMesh.Chunk, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, mats.Shiny("pickup/gold", "#ffffff", 0.4f));
    };

    public static Recipe Crystal(TrackMaterials mats) => root =>
    {
        root.Layer = Layers.Coins;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        sphere.Center = new Vector3(0, 0.6f, 0);
        root.AddComponent<Coin>().isPremium = true;

        var model = new SceneObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var spin = model.AddComponent<Spinner>();
        spin.degreesPerSecond = 90f;
        spin.bobHeight = 0.08f;
        // A diamond: a cube stood on its corner, a violet heart and a soft halo.
        var corner = Quaternion.Normalize(Shapes.Roll(45) * Shapes.Pitch(35));
        // Rolling by 45 and pitching by about 35 degrees brings a cube's long diagonal upright.
        Shapes.Box(model.Transform, "Gem", Vector3.Zero, new Vector3(0.34f), corner, mats.Glow("pickup/crystal", DangerColors.CrystalCyan));
        Shapes.Box(model.Transform, "Heart", Vector3.Zero, new Vector3(0.2f), Quaternion.Normalize(Shapes.Yaw(45) * corner), mats.Get("pickup/crystalCore", DangerColors.CrystalViolet));
        // The slice keeps "#5ff0ff" and adds an alpha of hex 40, a quarter opaque: "#5ff0ff40". It
        // relies on the constant having at least seven characters.
        Shapes.Add(model.Transform, "Halo", LowPoly.Ball, Vector3.Zero, new Vector3(0.62f), Quaternion.Identity, mats.Get("pickup/crystalHalo", DangerColors.CrystalCyan[..7] + "40"));
    };
}
