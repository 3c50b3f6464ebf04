using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using ChunkRunner.Tests.Characters.Fairness;
using Xunit;

namespace ChunkRunner.Tests.Characters;

/// <summary>
/// The game is fair: whatever the spawner builds from the content, the runner (moving exactly as its controller moves
/// it, with the scene's tuning) can get through from any lane at the slowest and the fastest speed, and the two
/// all-lane kinds each leave exactly one way over or under.
/// </summary>
public class FairnessTests
{
    sealed class Content : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly TrackLibrary Library;
        public readonly RunnerModel Model;

        public Content()
        {
            Library = TrackContent.Install(Host.World);
            CharacterContent.Install(Host.World);
            var track = new SceneObject("Track").AddComponent<TrackManager>();
            var runner = RunnerSceneParts.Build(null, track);
            Model = RunnerModel.Of(runner, track);
        }

        public IEnumerable<(string name, ThemeData theme, bool tutorial)> Themes()
        {
            foreach (var name in Library.ThemeNames) yield return (name, Library.Theme(name)!, false);
            if (Library.TutorialTheme != null) yield return ("tutorial", Library.TutorialTheme, true);
        }

        public List<SegmentLayout> Layouts(ThemeData theme)
        {
            var list = new List<SegmentLayout>();
            for (int z = 0; z < theme.zones.Length; z++)
                foreach (var reference in theme.zones[z].templateList)
                    foreach (bool mirrored in new[] { false, true })
                        list.Add(SegmentLayout.Read(Host.World, reference.Key!, mirrored, z));
            return list;
        }

        /// <summary>What the spawner can have placed just before a segment: another template of its zone (never the
        /// same one twice in a row when the zone has more), or any template of the zone before, at a zone change.</summary>
        public static Func<SegmentLayout, IEnumerable<SegmentLayout>> Before(List<SegmentLayout> layouts, int zones) => next =>
        {
            bool several = layouts.Exists(l => l.Zone == next.Zone && l.Key != next.Key);
            int previousZone = (next.Zone + zones - 1) % zones;
            return layouts.Where(l => (l.Zone == next.Zone && (!several || l.Key != next.Key)) || l.Zone == previousZone);
        };

        public float Speed(string which) => which == "min" ? Model.MinSpeed : Model.MaxSpeed;

        /// <summary>The all-lane obstacle templates a theme's segments may carry.</summary>
        public IEnumerable<string> AllLaneObstacles(ThemeData theme) => theme.zones
            .SelectMany(z => z.templateList)
            .SelectMany(r => Host.World.Templates.Get(r.Key!).GetComponent<TrackSegment>()!.possibleObstacles)
            .Select(o => o.Key!).Distinct()
            .Where(k => Host.World.Templates.Get(k).GetComponent<Obstacle>() is AllLaneObstacle);

        /// <summary>An all-lane obstacle standing on a straight track at distance z.</summary>
        public Hazard AllLaneHazard(string key, float z)
        {
            var choice = SlotChoice.All(Host.World, key).Single();
            return choice.Build(new Placement(new System.Numerics.Vector3(0, 0, z), System.Numerics.Quaternion.Identity, Model.LaneOffset, float.MaxValue)).Single();
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("min")]
    [InlineData("max")]
    public void EverySegmentAfterAnyOtherCanBeRunThroughFromAnyLane(string which)
    {
        using var content = new Content();
        var check = new FairnessCheck(content.Model);
        float speed = content.Speed(which);
        foreach (var (name, theme, tutorial) in content.Themes())
        {
            // The tutorial never speeds up, so only its own pace matters there.
            if (tutorial && which == "max") continue;
            var layouts = content.Layouts(theme);
            Assert.All(layouts, l => Assert.True(l.SlotPoints.Count > 0 || l.Choices.Count == 0, l + " has obstacles but no slot"));
            var before = Content.Before(layouts, theme.zones.Length);
            foreach (var current in layouts)
            {
                if (tutorial) check.Check(null, current, speed, name, before);
                foreach (var previous in before(current)) check.Check(previous, current, speed, name, before);
            }
        }
        Assert.True(check.StretchesChecked > 0, "no obstacle was checked at all");
        var failures = check.Failures.Distinct().ToList();
        Assert.True(failures.Count == 0, failures.Count + " unfair stretches:\n" + string.Join("\n", failures.Take(12)));
    }

    [Theory]
    [InlineData("min")]
    [InlineData("max")]
    public void EveryAllLaneObstacleStopsAStillRunnerAndHasExactlyOneWayPast(string which)
    {
        using var content = new Content();
        float speed = content.Speed(which);
        foreach (var (name, theme, _) in content.Themes())
        {
            int walls = 0, bars = 0;
            foreach (var key in content.AllLaneObstacles(theme))
            {
                var hazard = content.AllLaneHazard(key, 20f);
                bool Passes(float margin, params Move[] moves)
                {
                    var search = new SurvivalSearch(content.Model) { Margin = margin, Moves = [Move.None, .. moves] };
                    return search.Survivors([hazard], speed, 20f - 2f * speed, 20f + 2f * speed).Any(alive => alive);
                }
                // Shrinking the runner's box gives every doubt to the runner: these must fail even so.
                Assert.False(Passes(-0.03f), name + ": " + key + " lets a runner who does nothing through");
                bool jumpable = Passes(0.03f, Move.Jump), slidable = Passes(0.03f, Move.Slide);
                Assert.True(jumpable != slidable, name + ": " + key + (jumpable ? " can be both jumped and slid under" : " can be neither jumped nor slid under"));
                if (jumpable) Assert.False(Passes(-0.03f, Move.Slide), name + ": " + key + " is a wall a slide gets under");
                else Assert.False(Passes(-0.03f, Move.Jump), name + ": " + key + " is a bar a jump gets over");
                if (jumpable) walls++; else bars++;
            }
            Assert.True(walls > 0 && bars > 0, name + " needs an all-lane wall to jump and a bar to slide under, has " + walls + " and " + bars);
        }
    }

    [Theory]
    [InlineData("jumpHeight", 0.4f, "ObstacleLowWall")]
    [InlineData("slideLength", 0.3f, "ObstacleHighBar")]
    [InlineData("laneChangeSpeed", 0.8f, "ObstacleBarricade")]
    public void TheCheckReportsARunnerTooWeakForTheContent(string tuning, float value, string obstacle)
    {
        using var content = new Content();
        var m = content.Model;
        var weak = tuning switch
        {
            "jumpHeight" => m with { JumpHeight = value },
            "slideLength" => m with { SlideLength = value },
            _ => m with { LaneChangeSpeed = value },
        };
        var check = new FairnessCheck(weak);
        var theme = content.Library.Theme(content.Library.ThemeNames.First())!;
        var layouts = content.Layouts(theme);
        // Each segment as a run's first one is enough to show the check has teeth.
        foreach (var current in layouts) check.Check(null, current, weak.MinSpeed, "weak", _ => []);
        Assert.Contains(check.Failures, f => f.Contains(obstacle));
    }
}
