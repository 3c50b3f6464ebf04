/*
 * Joins the input state, the tick loop and the headless world to show that display frames and
 * ticks can run at different rates. Test components record what they see on each tick, and the
 * tests compare that with what was fed in. TickLoop.Advance returns how many ticks are due and the
 * caller must run host.Step that many times, or the loop and the world fall out of step. The last
 * test uses the same loop to compare paused scaled time with real time.
 */
using System.Collections;
using System.Numerics;
using ChunkRunner.Desktop.Controls;
using Xunit;

namespace ChunkRunner.Tests.Engine.Time;

/// <summary>The window reads input every display frame, the world takes it every tick: whatever came in between two
/// ticks arrives at the next one, in order, once.</summary>
public class TickInputTests
{
    const float k_Tick = TickLoop.TickSeconds;

    /// <summary>
    /// Adds one line per OnFrame, so the length of Seen is also the number of ticks the component
    /// saw.
    /// </summary>
    sealed class InputWatch : Component
    {
        public readonly List<string> Seen = new();

        protected override void OnFrame()
        {
            var input = World.Input;
            var line = "submit=" + input.GetKeyPresses(Key.Submit);
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                line += " " + t.FingerId + ":" + t.Phase + "@" + t.Position.X + "," + t.Position.Y;
            }
            Seen.Add(line);
        }
    }

    [Fact]
    public void WhatTwoFramesReadBeforeATickArrivesThenAndAFrameOfTwoTicksGivesItOnce()
    {
        using var host = new HeadlessHost();
        var watch = new SceneObject("watch").AddComponent<InputWatch>();
        // Steps once and drops that line, so the list starts empty and the four lines below belong
        // to the frames fed in.
        host.Step();
        watch.Seen.Clear();
        var input = host.World.Input;
        var fingers = new FingerFeed();
        var loop = new TickLoop();

        // Each display frame: the window's input layer reads the mouse and keys, then the loop runs what ticks are due.
        void Frame(float seconds, Finger[] held, int enterPresses)
        {
            // The 720 is the height y is flipped against: 100 from one edge comes out as 620.
            fingers.Update(input, held, 720);
            for (int i = 0; i < enterPresses; i++) input.PressKey(KeyName.Enter);
            for (int due = loop.Advance(seconds); due > 0; due--) host.Step();
        }

        // In ticks, the time owed goes 0.4, 0.8, then 1.2, which runs one and leaves 0.2. The next
        // frame makes 2.2 and runs two, the last 1.2 and runs one: four ticks, four lines.
        Frame(0.4f * k_Tick, [new Finger(0, new Vector2(100, 100))], 1);
        Frame(0.4f * k_Tick, [new Finger(0, new Vector2(120, 100))], 1);
        Assert.Empty(watch.Seen);
        Frame(0.4f * k_Tick, [], 0);
        Frame(2f * k_Tick, [], 0);
        Frame(k_Tick, [], 0);

        // The finger is already up when the first tick runs, yet that tick reports Began at the
        // first position, and Ended waits for the second with the last position held. Both Enter
        // presses land in the first tick.
        Assert.Equal(new[]
        {
            "submit=2 0:Began@100,620",
            "submit=0 0:Ended@120,620",
            "submit=0",
            "submit=0",
        }, watch.Seen);
    }

    [Fact]
    public void KeysPressedOverManyFramesBetweenSlowTicksAreAllCountedOnce()
    {
        using var host = new HeadlessHost();
        var watch = new SceneObject("watch").AddComponent<InputWatch>();
        var loop = new TickLoop();
        var random = new Random(3);
        int pressed = 0, ticks = 0;
        for (int frame = 0; frame < 2000; frame++)
        {
            // A 240 Hz display, jittered: most frames run no tick, some run one.
            if (random.Next(3) == 0) { host.World.Input.PressKey(KeyName.Enter); pressed++; }
            for (int due = loop.Advance(1.0 / 240 * (0.7 + 0.6 * random.NextDouble())); due > 0; due--) { host.Step(); ticks++; }
        }
        // What the last frames read goes in with the next tick.
        host.Step();
        int seen = 0;
        // Cuts the number out of the part before the first space, "submit=N".
        foreach (var line in watch.Seen) seen += int.Parse(line.Split(' ')[0]["submit=".Length..]);
        Assert.Equal(pressed, seen);
        Assert.Equal(ticks + 1, watch.Seen.Count);
    }

    sealed class Clocks : Component
    {
        public int RealWaits;

        public IEnumerator EveryRealSecond()
        {
            while (true)
            {
                yield return Wait.RealSeconds(1f);
                RealWaits++;
            }
        }
    }

    [Fact]
    public void WhilePausedTicksStillRunTheMenusOnRealTimeAndScaledTimeStands()
    {
        using var host = new HeadlessHost();
        var clocks = new SceneObject("clocks").AddComponent<Clocks>();
        clocks.StartRoutine(clocks.EveryRealSecond());
        // Baselines are read after this step, so they leave out the time it took.
        host.Step();
        var clock = host.Clock;
        double scaledBefore = clock.Time, realBefore = clock.RealTime;
        clock.TimeScale = 0;
        var loop = new TickLoop();
        var random = new Random(9);
        // Each due tick is stepped, so loop.Ticks equals the steps run since the baselines.
        while (loop.Ticks < 300)
            for (int due = loop.Advance(1.0 / 60 * (0.7 + 0.6 * random.NextDouble())); due > 0; due--) host.Step();

        Assert.Equal(scaledBefore, clock.Time);
        Assert.Equal(realBefore + loop.Ticks * (double)k_Tick, clock.RealTime, 4);
        Assert.Equal(k_Tick, clock.RealDelta);
        // 300 ticks of a thirtieth make ten real seconds. The tenth wait may end right at the last
        // tick or just after it, so nine is accepted too.
        Assert.InRange(clocks.RealWaits, 9, 10);
    }
}
