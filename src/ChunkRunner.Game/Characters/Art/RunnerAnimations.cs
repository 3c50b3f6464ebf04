namespace ChunkRunner.Game.Characters.Art;

/// <summary>The runner's animation controller: idle variants, countdown stance, run, jump, slide, stumble and fall.</summary>
public static class RunnerAnimations
{
    public const string Idle = "Idle", Start = "Start", RunStart = "runStart", Running = "Running";
    public const string Jump = "Jump", Slide = "Slide", Hit = "Hit", Death = "Death";
    public const string IdleVariant = "IdleVariant";

    // The parameters the runner's code sets; the stumble's trigger shares its word with the stumble state.
    public const string Dead = "Dead", Moving = "Moving", Jumping = "Jumping", Sliding = "Sliding", JumpSpeed = "JumpSpeed";
    public const string HitTrigger = Hit;

    /// <summary>Seconds of the stumble after a hit; the track restarts when it ends.</summary>
    public const float HitLength = 1.0f;

    /// <summary>Share of the jump clip a whole jump plays (its speed is set so the two always match).</summary>
    public const float JumpClipShare = 0.6f;

    /// <summary>A new definition; characters and their trainers share one.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Runner");
        c.Parameter(Dead, AnimatorParameterType.Bool)
         .Parameter(Moving, AnimatorParameterType.Bool)
         .Parameter(Jumping, AnimatorParameterType.Bool)
         .Parameter(Sliding, AnimatorParameterType.Bool)
         .Parameter(JumpSpeed, AnimatorParameterType.Float, 1f)
         .Parameter(HitTrigger, AnimatorParameterType.Trigger)
         .Parameter(IdleVariant, AnimatorParameterType.Int);

        var idle = c.State(Idle, 2.4f, loop: false).Behaviour(new RandomAnimation { parameter = IdleVariant, count = 3 });
        c.State(Start, 1.2f);
        var runStart = c.State(RunStart, 0.35f, loop: false);
        var running = c.State(Running, 0.5f);
        var jump = c.State(Jump, 1f, loop: false).SpeedMultiplier(JumpSpeed);
        var slide = c.State(Slide, 1f, loop: false).SpeedMultiplier(JumpSpeed);
        var hit = c.State(Hit, HitLength, loop: false).Behaviour(new RestartRunning());
        var death = c.State(Death, 1.2f, loop: false);

        // Each idle take ends by starting another, so the variant is drawn again.
        idle.To(idle).ExitTime(1f).CanTransitionToSelf = true;
        runStart.To(running).ExitTime(1f);
        running.To(jump).When(Jumping, ConditionMode.If);
        running.To(slide).When(Sliding, ConditionMode.If);
        jump.To(slide).When(Sliding, ConditionMode.If);
        jump.To(running).When(Jumping, ConditionMode.IfNot);
        slide.To(jump).When(Jumping, ConditionMode.If);
        slide.To(running).When(Sliding, ConditionMode.IfNot);
        hit.To(death).When(Dead, ConditionMode.If);
        hit.To(running).ExitTime(1f);
        c.AnyStateTo(death).When(Dead, ConditionMode.If);
        c.AnyStateTo(hit).When(HitTrigger, ConditionMode.If).When(Dead, ConditionMode.IfNot);
        return c;
    }
}
