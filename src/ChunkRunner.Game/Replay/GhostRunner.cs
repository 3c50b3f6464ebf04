using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// The translucent figure of a ghost on the live track: the model its run was played with, put each tick at the
/// ghost's distance along the track and at its place beside and above it, in its recorded animation state. It has no
/// collider, sound or animator logic of its own, so nothing in the run can meet it or hear from it.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>How see-through a ghost is: its alpha normally, and dimmer with reduced motion.</summary>
    public const float Alpha = 0.45f, DimAlpha = 0.2f;

    Transform m_Body = null!;
    Animator? m_Animator, m_TrainersAnimator;
    readonly List<Material> m_Materials = new();
    bool m_Shown = true;

    /// <summary>The pose it stands in now.</summary>
    public GhostPose shown { get; private set; }

    /// <summary>False while its distance lies off the stretch of track that is built (far behind or ahead).</summary>
    public bool visible => m_Shown;

    /// <summary>Builds the ghost of a path under a new root object, in its run's character, skin, accessory and trainers.</summary>
    public static GhostRunner Create(World world, GhostPath path, AnimatorController ghostAnimation, Vector4 tint, float alpha)
    {
        var root = new SceneObject("Ghost " + path.kind);
        var ghost = root.AddComponent<GhostRunner>();
        ghost.m_Body = new SceneObject("Body", root.Transform).Transform;
        var replay = path.replay;
        var templates = world.Templates;
        if (templates.IsDefined(replay.character))
        {
            var model = templates.Instantiate(replay.character, ghost.m_Body);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            var character = model.GetComponent<Character>();
            if (character != null) Dress(character, replay.skin, replay.accessory);
            ghost.m_Animator = Quiet(model.GetComponent<Animator>(), ghostAnimation);
            if (templates.IsDefined(replay.trainers))
            {
                var attach = model.Transform.ChildCount > 0 ? model.Transform.GetChild(0) : model.Transform;
                var trainers = templates.Instantiate(replay.trainers, attach);
                trainers.Transform.LocalPosition = Vector3.Zero;
                trainers.Transform.LocalRotation = Quaternion.Identity;
                ghost.m_TrainersAnimator = Quiet(trainers.GetComponent<Animator>(), ghostAnimation);
            }
        }
        ghost.Tint(tint, alpha);
        ghost.Place(path.At(0), null);
        return ghost;
    }

    // The skin and accessory the run was played in, whatever the player wears now.
    static void Dress(Character character, int skin, int accessory)
    {
        for (int i = 0; i < character.skins.Length; i++) character.skins[i].SkinObject?.SetActive(i == skin);
        if (skin >= 0 && skin < character.skins.Length) character.characterBaseMesh?.SetActive(false);
        for (int i = 0; i < character.accessories.Length; i++) character.accessories[i].Object.SetActive(i == accessory);
    }

    // The model's animator plays a copy of its states with no transitions and no behaviours, standing still between
    // the poses it is given: the runner's own controller would draw random idles and restart the live track.
    static Animator? Quiet(Animator? animator, AnimatorController ghostAnimation)
    {
        if (animator == null) return null;
        animator.Controller = ghostAnimation;
        animator.Speed = 0f;
        return animator;
    }

    /// <summary>A controller with the runner's states and nothing else, for ghosts to be posed with.</summary>
    public static AnimatorController StatesOnly(AnimatorController runner)
    {
        var c = new AnimatorController("Ghost");
        c.Parameter(RunnerAnimations.IdleVariant, AnimatorParameterType.Int);
        var states = runner.States;
        for (int i = 0; i < states.Count; i++) c.State(states[i].Name, states[i].Length, states[i].Loop, states[i].Speed);
        return c;
    }

    /// <summary>Colours every part of the model its ghost's colour, see-through, casting no shadow.</summary>
    void Tint(Vector4 tint, float alpha)
    {
        var renderers = new List<MeshRenderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        var made = new Dictionary<Material, Material>();
        foreach (var r in renderers)
        {
            r.CastShadow = false;
            var source = r.DrawMaterial;
            if (!made.TryGetValue(source, out var ghostly))
            {
                var c = Vector4.Lerp(source.Color, tint, 0.55f);
                ghostly = new Material(source.Name + " (Ghost)", source) { Queue = RenderQueue.Transparent, Color = c with { W = alpha } };
                made[source] = ghostly;
                m_Materials.Add(ghostly);
            }
            r.SharedMaterial = ghostly;
        }
    }

    /// <summary>Makes the ghost more or less see-through (reduced motion dims it).</summary>
    public void SetAlpha(float alpha)
    {
        for (int i = 0; i < m_Materials.Count; i++) m_Materials[i].Color = m_Materials[i].Color with { W = alpha };
    }

    /// <summary>Puts the ghost in a pose on the live track; with no track it stays where it was.</summary>
    // hot path: once a tick per ghost; a walk over the built segments and a few transform writes.
    public void Place(in GhostPose pose, TrackManager? track)
    {
        shown = pose;
        if (track != null)
        {
            bool on = TrackPoint(track, pose.Distance, out var position, out var rotation);
            if (on != m_Shown)
            {
                m_Shown = on;
                m_Body.Object.SetActive(on);
            }
            if (!on) return;
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        m_Body.LocalPosition = pose.Local;
        if (pose.State == 0) return;
        m_Animator?.Play(pose.State, pose.StateTime);
        m_TrainersAnimator?.Play(pose.State, pose.StateTime);
    }

    /// <summary>The point of the live track at a distance from the run's start, found from the runner's own segment.</summary>
    public static bool TrackPoint(TrackManager track, float distance, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var segments = track.segments;
        if (segments.Count == 0) return false;
        float d = track.currentSegmentDistance + (distance - track.worldDistance);
        if (d >= 0f)
        {
            for (int i = 0; i < segments.Count; i++)
            {
                float length = segments[i].worldLength;
                if (length <= 0f) return false;
                if (d <= length)
                {
                    segments[i].GetPointAt(d / length, out position, out rotation);
                    return true;
                }
                d -= length;
            }
            return false;
        }
        var past = track.pastSegments;
        for (int i = past.Count - 1; i >= 0; i--)
        {
            float length = past[i].worldLength;
            if (length <= 0f) return false;
            d += length;
            if (d >= 0f)
            {
                past[i].GetPointAt(d / length, out position, out rotation);
                return true;
            }
        }
        return false;
    }
}
