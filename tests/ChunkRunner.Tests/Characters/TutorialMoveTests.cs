using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class TutorialMoveTests
{
    [Theory]
    // Outside the tutorial every move is allowed, yet the check still notes whether it matched the lesson.
    [InlineData(false, 0, 0f, 3f, "jump", true)]
    [InlineData(false, 3, 3f, 0f, "right", true)]
    // Lesson 0 (lane change): only a sideways swipe works and clears the prompt.
    [InlineData(true, 0, 0f, 3f, "none", true)]
    [InlineData(true, 0, 0f, -3f, "none", true)]
    [InlineData(true, 0, -3f, 0f, "left", false)]
    // Lesson 1 (jump): a swipe down is still a jump, and either vertical swipe clears the prompt.
    [InlineData(true, 1, 0f, -3f, "jump", false)]
    [InlineData(true, 1, 0f, 3f, "jump", false)]
    // Lesson 2 (slide): a swipe up jumps but leaves the prompt waiting; a swipe down slides and clears it.
    [InlineData(true, 2, 0f, 3f, "jump", true)]
    [InlineData(true, 2, 0f, -3f, "slide", false)]
    public void TheTutorialAllowsOnlyTheMovesTaughtSoFar(bool tutorial, int lesson, float x, float y, string move, bool waiting)
    {
        using var f = new RunnerFixture();
        f.BeginMoving();
        f.Track.isTutorial = tutorial;
        f.Runner.currentTutorialLevel = lesson;
        f.Runner.tutorialWaitingForValidation = !waiting;
        var start = new Vector2(640, 360);
        f.Host.Drag(start, start + new Vector2(x, y) * 12.8f);
        string seen = f.Runner.isJumping ? "jump" : f.Runner.isSliding ? "slide" : f.Runner.m_CurrentLane < 1 ? "left" : f.Runner.m_CurrentLane > 1 ? "right" : "none";
        Assert.Equal(move, seen);
        Assert.Equal(waiting, f.Runner.tutorialWaitingForValidation);
    }
}
