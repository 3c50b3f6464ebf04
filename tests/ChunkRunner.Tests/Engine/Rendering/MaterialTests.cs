/*
 * Checks how a material finds a value: its own setting first, then its parent's, then
 * ShaderGlobals, then a default. Instances read through to their definition at the time of the
 * call, so later writes to the definition still reach them, while writes to an instance stay
 * there. MeshRenderer builds on this by making a private instance when its Material is read.
 * ShaderProperty supplies the numbers that stand for value names, shared by materials and globals
 * on every thread.
 */
using System.Numerics;
using Xunit;

namespace ChunkRunner.Tests.Engine.Rendering;

public class MaterialTests
{
    // Where "_BlinkingValue" is set (instance, shared definition, globals) and what the instance then reads.
    [Theory]
    [InlineData(1f, 0.5f, 0.25f, 1f)]
    [InlineData(null, 0.5f, 0.25f, 0.5f)]
    [InlineData(null, null, 0.25f, 0.25f)]
    [InlineData(null, null, null, 0f)]
    [InlineData(0f, 0.5f, null, 0f)]
    public void AnInstanceReadsItsOwnValueThenItsDefinitionThenTheGlobalOne(float? own, float? shared, float? global, float expected)
    {
        var definition = new Material("runner");
        var instance = definition.Instance();
        var globals = new ShaderGlobals();
        if (own.HasValue) instance.SetFloat("_BlinkingValue", own.Value);
        if (shared.HasValue) definition.SetFloat("_BlinkingValue", shared.Value);
        if (global.HasValue) globals.SetFloat("_BlinkingValue", global.Value);

        // A value of 0 that was set still counts as set: in the last row the instance's 0 hides
        // the definition's 0.5.
        Assert.Equal(expected, instance.Resolve(globals).Blink);
        // GetFloat takes no globals, so it stops at the parent: in the third row Resolve gives
        // 0.25 while GetFloat gives 0.
        Assert.Equal(own ?? shared ?? 0f, instance.GetFloat("_BlinkingValue"));
    }

    [Fact]
    public void ChangingAnInstanceLeavesTheSharedDefinitionAndItsOtherInstancesAlone()
    {
        var coin = new Material("coin") { Color = new Vector4(1, 0.8f, 0.2f, 1) };
        var a = coin.Instance();
        var b = coin.Instance();

        a.Color = new Vector4(1, 0, 0, 1);
        // FOG_COLOR is new to the whole chain, so this also shows that adding a property to an
        // instance doesn't add it to the parent.
        a.SetColor("FOG_COLOR", Vector4.One);

        Assert.Equal(new Vector4(1, 0.8f, 0.2f, 1), coin.Color);
        Assert.Equal(new Vector4(1, 0.8f, 0.2f, 1), b.Color);
        Assert.False(coin.HasProperty("FOG_COLOR"));
        Assert.True(a.HasProperty("FOG_COLOR"));
    }

    [Fact]
    public void BendValuesWrittenEveryFrameOnTheDefinitionReachInstancesMadeEarlier()
    {
        var world = new Material("world");
        var instance = world.Instance();
        var globals = new ShaderGlobals();
        globals.SetFloat("_CurveStrength", 0.01f);

        for (int frame = 0; frame < 3; frame++)
        {
            world.SetFloat("Depth_Divider", 0.2f);
            // The value changes each round (0, 0.1, 0.2), so an instance that kept its first
            // resolved result would fail from the second round on.
            world.SetFloat("Depth_Divider_X", frame * 0.1f);
            var values = instance.Resolve(globals);
            Assert.Equal(0.2f, values.DepthDivider);
            Assert.Equal(frame * 0.1f, values.DepthDividerX);
        }
    }

