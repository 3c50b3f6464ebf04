/*
 * Plays the tutorial through swipes and reads it back through the active hint panel, the counter
 * text, the clock's time scale and the distance run. NewPlayer builds a fixture whose profile has
 * the tutorial pending, Hint names the panel on show, and LessonMove gives the swipe that answers
 * it. Most tests poll these inside RunUntil, answering earlier hints until the moment of interest.
 * Invincibility is switched on where the obstacles on the way are not the subject, and left or
 * switched off where a hit matters.
 */
using Newtonsoft.Json.Linq;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>A new player's first run: three lessons with their hints, the counter, and the finish panel.</summary>
public class TutorialTests
{
    /// <summary>
    /// Time limit for one lesson; waits that span several multiply it, so the hint of lesson 2 gets
    /// 3 * 60 = 180.
    /// </summary>
    const float k_LongestLesson = 60f;

    [Fact]
    public void ThreeLessonsEachPassAfterThreeCleanObstaclesAndTheFinishPanelSavesTheTutorialAsDone()
    {
        using var f = NewPlayer();
        f.StartRun();
        Assert.True(f.Run.isTutorial);
        Assert.False(f.Run.pauseButton!.Object.ActiveSelf);
        // Swipes are sent only while a hint is up. Invincibility lets the remaining obstacles of
        // each lesson count without further moves.
        f.Runner.CheatInvincible(true);

        var hints = new List<string>();
        var counters = new List<string> { f.Run.tutorialValidatedObstacles!.Text };
        f.Host.RunUntil(() =>
        {
            var hint = Hint(f);
            // A hint stays up for many frames, so only a change is recorded. The list proves the
            // order of the hints, not that each appeared once: a hint that closed and reopened
            // would add nothing.
            if (hint != null && (hints.Count == 0 || hints[^1] != hint)) hints.Add(hint);
            var text = f.Run.tutorialValidatedObstacles.Text;
            if (counters[^1] != text) counters.Add(text);
            if (hint != null && hint != "finish") f.Host.Swipe(LessonMove(f.Runner.currentTutorialLevel));
            return hint == "finish";
        }, 3 * k_LongestLesson, "finish panel");

        Assert.Equal(["side", "up", "down", "finish"], hints);
        string[] lesson = ["0/3", "1/3", "2/3", "Passed!"];
        // Twelve entries: the counter falls back to 0/3 after the first two lessons, and the
        // finish panel comes up with the third "Passed!" still showing.
        Assert.Equal([.. lesson, .. lesson, .. lesson], counters);

        // The finish panel cannot be passed with a move: it waits for its button.
        f.Host.Swipe(SwipeDirection.Up);
        // Frames go on while the time scale is 0, so a late reaction to the swipe would show up
        // here.
        f.Host.Step(30);
        Assert.Equal("finish", Hint(f));
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.False(MainFixture.Profile.tutorialDone);

        f.Press(MainFixture.ButtonIn(f.Run.finishTuto!, "FinishButton"));
        Assert.Equal("Loadout", f.Top);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.True(MainFixture.Profile.tutorialDone);
        // Reading the file shows that the flag was written to disk, not just set on the profile in
        // memory.
        Assert.True((bool)JObject.Parse(File.ReadAllText(f.SavePath))["tutorialDone"]!);
        Assert.False(f.Loadout.tutorialBlocker!.ActiveSelf);

        // A second run in the same session must already follow the saved flag.
        f.StartRun();
        Assert.False(f.Run.isTutorial);
        Assert.True(f.Run.pauseButton!.Object.ActiveSelf);
        Assert.False(f.Run.tutorialValidatedObstacles!.Object.ActiveSelf);
    }

