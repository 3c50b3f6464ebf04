/*
 * Checks which skin, accessory and base body of a character are shown for a given choice, that a
 * runner's Begin applies the profile's skin, and that the idle variant stays in range. The test
 * framework builds a new instance of the class for each test, so each starts with its own host,
 * profile and character. The profile is static, so tests set its fields directly before calling
 * the setup methods.
 */
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;
using ChunkRunner.Game.Profile;
using Xunit;

namespace ChunkRunner.Tests.Characters;

public class DressingTests : IDisposable
{
    readonly HeadlessHost m_Host = new();
    readonly Character m_Character;

    public DressingTests()
    {
        CharacterContent.Install(m_Host.World);
        PlayerData.Create();
        // Instantiating by name works only once the content is installed in this world.
        m_Character = m_Host.World.Templates.Instantiate("Tovi").GetComponent<Character>()!;
    }

    public void Dispose()
    {
        m_Host.Dispose();
    }

    /// <summary>
    /// One flag per skin in array order, read from each object's own active switch whatever its
    /// parents' state.
    /// </summary>
    bool[] SkinsShown() => m_Character.skins.Select(s => s.SkinObject!.ActiveSelf).ToArray();
    bool[] AccessoriesShown() => m_Character.accessories.Select(a => a.Object.ActiveSelf).ToArray();

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void TheEquippedSkinIsTheOnlyOneShown(int used, bool first, bool second)
    {
        // Skin 1 goes on first, so cases -1 and 0 must also take it off, and case 1 checks that
        // wearing it twice is harmless.
        PlayerData.instanceJson!.usedSkin = 1;
        m_Character.SetupSkin(1);
        PlayerData.instanceJson.usedSkin = used;
        m_Character.SetupSkin(used);
        Assert.Equal(new[] { first, second }, SkinsShown());
        // Holds for -1 too: the base body hidden by skin 1 is not brought back by taking the skin
        // off.
        Assert.False(m_Character.characterBaseMesh!.ActiveSelf);
    }

    [Fact]
    public void NoSkinLeavesTheBaseBodyToWhoeverShowsIt()
    {
        m_Character.SetupSkin(-1);
        Assert.Equal(new[] { false, false }, SkinsShown());
        Assert.True(m_Character.characterBaseMesh!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void TheEquippedAccessoryIsTheOnlyOneShown(int used, bool first, bool second)
    {
        // Accessory 0 goes on first, so here case 0 is the repeated one and the others must remove
        // it.
        PlayerData.instanceJson!.usedAccessory = 0;
        m_Character.SetupAccesory(0);
        PlayerData.instanceJson.usedAccessory = used;
        m_Character.SetupAccesory(used);
        Assert.Equal(new[] { first, second }, AccessoriesShown());
    }

    [Fact]
    public void TheRunnersBeginPutsOnTheProfilesSkin()
    {
        PlayerData.instanceJson!.usedSkin = 1;
        var runnerObject = new SceneObject("runner");
        var node = new SceneObject("node", runnerObject.Transform);
        node.AddComponent<BoxCollider>();
        var collider = node.AddComponent<CharacterCollider>();
        var runner = runnerObject.AddComponent<CharacterInputController>();
        // Runner and collider refer to each other, and both links are set by hand before Begin.
        runner.characterCollider = collider;
        collider.controller = runner;
        runner.character = m_Character;
        runner.Begin();
        Assert.Equal(new[] { false, true }, SkinsShown());
        Assert.False(m_Character.characterBaseMesh!.ActiveSelf);
        // The blinking reaches the model the runner was given, and only its visible parts.
        Assert.NotEmpty(collider.allMaterials);
        // The renderer search leaves out inactive objects, so the hidden base body and the unworn
        // skin add nothing to the expected count.
        Assert.Equal(m_Character.Object.GetComponentsInChildren<MeshRenderer>().Count, collider.allMaterials.Count);
    }

    [Fact]
    public void AnIdleStateDrawsOnlyTheVariantsItHas()
    {
        var random = new RandomAnimation { parameter = RunnerAnimations.IdleVariant, count = 3 };
        var animator = m_Character.animator!;
        var seen = new HashSet<int>();
        // With 3 variants, 300 draws make it practically impossible for a fair draw to miss one.
        for (int i = 0; i < 300; i++)
        {
            random.OnStateEnter(animator, animator.CurrentState!);
            seen.Add(animator.GetInteger(RunnerAnimations.IdleVariant));
        }
        // The set is sorted for a stable comparison, which fails on a missing variant as well as
        // on a value outside 0 to 2.
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }
}