    [Fact]
    public void FogColourComesFromTheMaterialChainBeforeTheGlobalOne()
    {
        var depthPlane = new Material("depthPlane");
        var track = new Material("track", depthPlane);
        var globals = new ShaderGlobals();
        // With no fog colour in the chain or the globals, the result is null rather than some
        // default colour.
        Assert.Null(track.Resolve(globals).FogColor);

        globals.SetColor("FOG_COLOR", new Vector4(0, 0, 1, 1));
        Assert.Equal(new Vector4(0, 0, 1, 1), track.Resolve(globals).FogColor);

        // The global colour stays set here, so the parent's colour must win over it, not merely
        // fill a gap.
        depthPlane.SetColor("FOG_COLOR", new Vector4(1, 0.5f, 0, 1));
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), track.Resolve(globals).FogColor);
    }

    [Fact]
    public void FlagsReadThroughUntilTheInstanceSetsItsOwn()
    {
        var glow = new Material("glow") { Queue = RenderQueue.Additive, Lit = false };
        var instance = glow.Instance();
        Assert.Equal(RenderQueue.Additive, instance.Queue);
        Assert.False(instance.Lit);

        instance.Lit = true;
        // This is written after the instance exists and has a flag of its own, so each flag must
        // fall back separately: Lit is now the instance's, Fog still the parent's.
        glow.Fog = false;

        Assert.True(instance.Lit);
        Assert.False(glow.Lit);
        Assert.False(instance.Fog);
    }

    [Fact]
    public void MeshRendererMakesItsOwnCopyOnceAndDropsItWhenGivenANewDefinition()
    {
        using var host = new HeadlessHost();
        var shared = new Material("character");
        var renderer = new SceneObject("body").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        // This has to come before the first read of Material, because that read creates the copy
        // and DrawMaterial then returns the copy.
        Assert.Same(shared, renderer.DrawMaterial);

        var own = renderer.Material;
        Assert.Same(own, renderer.Material);
        Assert.Same(shared, own.Parent);
        Assert.Same(own, renderer.DrawMaterial);
        own.SetFloat("_BlinkingValue", 1f);
        Assert.Equal(0f, shared.GetFloat("_BlinkingValue"));

        var other = new Material("other");
        renderer.SharedMaterial = other;
        // Check this before reading Material again: the next line's read makes a new copy, this
        // time with the new definition as parent.
        Assert.False(renderer.HasOwnMaterial);
        Assert.Same(other, renderer.Material.Parent);
    }

    [Fact]
    public void PropertyNumbersAreStableAndNameTheirValues()
    {
        int id = ShaderProperty.Id("ShineVectorY");
        Assert.Equal(id, ShaderProperty.Id("ShineVectorY"));
        Assert.Equal("ShineVectorY", ShaderProperty.NameOf(id));
        Assert.Equal(ShaderProperty.CurveStrength, ShaderProperty.Id("_CurveStrength"));

        var m = new Material("button");
        m.SetFloat(id, 4.19f);
        Assert.Equal(4.19f, m.GetFloat("ShineVectorY"));
        var globals = new ShaderGlobals();
        globals.SetFloat(ShaderProperty.CurveStrength, 0.01f);
        Assert.Equal(0.01f, globals.GetFloat("_CurveStrength"));
    }

    // Worlds on other threads name new values too: every name still gets one number of its own, the same on every thread.
    [Fact]
    public void PropertyNumbersHandedOutOnManyThreadsAtOnceStayOnePerName()
    {
        const int threads = 8, names = 400;
        // Property numbers are kept for the whole process, so the fresh GUID makes sure each name
        // is handed out for the first time during this race.
        string prefix = "Parallel" + Guid.NewGuid().ToString("N") + "_";
        var ids = new int[threads, names];
        using var together = new Barrier(threads);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // The lambda captures the variable, not its value. Using t directly would let a thread
            // that starts late see a later index, or 8, which is outside the array.
            int n = t;
            workers[n] = new Thread(() =>
            {
                // The barrier releases the threads together; otherwise the first could register
                // all the names before the last one starts.
                together.SignalAndWait();
                // Each thread visits all 400 names from a different start (thread 1 at name 37,
                // thread 7 at 259), so first registrations and repeated lookups of the same names
                // overlap.
                for (int i = 0; i < names; i++) ids[n, i] = ShaderProperty.Id(prefix + ((i + n * 37) % names));
            });
            workers[n].Start();
        }
        foreach (var w in workers) w.Join();

        var byName = new Dictionary<string, int>();
        for (int t = 0; t < threads; t++)
            for (int i = 0; i < names; i++)
            {
                // This must use the same formula as the workers, since ids[t, i] holds the number
                // of that shifted name and not of name i.
                string name = prefix + ((i + t * 37) % names);
                Assert.Equal(name, ShaderProperty.NameOf(ids[t, i]));
                if (byName.TryGetValue(name, out int id)) Assert.Equal(id, ids[t, i]);
                else byName[name] = ids[t, i];
            }
        // The loop above proves one number per name; this proves the reverse, that no two names
        // share a number.
        Assert.Equal(names, byName.Values.Distinct().Count());
    }
}