    [Fact]
    public void AnObstacleThatIsHitUsesUpItsSlotWithoutCounting()
    {
        using var f = NewPlayer();
        f.StartRun();
        // The runner stays in the centre lane, where the lesson's first barricade stands.
        var counters = new List<string> { f.Run.tutorialValidatedObstacles!.Text };
        int hits = 0;
        bool wasHit = false;
        f.Host.RunUntil(() =>
        {
            if (Hint(f) == "side")
            {
                // Left answers the hint and Right takes the runner straight back to the centre
                // lane, in line with the barricade.
                f.Host.Swipe(SwipeDirection.Left);
                f.Host.Swipe(SwipeDirection.Right);
            }
            var text = f.Run.tutorialValidatedObstacles.Text;
            bool hit = f.Runner.characterCollider.tutorialHitObstacle;
            // The flag stays up over several frames, so a hit is counted only as it rises. The
            // check on its fall must come before the new text is recorded below, or it would
            // compare the text with itself.
            if (hit && !wasHit) hits++;
            // The slot of a hit obstacle is judged (the flag is cleared) without the counter moving.
            if (!hit && wasHit) Assert.Equal(counters[^1], text);
            wasHit = hit;
            if (counters[^1] != text) counters.Add(text);
            return text == "Passed!";
        }, k_LongestLesson, "lane lesson passed");

        Assert.True(hits >= 1, "the runner never hit an obstacle");
        Assert.Equal(["0/3", "1/3", "2/3", "Passed!"], counters);
        // Hits in the tutorial cost no life.
        Assert.Equal(3, f.Runner.maxLife);
        Assert.Equal(f.Runner.maxLife, f.Runner.currentLife);
    }

    [Theory]
    [InlineData(0, new[] { SwipeDirection.Up, SwipeDirection.Down }, SwipeDirection.Left)]
    [InlineData(1, new[] { SwipeDirection.Left, SwipeDirection.Right }, SwipeDirection.Up)]
    [InlineData(2, new[] { SwipeDirection.Left, SwipeDirection.Up }, SwipeDirection.Down)]
    public void AHintKeepsTheGamePausedUntilTheLessonsOwnMove(int lesson, SwipeDirection[] wrong, SwipeDirection right)
    {
        using var f = NewPlayer();
        f.StartRun();
        f.Runner.CheatInvincible(true);
        string hintOfLesson = lesson switch { 0 => "side", 1 => "up", _ => "down" };
        f.Host.RunUntil(() =>
        {
            var hint = Hint(f);
            // Returns before the swipe below, so this lesson's own hint is left unanswered for the
            // test.
            if (hint == hintOfLesson) return true;
            if (hint != null) f.Host.Swipe(LessonMove(f.Runner.currentTutorialLevel));
            return false;
        }, (lesson + 1) * k_LongestLesson, "hint of lesson " + lesson);
        // Compared exactly afterwards: a paused track must not move at all.
        float distance = f.Track.worldDistance;

        foreach (var move in wrong)
        {
            f.Host.Swipe(move);
            f.Host.Step(10);
            Assert.Equal(hintOfLesson, Hint(f));
            Assert.Equal(0f, f.Host.Clock.TimeScale);
            Assert.Equal(distance, f.Track.worldDistance);
        }

        f.Host.Swipe(right);
        f.Host.Step();
        Assert.Null(Hint(f));
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        f.Host.Step(5);
        Assert.True(f.Track.worldDistance > distance);
        // The hint shows once per lesson: the rest of the lesson runs on without pausing.
        f.Host.RunUntil(() => f.Run.tutorialValidatedObstacles!.Text == "Passed!", k_LongestLesson, "lesson passed");
    }

