/*
 * Pins the rules of the mission classes: which number makes which class, what Created may draw,
 * how descriptions read, when a mission counts as complete and how it is laid out in binary.
 * Missions are made through GetNewMissionFromType or directly, then Created draws a target and a
 * reward or CreateCustomMission sets given values. The last test covers the separate
 * Mission_Rework model, which PlayerData fills through AddMission_Rework.
 */
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Progression;
using Xunit;

namespace ChunkRunner.Tests.Profile;

public class MissionModelTests
{
    /// <summary>
    /// Each row holds the kind number, the class it makes, whether it has a progress bar, and the
    /// targets Created may draw. The number is also what the save file stores, so renumbering a
    /// kind would change the meaning of saved missions.
    /// </summary>
    public static TheoryData<int, Type, bool, float[]> Kinds => new()
    {
        { 0, typeof(SingleRunMission), false, [500, 1000, 1500, 2000] },
        { 1, typeof(PickupMission), true, [1000, 2000, 3000, 4000] },
        { 2, typeof(BarrierJumpMission), true, [20, 50, 75, 100] },
        { 3, typeof(SlidingMission), true, [20, 30, 75, 150] },
        { 4, typeof(MultiplierMission), false, [3, 5, 8, 10] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindIsMadeByItsNumberAndDrawsEveryTargetAndReward(int number, Type type, bool bar, float[] targets)
    {
        using var host = new HeadlessHost();
        var fresh = MissionBase.GetNewMissionFromType((MissionBase.MissionType)number)!;
        Assert.IsType(type, fresh);
        Assert.Equal((0f, 0f, 0), (fresh.progress, fresh.max, fresh.reward));
        Assert.Equal(number, (int)fresh.GetMissionType());
        Assert.Equal(bar, fresh.HaveProgressBar());

        var seenTargets = new HashSet<float>();
        var seenRewards = new HashSet<int>();
        // If the four values are equally likely, the chance that 300 draws miss one is about 4 ×
        // 0.75^300, which is practically nil.
        for (int i = 0; i < 300; i++)
        {
            var m = MissionBase.GetNewMissionFromType((MissionBase.MissionType)number)!;
            // A new mission already has progress 0, so it is set to 9 first to make the reset by
            // Created visible.
            m.progress = 9;
            m.Created();
            Assert.Equal(0f, m.progress);
            seenTargets.Add(m.max);
            seenRewards.Add(m.reward);
        }
        // Equality of the sorted sets works both ways: a target that is never drawn fails, and so
        // does one outside the row.
        Assert.Equal(targets.Order(), seenTargets.Order());
        Assert.Equal([500, 1000, 1500, 2000], seenRewards.Order());
    }

    /// <summary>
    /// 5 and -1 lie just outside the valid range 0 to 4. The result is null, not an exception, so a
    /// caller has to check it.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(42)]
    public void ANumberThatIsNoKindMakesNoMission(int number) =>
        Assert.Null(MissionBase.GetNewMissionFromType((MissionBase.MissionType)number));

    [Theory]
    [InlineData(0, 1500f, "en", "Run 1500m in a single run")]
    [InlineData(1, 2000f, "en", "Pick up 2000 chunks")]
    [InlineData(2, 75f, "en", "Jump over 75 barriers")]
    [InlineData(3, 150f, "en", "Slide for 150m")]
    [InlineData(4, 8f, "en", "Reach a x8 multiplier")]
    [InlineData(2, 20f, "es", "Salta 20 barreras")]
    public void DescriptionsShowTheTargetAsAWholeNumber(int number, float max, string language, string text)
    {
        using var host = new HeadlessHost(new WorldOptions { Language = language });
        var m = MissionBase.GetNewMissionFromType((MissionBase.MissionType)number)!;
        m.max = max;
        Assert.Equal(text, m.GetMissionDesc());
    }

    [Fact]
    public void ACustomMissionIsASingleRunWithGivenValues()
    {
        // 2500 is none of the targets a SingleRunMission draws, so finding it after Created shows
        // that the given value was kept.
        var m = new CustomMission { max = 2500 };
        m.Created();
        Assert.Equal(MissionBase.MissionType.SINGLE_RUN, m.GetMissionType());
        Assert.False(m.HaveProgressBar());
        Assert.Equal("Run 2500m in a single run", m.GetMissionDesc());
        Assert.Equal(0, m.reward);
    }

    [Theory]
    [InlineData(999.9f, 1000f, false)]
    [InlineData(1000f, 1000f, true)]
    [InlineData(1100f, 1000f, true)]
    public void AMissionIsCompleteOnceProgressReachesItsTarget(float progress, float max, bool complete) =>
        Assert.Equal(complete, new PickupMission { progress = progress, max = max }.isComplete);

    [Fact]
    public void SerializeWritesProgressTargetAndRewardInThatOrder()
    {
        var m = new SlidingMission();
        m.CreateCustomMission(3, 1500, 12.25f, 75f);
        var stream = new MemoryStream();
        // The writer is told to leave the stream open, and disposing it flushes the data before
        // the bytes are compared.
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, true)) m.Serialize(w);

        // Twelve bytes: two floats and an int. The kind is not among them, so a reader must
        // already know which class to make before it calls Deserialize.
        Assert.Equal([.. BitConverter.GetBytes(12.25f), .. BitConverter.GetBytes(75f), .. BitConverter.GetBytes(1500)], stream.ToArray());
        stream.Position = 0;
        var back = new SlidingMission();
        back.Deserialize(new BinaryReader(stream));
        Assert.Equal((12.25f, 75f, 1500), (back.progress, back.max, back.reward));
    }

    [Fact]
    public void TheSecondModelDrawsItsKindAndKeepsFixedValues()
    {
        // The kind is drawn from the world's mission stream.
        using var host = new HeadlessHost();
        var p = new PlayerData();
        // With five equally likely kinds, 100 draws would miss one about once in a billion runs.
        for (int i = 0; i < 100; i++) p.AddMission_Rework();

        Assert.All(p.missionsRework, m => Assert.Equal((3, 0f, 50f, false, 5), (m.reward, m.progress, m.max, m.isComplete, m.maxMissionPosition)));
        Assert.Equal([0, 1, 2, 3, 4], p.missionsRework.Select(m => m.type).Distinct().Order());
    }
}
