/*
 * Measures, frame by frame, how far a displayed character is turned away from its camera. Each
 * test opens one screen and hands AlwaysFacing a function that finds the character and a transform
 * that marks the viewpoint. AlwaysFacing steps the host and fails on the first frame where the
 * character is missing or the angle from Aside exceeds the limit.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Progression.Screens;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Tests.Progression;
using ChunkRunner.Tests.Shop;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>Every screen that shows a character in 3D shows its front: the collection, the season pass and the loadout.</summary>
public class ShowcaseFacingTests
{
    // The showcases may sway a character to either side, never so far that its face turns away.
    const float k_MostAside = 40f;
    /// <summary>
    /// Every frame is checked, not just the last, so a sway that passes the limit briefly is
    /// caught.
    /// </summary>
    const int k_Frames = 240;

    [Theory]
    [InlineData("Characters")]
    [InlineData("Swords")]
    [InlineData("Skins")]
    public void TheCollectionShowsEachCharacterFromTheFront(string tab)
    {
        using var f = ShopFixture.Opened(HeadquartersScene.Name);
        f.CollectionTab(tab);
        f.Settle();
        var camera = f.World.Find("ShowcaseCamera")!.Transform;
        // The character is looked up again each frame, so one swapped in midway is the one
        // measured.
        AlwaysFacing(f.Host, () => Shown(f.Headquarters.loadRewardPosition!), camera);
    }

    [Fact]
    public void TheSeasonPassShowsItsCharacterRewardFromTheFront()
    {
        using var f = new SeasonFixture();
        f.Host.Step(5);
        var anchor = f.Season.loadRewardPosition!;
        Assert.Equal(SeasonContent.ShowcasePrefix + "Instant", anchor.GetChild(0).Object.TemplateKey);
        // The anchor's parent serves as the viewpoint; only its position is read.
        AlwaysFacing(f.Host, () => Shown(anchor), anchor.Parent!);
    }

    [Fact]
    public void TheLoadoutShowsTheChosenCharacterFromTheFront()
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        f.Host.RunUntil(() => f.Loadout.displayedCharacter != null, 5, "character on the pedestal");
        AlwaysFacing(f.Host, () => f.Loadout.displayedCharacter!.GetComponent<Character>(), Camera.Main(f.World)!.Transform);
    }

    /// <summary>
    /// Only the first child counts. An empty stand gives null, which AlwaysFacing reports as a
    /// failure.
    /// </summary>
    static Character? Shown(Transform stand) =>
        stand.ChildCount == 0 ? null : stand.GetChild(0).Object.GetComponentInChildren<Character>();

    static void AlwaysFacing(HeadlessHost host, Func<Character?> shown, Transform camera)
    {
        for (int frame = 0; frame < k_Frames; frame++)
        {
            host.Step();
            var character = shown();
            Assert.NotNull(character);
            float aside = Aside(character.Transform, camera.Position);
            Assert.True(aside <= k_MostAside, character.characterName + " turned " + aside + " degrees away from the camera at frame " + frame);
        }
    }

    /// <summary>Degrees between where the character looks and the way to the camera, seen from above.</summary>
    static float Aside(Transform character, Vector3 camera)
    {
        var look = character.Forward;
        var toCamera = camera - character.Position;
        // Dropping Y ignores height, so a camera looking down from above adds no angle.
        var a = Vector2.Normalize(new Vector2(look.X, look.Z));
        var b = Vector2.Normalize(new Vector2(toCamera.X, toCamera.Z));
        // Rounding can push the dot product just past 1, where Acos gives NaN, hence the clamp.
        // The angle has no sign: look (0, 1) and camera direction (1, 1) or (-1, 1) both give 45
        // degrees, over the limit of 40.
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }
}