    /// <summary>
    /// A person reads the hint and answers it a moment later, by key as in the window. The move they make starts where
    /// the hint stopped the runner, so that spot must let the move clear the lesson's first obstacle without a hit.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0f)]
    [InlineData(0, 0.3f)]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.0f)]
    [InlineData(1, 0.2f)]
    [InlineData(1, 0.35f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.0f)]
    [InlineData(2, 0.25f)]
    [InlineData(2, 0.5f)]
    public void AHintAnsweredWithinAPersonsReactionTimeClearsTheLessonsFirstObstacle(int lesson, float reactionSeconds)
    {
        using var f = NewPlayer();
        f.StartRun();
        // The lessons before this one are only the way here.
        f.Runner.CheatInvincible(true);
        f.Host.RunUntil(() =>
        {
            if (Hint(f) != null && f.Runner.currentTutorialLevel == lesson) return true;
            if (Hint(f) != null) f.Host.Swipe(LessonMove(f.Runner.currentTutorialLevel));
            return false;
        }, (lesson + 1) * k_LongestLesson, "hint of lesson " + lesson);
        // Invincibility would let a badly placed move pass as clean, so it ends before the move
        // under test.
        f.Runner.CheatInvincible(false);
        float stoppedAt = f.Track.worldDistance;

        // Turns seconds into frames at 30 a second. Halves round to the even number: 0.25 gives
        // 7.5 and so 8 frames, 0.35 gives 10, and 0 answers at once.
        f.Host.Step((int)MathF.Round(reactionSeconds * 30f));
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        Assert.Equal(stoppedAt, f.Track.worldDistance);

        f.Host.Swipe(LessonMove(lesson));
        // The press is taken where the hint stopped the runner, and the lesson goes on at once.
        if (lesson == 1) Assert.Equal(stoppedAt, f.Runner.m_JumpStart);
        if (lesson == 2) Assert.Equal(stoppedAt, f.Runner.m_SlideStart);
        Assert.Null(Hint(f));
        Assert.Equal(1f, f.Host.Clock.TimeScale);

        bool hit = false;
        f.Host.RunUntil(() =>
        {
            // The flag is cleared once the obstacle is judged, so a hit is remembered from the
            // frame it is seen.
            hit |= f.Runner.characterCollider.tutorialHitObstacle;
            return hit || f.Run.tutorialValidatedObstacles!.Text != "0/3";
        }, k_LongestLesson, "first obstacle of lesson " + lesson + " judged");
        Assert.False(hit, "the move made at the hint ran into the obstacle");
        Assert.Equal("1/3", f.Run.tutorialValidatedObstacles!.Text);
    }

    [Fact]
    public void ATutorialLeftHalfWayStartsAgainFromTheFirstLesson()
    {
        using var f = NewPlayer();
        f.StartRun();
        f.Runner.CheatInvincible(true);
        f.Host.RunUntil(() =>
        {
            if (Hint(f) != null) f.Host.Swipe(LessonMove(f.Runner.currentTutorialLevel));
            return f.Run.tutorialValidatedObstacles!.Text == "Passed!";
        }, k_LongestLesson, "lane lesson passed");

        // The pause button is back after the first hint; the pause menu stays until the player chooses.
        f.Press(f.Run.pauseButton!);
        f.Host.Step(10);
        Assert.True(f.Run.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        f.Press(MainFixture.ButtonIn(f.Run.pauseMenu!, "QuitButton"));
        Assert.Equal("Loadout", f.Top);
        Assert.False(MainFixture.Profile.tutorialDone);

        f.StartRun();
        Assert.True(f.Run.isTutorial);
        Assert.Equal(0, f.Runner.currentTutorialLevel);
        Assert.Equal("0/3", f.Run.tutorialValidatedObstacles!.Text);
        // Waiting for any hint, not for "side", makes a wrong first lesson fail on the comparison
        // instead of running out the time.
        f.Host.RunUntil(() => Hint(f) != null, k_LongestLesson, "a hint");
        Assert.Equal("side", Hint(f));
        f.Host.Swipe(SwipeDirection.Left);
        f.Host.RunUntil(() => f.Run.tutorialValidatedObstacles!.Text == "1/3", k_LongestLesson, "the lane lesson counting again");
    }

    static MainFixture NewPlayer() => new(p => p.tutorialDone = false);

    /// <summary>
    /// Null means no panel is active. If several were, the first in this order would win.
    /// </summary>
    static string? Hint(MainFixture f) =>
        f.Run.sideSlideTuto!.ActiveSelf ? "side"
        : f.Run.upSlideTuto!.ActiveSelf ? "up"
        : f.Run.downSlideTuto!.ActiveSelf ? "down"
        : f.Run.finishTuto!.ActiveSelf ? "finish"
        : null;

    /// <summary>
    /// Any level past 1 maps to Down, so callers that may meet the finish panel must rule it out
    /// first.
    /// </summary>
    static SwipeDirection LessonMove(int level) => level switch
    {
        0 => SwipeDirection.Left,
        1 => SwipeDirection.Up,
        _ => SwipeDirection.Down,
    };
}
