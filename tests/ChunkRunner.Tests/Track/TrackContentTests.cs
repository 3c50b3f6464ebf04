/*
 * Checks the content a run is built from: the catalogue of worlds, the training ground, the
 * segment and obstacle templates, the coins, the sounds and the loading of the catalogue itself.
 * Most tests read the templates of the world that m_Run sets up and compare them with the limits
 * the game relies on. The last one opens a second host with two themes of its own, so that it can
 * watch ThemeDatabase load from the beginning.
 */
using ChunkRunner.Game.Music;
using ChunkRunner.Game.Track;
using ChunkRunner.Game.Track.Art;
using Xunit;

namespace ChunkRunner.Tests.Track;

public class TrackContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own world and
    /// Dispose ends it.
    /// </summary>
    readonly RunFixture m_Run = new();

    public void Dispose() => m_Run.Dispose();

    World World => m_Run.World;

    /// <summary>
    /// Goes from zones to segment templates to their possible obstacles and keeps each obstacle
    /// type once, so two templates of the same type count as one kind.
    /// </summary>
    List<Type> KindsOf(ThemeData theme) => theme.zones.SelectMany(z => z.templateList)
        .SelectMany(r => World.Templates.Get(r.Key).GetComponent<TrackSegment>()!.possibleObstacles)
        .Select(o => World.Templates.Get(o.Key).GetComponent<Obstacle>()!.GetType()).Distinct().ToList();

    [Fact]
    public void TheCatalogueHoldsDuziradDarkWorldAndAtLeastThreeMoreWorldsEachWithThreeZonesAndEightSegments()
    {
        var catalogue = ThemeDatabase.dictionary!;
        Assert.Contains("Duzirad", catalogue.Keys);
        Assert.Contains("Dark World", catalogue.Keys);
        // Dark World and themes that cost nothing are left out, so three more worlds must be for
        // sale besides them.
        Assert.True(catalogue.Values.Count(t => t.themeName != "Dark World" && t.cost > 0) >= 3);
        // The training ground is reached through the library and must not turn up among the worlds
        // of the catalogue.
        Assert.DoesNotContain(m_Run.Library.TutorialTheme!, catalogue.Values);
        // As many distinct fog colours as themes means that no two worlds share one.
        Assert.Equal(catalogue.Count, catalogue.Values.Select(t => t.fogColor).Distinct().Count());

        foreach (var theme in catalogue.Values)
        {
            Assert.True(theme.zones.Length >= 3, theme.themeName);
            Assert.True(theme.zones.Sum(z => z.templateList.Length) >= 8, theme.themeName);
            // The four kinds are counted over the whole theme; a single zone may offer fewer.
            Assert.Equal(4, KindsOf(theme).Count);
            Assert.NotNull(theme.collectibleTemplate);
            Assert.NotNull(theme.premiumCollectible);
            Assert.NotEmpty(theme.cloudTemplates);
            Assert.NotNull(theme.skyMesh);
            Assert.NotNull(theme.themeIcon);
            Assert.NotNull(theme.headquartersImage);
        }
    }

    [Fact]
    public void TheTrainingGroundHasOneZonePerLesson()
    {
        var tutorial = m_Run.Library.TutorialTheme!;
        Assert.Same(tutorial, m_Run.Track.tutorialThemeData);
        Assert.Equal(3, tutorial.zones.Length);
        // Single throws if a zone offers no obstacle or two different ones, so this line also
        // proves one obstacle per lesson. The list keeps the order of the zones: barricade, jump,
        // slide.
        var lessons = tutorial.zones.Select(z => z.templateList.SelectMany(r => World.Templates.Get(r.Key).GetComponent<TrackSegment>()!.possibleObstacles)
            .Select(o => o.Key).Distinct().Single()).ToList();
        Assert.Equal(typeof(SimpleBarricade), World.Templates.Get(lessons[0]).GetComponent<Obstacle>()!.GetType());
        var jump = World.Templates.Get(lessons[1]).GetComponent<BoxCollider>()!;
        var slide = World.Templates.Get(lessons[2]).GetComponent<BoxCollider>()!;
        // The jump lesson's wall stands on the ground; the slide lesson's bar leaves a gap under it.
        Assert.Equal(0f, jump.Center.Y - jump.Size.Y * 0.5f, 1e-4f);
        // The underside is the centre minus half the height: a bar centred at 1.5 and 1 high would
        // start at 1.
        Assert.True(slide.Center.Y - slide.Size.Y * 0.5f > 0.5f);
    }

    [Fact]
    public void EverySegmentAndObstacleTemplateBuildsWithItsHitBoxOnTheObstacleLayer()
    {
        var library = m_Run.Library;
        var themes = library.ThemeNames.Select(n => library.Theme(n)!).Append(library.TutorialTheme!);
        foreach (var key in themes.SelectMany(t => t.zones).SelectMany(z => z.templateList).Select(r => r.Key))
        {
            var copy = World.Templates.Instantiate(key);
            var segment = copy.GetComponent<TrackSegment>()!;
            // A centre line needs two points to have any length.
            Assert.True(segment.pathParent!.ChildCount >= 2, key);
            Assert.True(segment.worldLength >= 20f, key);
            // On the shortest segment allowed, 20 long, a slot at 0.2 is 4 past the entry and one
            // at 0.9 is 2 before the exit.
            Assert.All(segment.obstaclePositions, t => Assert.InRange(t, 0.2f, 0.9f));
            foreach (var obstacle in segment.possibleObstacles)
            {
                // Loads through the asset system by reference, as opposed to asking Templates for
                // the key. The host step lets the load finish before Result is read.
                var load = World.Assets.Load<SceneObject>(obstacle);
                m_Run.Host.Step();
                var template = load.Result!;
                Assert.Equal(Layers.Obstacle, template.Layer);
                Assert.NotNull(template.GetComponent<Obstacle>());
                Assert.NotNull(template.GetComponent<BoxCollider>());
                Assert.NotNull(template.GetComponent<Obstacle>()!.impactedSound);
            }
            // The copy is removed at once, so that instances do not pile up in the world as the
            // loop goes through the themes.
            SceneObject.DestroyImmediate(copy);
        }
    }

    [Theory]
    [InlineData(false, 0.35f)]
    [InlineData(true, 0.4f)]
    public void ChunksAndCrystalsAreCoinsOnTheCoinLayer(bool premium, float radius)
    {
        // Both kinds carry the same Coin component and share a layer; isPremium and the size of
        // the sphere tell them apart.
        var theme = ThemeDatabase.GetThemeData("Duzirad")!;
        var template = premium ? theme.premiumCollectible! : theme.collectibleTemplate!;
        Assert.Equal(Layers.Coins, template.Layer);
        Assert.Equal(premium, template.GetComponent<Coin>()!.isPremium);
        Assert.Equal(radius, template.GetComponent<SphereCollider>()!.Radius);
    }

    [Fact]
    public void SoundsAndMusicLoopsAreSynthesisedWithFixedLengths()
    {
        Assert.Equal(0.4f, TrackSounds.ObstacleImpact.Length, 1e-3f);
        Assert.Equal(1f, TrackSounds.PatrolLoop.Length, 1e-3f);
        Assert.Equal(0.5f, TrackSounds.MissileLoop.Length, 1e-3f);
        // Four bars of four beats make 16 beats, and at half a second each that is 8 seconds.
        // Length has to be right already here, while the samples may still be missing.
        var music = MusicClips.For(World);
        // Four bars at 120 beats a minute, from the first frame on, before the samples have arrived.
        foreach (var clip in new[] { music.MenuTheme, music.RunTheme, music.Drums, music.Bass }) Assert.Equal(8f, clip.Length, 1e-3f);
        // The sleep gives the samples real time to arrive, and the step gives the host a frame to
        // take them in. The limit of 600 turns, at least 3 seconds, makes a clip that never
        // arrives fail the assertion below and not hang the test.
        for (int frame = 0; frame < 600 && !music.Ready; frame++)
        {
            Thread.Sleep(5);
            m_Run.Host.Step();
        }
        Assert.True(music.Ready);
        foreach (var clip in new[] { music.MenuTheme, music.RunTheme, music.Drums, music.Bass })
        {
            Assert.Equal(8f, clip.Length, 1e-3f);
            // One sample above 0.05 rules out a silent clip, and the range check rules out values
            // beyond full scale.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        }
        Assert.Equal(new[] { 0f, 0.2f, 0.5f }, music.StemRatios);
    }

    [Fact]
    public void LoadingTheCatalogueTwiceKeepsOneEntryPerNameTheFirstToArrive()
    {
        using var host = new HeadlessHost();
        // The two entries share a theme name but differ in cost, so the cost shows which one was
        // kept.
        host.World.Assets.DefineData("first", () => new ThemeData { themeName = "Same", cost = 1 }, TrackContent.ThemeLabel);
        host.World.Assets.DefineData("second", () => new ThemeData { themeName = "Same", cost = 2 }, TrackContent.ThemeLabel);
        // The component serves only to start routines on; its audio role plays no part here.
        var holder = new SceneObject("Loader").AddComponent<AudioListener>();
        Assert.Null(ThemeDatabase.GetThemeData("Same"));

        var first = holder.StartRoutine(ThemeDatabase.LoadDatabase());
        // The second call comes while the first is still loading. It has to finish at once without
        // marking the database as loaded, which only the first may do.
        var again = holder.StartRoutine(ThemeDatabase.LoadDatabase());
        Assert.True(again.IsDone);
        Assert.False(ThemeDatabase.loaded);
        host.RunUntil(() => first.IsDone, 1);

        Assert.True(ThemeDatabase.loaded);
        // A single entry also shows that none of the worlds known to the class's own fixture leak
        // into this host.
        Assert.Single(ThemeDatabase.dictionary!);
        Assert.Equal(1, ThemeDatabase.GetThemeData("Same")!.cost);
        // An unknown name gives null and does not throw, even after loading.
        Assert.Null(ThemeDatabase.GetThemeData("Other"));
    }
}
