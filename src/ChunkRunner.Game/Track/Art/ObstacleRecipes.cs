/*
 * Turns one obstacle entry into a Recipe, a delegate that assembles the obstacle on the root
 * object it is given. For chooses the animator controller straight away; the delegate later adds
 * the physics, the sound and the component named by the entry's kind, then hangs the look and its
 * hit reaction on a child. Patroller and Missile set up the two moving kinds, and their
 * controllers take their state names from PatrollerMotion and MissileMotion, so each controller
 * and its motion refer to the same states.
 */
namespace ChunkRunner.Game.Track.Art;

/// <summary>Builds the obstacle templates: the hit box on the obstacle layer, the kind's component and sound, its look and its motion.</summary>
internal static class ObstacleRecipes
{
    /// <summary>
    /// Kinds are matched against class names, so renaming an obstacle class also changes the text
    /// an entry must hold. An unknown kind passes through here with a null controller and throws
    /// only when the recipe runs.
    /// </summary>
    public static Recipe For(ObstacleEntry entry, TrackMaterials mats)
    {
        // One controller per obstacle kind and world, shared by every copy.
        AnimatorController? controller = entry.kind switch
        {
            nameof(PatrollingObstacle) => PatrollerController(),
            nameof(Missile) => MissileController(),
            _ => null,
        };
        return root =>
        {
            root.Layer = Layers.Obstacle;
            var box = root.AddComponent<BoxCollider>();
            box.Size = entry.box.Size;
            box.Center = entry.box.Center;
            var audio = root.AddComponent<AudioSource>();
            audio.Loop = false;

            Animator? animator = null;
            if (controller != null)
            {
                // Added before the obstacle component because Patroller and Missile store this
                // reference; kinds without a controller leave it null.
                animator = root.AddComponent<Animator>();
                animator.Controller = controller;
            }

            Obstacle obstacle = entry.kind switch
            {
                nameof(SimpleBarricade) => root.AddComponent<SimpleBarricade>(),
                nameof(AllLaneObstacle) => root.AddComponent<AllLaneObstacle>(),
                nameof(PatrollingObstacle) => Patroller(root, entry, animator),
                nameof(Missile) => Missile(root, animator),
                _ => throw new InvalidDataException("Unknown obstacle kind " + entry.kind + " for " + entry.key),
            };
            obstacle.impactedSound = TrackSounds.ObstacleImpact;

            // The look sits on a child, so the clip attached to it stays apart from the hit box on
            // the root.
            var model = new SceneObject("Model", root.Transform);
            // The impact: a barricade tips over, everything else shakes.
            model.AddComponent<ClipAnimation>().Clip(entry.look == "board" ? ObstacleReaction.Fall : ObstacleReaction.Wobble,
                entry.look == "board" ? ObstacleReaction.FallLength : ObstacleReaction.WobbleLength);
            model.AddComponent<ObstacleReaction>();
            ObstacleLooks.Build(entry.look, model.Transform, entry.box.Size, entry.box.Center, mats);
            // On the model, so the sign tips and shakes with the obstacle it marks.
            ShapeCues.Add(model, entry.look, entry.box.Size, entry.box.Center, mats);
        };
    }

    static PatrollingObstacle Patroller(SceneObject root, ObstacleEntry entry, Animator? animator)
    {
        var p = root.AddComponent<PatrollingObstacle>();
        p.minTime = entry.minTime;
        p.maxTime = entry.maxTime;
        p.patrollingSound = [TrackSounds.PatrolLoop];
        p.animator = animator;
        root.AddComponent<PatrollerMotion>();
        return p;
    }

    static Missile Missile(SceneObject root, Animator? animator)
    {
        var missile = root.AddComponent<Missile>();
        missile.movingSound = [TrackSounds.MissileLoop];
        missile.animator = animator;
        root.AddComponent<MissileMotion>();
        return missile;
    }

    // "Patrol" runs once per sweep (the patroller sets "SpeedRatio" from its sweep time); "Dead" when it is hit.
    static AnimatorController PatrollerController()
    {
        var c = new AnimatorController("Patroller");
        c.Parameter("SpeedRatio", AnimatorParameterType.Float, 1f);
        c.Parameter("Dead", AnimatorParameterType.Trigger);
        // Scaled by SpeedRatio, whose default of 1 leaves the speed unchanged until the patroller
        // sets it.
        c.State(PatrollerMotion.PatrolState, 1f, loop: true).SpeedMultiplier("SpeedRatio");
        var dead = c.State(PatrollerMotion.DeadState, 0.6f, loop: false);
        // Reachable from any state, so a hit cuts in at whatever point the patrol has reached.
        c.AnyStateTo(dead).When("Dead", ConditionMode.If);
        return c;
    }

    static AnimatorController MissileController()
    {
        var c = new AnimatorController("Missile");
        c.Parameter("Run", AnimatorParameterType.Trigger);
        c.Parameter("Death", AnimatorParameterType.Trigger);
        c.State(MissileMotion.IdleState, 1.2f, loop: true);
        var run = c.State(MissileMotion.RunState, 0.3f, loop: true);
        var death = c.State(MissileMotion.DeathState, 0.8f, loop: false);
        // Both triggers work from any state, so Death needs no Run before it.
        c.AnyStateTo(run).When("Run", ConditionMode.If);
        c.AnyStateTo(death).When("Death", ConditionMode.If);
        return c;
    }
}
