using System.Numerics;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds the runner of the "main" scene: root with its controls, the collider node, the blob shadow, the camera parent.</summary>
public static class RunnerSceneParts
{
    public const string RootName = "CharacterSlot";
    public const string ColliderName = "CharacterCollider";
    public const string ShadowName = "BlobShadow";
    public const string CameraParentName = "CameraParent";

    /// <summary>Creates the runner (inactive until a run is set up) and hands it and the camera parent to the track manager.</summary>
    public static CharacterInputController Build(Scene? scene, TrackManager track)
    {
        _ = scene;
        var world = track.World;
        var assets = world.Services.Get<RunnerAssets>() ?? throw new InvalidOperationException("CharacterContent.Install was not called.");
        var tuning = assets.Tuning;

        var root = new SceneObject(RootName);
        root.AddComponent<AudioSource>();
        var controller = root.AddComponent<CharacterInputController>();
        controller.laneChangeSpeed = tuning.laneChangeSpeed;
        controller.maxLife = tuning.maxLife;
        controller.jumpLength = tuning.jumpLength;
        controller.jumpHeight = tuning.jumpHeight;
        controller.slideLength = tuning.slideLength;
        controller.slideSound = assets.Sounds.Slide;
        controller.powerUpUseSound = assets.Sounds.PowerUpUse;
        controller.trackManager = track;

        var powerupSound = new SceneObject("PowerupSound", root.Transform);
        var powerupSource = powerupSound.AddComponent<AudioSource>();
        powerupSource.Loop = true;
        controller.powerupSource = powerupSource;

        var node = new SceneObject(ColliderName, root.Transform);
        var box = node.AddComponent<BoxCollider>();
        box.Size = Vec(tuning.colliderSize, new Vector3(0.6f, 1.2f, 0.6f));
        box.Center = Vec(tuning.colliderCenter, new Vector3(0, 0.6f, 0));
        box.IsTrigger = true;
        node.AddComponent<AudioSource>();
        var collider = node.AddComponent<CharacterCollider>();
        collider.controller = controller;
        collider.coinSound = assets.Sounds.Coin;
        collider.premiumSound = assets.Sounds.Premium;
        collider.koParticle = KnockOut(node.Transform);
        controller.characterCollider = collider;

        controller.blobShadow = Shadow(root.Transform);
        var cameraParent = new SceneObject(CameraParentName, root.Transform);
        track.cameraParent = cameraParent.Transform;

        root.SetActive(false);
        return controller;
    }

    static SceneObject Shadow(Transform parent)
    {
        // A soft dark disc; the ray decides whether it lies on the road or on top of what the runner jumps.
        var paint = new Material("shadow") { Color = new Vector4(0, 0, 0, 0.5f), Queue = RenderQueue.Transparent, Lit = false };
        return ModelKit.Part(parent, ShadowName, Mesh.SoftDisc, paint, Vector3.Zero, new Vector3(0.8f, 1f, 0.65f));
    }

    // Stars circling where the head was: shown by the run state when the runner is knocked out.
    static SceneObject KnockOut(Transform parent)
    {
        var ko = ModelKit.Node(parent, "KnockOut", new Vector3(0, 1.35f, 0));
        var star = ModelKit.Paint("effect", ModelKit.Color("#FFE14D"));
        for (int i = 0; i < 4; i++)
        {
            float a = i / 4f * MathF.Tau;
            ModelKit.Part(ko.Transform, "Star" + i, Mesh.Box, star, new Vector3(MathF.Cos(a) * 0.25f, 0, MathF.Sin(a) * 0.25f),
                new Vector3(0.08f, 0.08f, 0.08f), new Vector3(45, i * 30f, 45));
        }
        ko.AddComponent<PickupBob>().turnSpeed = 240f;
        var sparks = ko.AddComponent<ParticleEffect>();
        sparks.Loop = true;
        sparks.Burst = 0;
        sparks.Rate = 10f;
        sparks.Radius = 0.3f;
        sparks.Speed = 0.4f;
        sparks.Color = ModelKit.Color("#FFE14D");
        ko.SetActive(false);
        return ko;
    }

    static Vector3 Vec(float[] v, Vector3 fallback) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;
}
