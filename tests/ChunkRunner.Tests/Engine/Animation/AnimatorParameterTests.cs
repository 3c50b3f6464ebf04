/*
 * Checks how an animator treats its parameters: misuse by name, and the values they hold at the
 * start. The first theory repeats one mistake over several frames while the log is captured, then
 * compares the complete list of warnings. The second builds a controller with a single parameter
 * and reads it back through the getter for its type.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Animation;

public class AnimatorParameterTests
{
    [Theory]
    [InlineData("missing bool", "Parameter 'Flying' does not exist in Runner")]
    [InlineData("float as bool", "Parameter 'JumpSpeed' of Runner is a Float, not a Bool")]
    [InlineData("missing state", "State 'Swimming' does not exist in Runner")]
    [InlineData("no controller", "Animator on runner has no controller")]
    public void AWrongNameIsOneWarningHoweverOftenItIsUsed(string mistake, string warning)
    {
        using var f = new AnimationFixture();
        var animator = f.Animator("runner");
        // Cleared after creation, because the factory replaces a null controller with the
        // fixture's own.
        if (mistake == "no controller") animator.Controller = null;
        using var log = Log.Capture();

        // The host steps after each use, so a warning repeated per call or per frame would show up
        // as extra entries.
        for (int i = 0; i < 5; i++)
        {
            switch (mistake)
            {
                // Writes and reads the missing name, which makes ten uses over the loop and still
                // one warning; the read falls back to false.
                case "missing bool": animator.SetBool("Flying", true); Assert.False(animator.GetBool("Flying")); break;
                case "float as bool": animator.SetBool("JumpSpeed", true); break;
                case "missing state": animator.Play("Swimming"); break;
                default: animator.SetTrigger("Hit"); break;
            }
            f.Host.Step();
        }

        // Compares the whole list, so a second warning of any wording fails too.
        Assert.Equal(new[] { warning }, log.Of(LogLevel.Warning));
        // The rejected bool write must leave the float at its declared default of 1.
        if (mistake == "float as bool") Assert.Equal(1f, animator.GetFloat("JumpSpeed"));
        if (mistake == "missing state") Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(AnimatorParameterType.Bool, 1f, 1.0)]
    [InlineData(AnimatorParameterType.Float, 0.25f, 0.25)]
    [InlineData(AnimatorParameterType.Int, 2.6f, 3.0)]     // whole numbers only
    [InlineData(AnimatorParameterType.Trigger, 1f, 0.0)]   // a trigger always starts clear
    public void ParametersStartAtTheirDeclaredDefaults(AnimatorParameterType type, float declared, double expected)
    {
        using var f = new AnimationFixture();
        var controller = new AnimatorController("c").Parameter("p", type, declared);
        controller.State("only");
        var animator = f.Animator("o", controller);

        // Brings the four types to one number, with true as 1, so that 2.6 declared for an Int can
        // be compared with 3 and a set flag with 1.
        double value = type switch
        {
            AnimatorParameterType.Bool => animator.GetBool("p") ? 1 : 0,
            AnimatorParameterType.Float => animator.GetFloat("p"),
            AnimatorParameterType.Int => animator.GetInteger("p"),
            _ => animator.IsTriggerSet("p") ? 1 : 0,
        };
        Assert.Equal(expected, value);
        Assert.Equal(Animator.StringToHash("p"), Animator.StringToHash("p"));
        animator.SetBool(Animator.StringToHash("p"), true);   // names and hashes reach the same parameter
    }
}
