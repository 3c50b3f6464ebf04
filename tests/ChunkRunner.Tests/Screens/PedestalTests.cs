/*
 * Drags the pointer across the loadout in screen coordinates and compares the pedestal's yaw
 * before and after. One test checks direction, a miss beside the character and coming to rest; the
 * other repeats the hitting drag with the missions pop-up open.
 */
using System.Numerics;
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Scenes.Main;
using Xunit;

namespace ChunkRunner.Tests.Screens;

/// <summary>Spinning the character on the loadout's pedestal with a drag.</summary>
public class PedestalTests
{
    /// <summary>
    /// The first two rows start on the character at x 640 and end at 840 or 440; the third starts
    /// beside it at x 150, so the same 200 units must turn nothing.
    /// </summary>
    [Theory]
    [InlineData(640, 330, 200, true)]
    [InlineData(640, 330, -200, true)]
    [InlineData(150, 360, 200, false)]
    public void ADragThatStartsOnTheCharacterSpinsThePedestalAndItComesToRest(float x, float y, float dx, bool spins)
    {
        using var f = new MainFixture();
        f.WaitForLoadout();
        var pedestal = f.World.Find("MenuGround")!.Transform.FindDeep(LoadoutScreen.PedestalName)!;
        var spin = pedestal.Object.GetComponent<CharacterSwipeRotation>()!;
        var before = pedestal.Rotation;

        f.Host.Drag(new Vector2(x, y), new Vector2(x + dx, y), steps: 6);
        Assert.False(spin.dragging);
        f.Host.Step();
        float turned = Yaw(pedestal.Rotation) - Yaw(before);
        if (!spins)
        {
            Assert.Equal(0f, turned, 3);
            return;
        }
        // Dragging right turns the character towards the right (a negative turn about the vertical axis).
        Assert.True(MathF.Sign(turned) == -MathF.Sign(dx), "turned " + turned);
        // The spin outlives the drag, so it gets four seconds to die down before the speed is
        // measured.
        f.Host.RunFor(4);
        var body = pedestal.Object.GetComponent<ChunkRunner.Engine.Collision.Body>()!;
        Assert.True(body.AngularVelocity.Length() < 0.05f);
    }

    [Fact]
    public void ADragOverTheCharacterUnderAPopUpLeavesThePedestalStill()
    {
        using var f = new MainFixture();
        ChunkRunner.Tests.Progression.ProgressionMain.OpenMissions(f);
        var pedestal = f.World.Find("MenuGround")!.Transform.FindDeep(LoadoutScreen.PedestalName)!;
        var before = pedestal.Rotation;

        // Where a drag spins the character when nothing covers it.
        f.Host.Drag(new Vector2(640, 330), new Vector2(840, 330), steps: 6);
        // A spin wrongly started by the drag would have a second to show in the yaw.
        f.Host.RunFor(1);

        Assert.False(pedestal.Object.GetComponent<CharacterSwipeRotation>()!.dragging);
        Assert.Equal(0f, Yaw(pedestal.Rotation) - Yaw(before), 3);
    }

    /// <summary>
    /// Heading in radians, from where the rotation sends the Z axis: no rotation gives atan2(0, 1)
    /// = 0, a quarter turn onto X gives atan2(1, 0) = π/2.
    /// </summary>
    static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }
}
