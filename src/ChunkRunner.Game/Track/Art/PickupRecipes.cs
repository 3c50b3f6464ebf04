using System.Numerics;

namespace ChunkRunner.Game.Track.Art;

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
        // A tall faceted gem in its own light, a soft halo round it and a few sparkles.
        Shapes.Add(model.Transform, "Gem", CrystalMesh.Gem, Vector3.Zero, new Vector3(0.62f, 0.8f, 0.62f), Quaternion.Identity, mats.Shiny("pickup/crystal", "#ffffff", 0.55f));
        var halo = mats.Get("pickup/crystalHalo", DangerColors.CrystalCyan[..7] + "50");
        halo.Queue = RenderQueue.Additive;
        halo.Lit = false;
        Shapes.Add(model.Transform, "Halo", LowPoly.Ball, Vector3.Zero, new Vector3(0.8f), Quaternion.Identity, halo);
        PickupSparkle.Add(root.Transform, new Vector3(0, 0.6f, 0), 0.35f, 4,
            TrackMaterials.ParseColor(DangerColors.CrystalCyan), TrackMaterials.ParseColor(DangerColors.CrystalViolet[..7] + "00"));
    };
}
