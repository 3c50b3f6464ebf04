/*
 * Exercises the asset loader: delayed completion, failures, shared data, and the life of
 * instantiated copies. Requests return a handle at once and complete in a later host step, so
 * tests subscribe or inspect before stepping and read results after it. Later tests follow copies
 * through release, destruction and scene changes, checking the loader's counts and, with a weak
 * reference, that nothing still holds a destroyed copy. The last test covers keeping released
 * copies for reuse.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class AssetTests
{
    sealed class Catalogue { public string Name = ""; }

    /// <summary>
    /// Provides one template with a child and two data entries under a common label. The caller
    /// owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.World.Assets.DefineTemplate("coin", root => new SceneObject("mesh", root.Transform));
        host.World.Assets.DefineData("cat-a", () => new Catalogue { Name = "a" }, "catalogue");
        host.World.Assets.DefineData("cat-b", () => new Catalogue { Name = "b" }, "catalogue");
        return host;
    }

    [Fact]
    public void CompletionsArriveOnALaterFrameInRequestOrder()
    {
        using var host = Host();
        var order = new List<string>();
        var first = host.World.Assets.Instantiate("coin");
        var second = host.World.Assets.Load<Catalogue>("cat-b");
        var third = host.World.Assets.Instantiate("coin");
        // Subscribing after the request is in time, because nothing completes before the step.
        first.Completed += _ => order.Add("first");
        second.Completed += _ => order.Add("second");
        third.Completed += _ => order.Add("third");
        Assert.False(first.IsDone);

        host.Step();

        // The data load sits between two instantiations, so the order holds across both kinds of
        // request.
        Assert.Equal(new[] { "first", "second", "third" }, order);
        Assert.Equal("coin(Clone)", first.Result!.Name);
        Assert.NotSame(first.Result, third.Result);
        Assert.Equal("mesh", first.Result.Transform.GetChild(0).Object.Name);
        Assert.Equal("b", second.Result!.Name);
    }

    [Theory]
    [InlineData("no-such-key", false)]
    [InlineData("coin", true)]
    public void MissingKeysAndInjectedFaultsCompleteAsFailedWithoutThrowing(string key, bool inject)
    {
        using var host = Host();
        // Makes a key that is defined fail, unlike the other row, where the key is unknown.
        if (inject) host.World.Assets.FailNext(key);
        var handle = host.World.Assets.Instantiate(key);
        // Starts as Pending, so a handler that is never called also fails the test.
        AssetStatus seen = AssetStatus.Pending;
        handle.Completed += h => seen = h.Status;

        host.Step();

        Assert.Equal(AssetStatus.Failed, seen);
        Assert.Null(handle.Result);
        // The injected fault is spent on one request, so the same key works again. An unknown key
        // has nothing to retry.
        if (inject)
        {
            var retry = host.World.Assets.Instantiate(key);
            host.Step();
            Assert.Equal(AssetStatus.Succeeded, retry.Status);
        }
    }

    [Fact]
    public void LoadAllCallsBackPerAssetAndSharesLoadedData()
    {
        using var host = Host();
        var names = new List<string>();
        var all = host.World.Assets.LoadAll<Catalogue>("catalogue", c => names.Add(c.Name));
        var one = host.World.Assets.Load<Catalogue>("cat-a");
        host.Step();
        Assert.Equal(new[] { "a", "b" }, names);
        // The label load and the single load were requested in the same frame and must still yield
        // one object, not two equal ones.
        Assert.Same(all.Result![0], one.Result);
    }

    [Fact]
    public void ReleasedInstancesAreDestroyedAndTemplatesStayUntouched()
    {
        using var host = Host();
        var h = host.World.Assets.Instantiate("coin");
        host.Step();
        Assert.True(host.World.Assets.ReleaseInstance(h.Result));
        host.Step();
        Assert.True(h.Result!.IsDestroyed);
        // The template is an inactive object of its own under the plain name, without the
        // "(Clone)" that copies carry.
        var template = host.World.Templates.Get("coin");
        Assert.False(template.ActiveInHierarchy);
        Assert.False(template.IsDestroyed);
        Assert.Equal("coin", template.Name);
    }

    /// <summary>
    /// The ways a copy can meet its end, directly or through its parent or scene.
    /// </summary>
    public enum Ending { Released, Destroyed, ParentDestroyed, SceneReplaced, ParentReleased }

    // Returns only a weak hold on the copy, so nothing in the test keeps it alive.
    static WeakReference Copy(HeadlessHost host, Ending ending)
    {
        // The parent is itself an instantiated copy, so that it can be given to ReleaseInstance in
        // the ParentReleased case.
        var parent = host.World.Assets.Instantiate("coin");
        host.Step();
        var copy = host.World.Assets.Instantiate("coin", parent.Result!.Transform);
        host.Step();
        var obj = copy.Result!;
        switch (ending)
        {
            case Ending.Released: Assert.True(host.World.Assets.ReleaseInstance(obj)); break;
            case Ending.Destroyed: SceneObject.Destroy(obj); break;
            case Ending.ParentDestroyed: SceneObject.Destroy(parent.Result); break;
            case Ending.ParentReleased: host.World.Assets.ReleaseInstance(parent.Result); break;
            case Ending.SceneReplaced: host.World.Scenes.Load("next"); break;
        }
        // Allows for endings that take effect in a later step, such as the scene change.
        host.Step(2);
        Assert.True(obj.IsDestroyed);
        // The strong references are locals of this method and end with it, which is why the
        // collection happens in the caller.
        return new WeakReference(obj);
    }

    [Theory]
    [InlineData(Ending.Released)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.ParentReleased)]
    [InlineData(Ending.SceneReplaced)]
    public void ACopyIsForgottenByTheLoaderHoweverItIsDestroyed(Ending ending)
    {
        using var host = Host();
        // Defined for all cases, though only SceneReplaced loads it.
        host.World.Scenes.Define("next", _ => { });
        int before = host.World.Assets.LiveInstances;
        var copy = Copy(host, ending);
        // Only the parent may still be listed (when it was left alone); the destroyed copy never is.
        Assert.True(host.World.Assets.LiveInstances <= before + 1);
        // The second collection picks up objects that the first one only queued for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(copy.IsAlive, "the destroyed copy is still held after " + ending);
    }

    /// <summary>
    /// Counts the calls made when a kept copy is handed out again.
    /// </summary>
    sealed class Counter : Component, IReusable
    {
        public int Reuses;
        public void OnReuse() => Reuses++;
    }

    [Fact]
    public void AKeptCopyIsHandedOutAgainAtTheTemplatesPlaceAndBeyondTheLimitCopiesAreDestroyed()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Define("next", _ => { });
        host.World.Assets.DefineTemplate("crate", root =>
        {
            root.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
            // Placed on a child, so the test also shows that the reuse call reaches below the
            // root.
            new SceneObject("lid", root.Transform).AddComponent<Counter>();
        });
        // Room for one released copy of this key.
        host.World.Assets.KeepReleased("crate", 1);
        var a = host.World.Assets.Instantiate("crate");
        var b = host.World.Assets.Instantiate("crate");
        host.Step();
        var (first, second) = (a.Result!, b.Result!);
        // Changed on purpose, so that a reused copy which was not reset to the template's scale of
        // 2 would be noticed.
        first.Transform.LocalScale = new System.Numerics.Vector3(5, 5, 5);

        // Order matters: the first release fills the only place, so the second copy is destroyed.
        host.World.Assets.ReleaseInstance(first);
        host.World.Assets.ReleaseInstance(second);
        host.Step();
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, host.World.Assets.KeptCount("crate"));

        var parent = new SceneObject("shelf");
        var again = host.World.Assets.Instantiate("crate", new System.Numerics.Vector3(0, 3, 0), null, parent.Transform);
        host.Step();
        Assert.Same(first, again.Result);
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), first.Transform.LocalScale);
        Assert.Equal(new System.Numerics.Vector3(0, 3, 0), first.Transform.Position);
        // Exactly 1, because building the copy in the first place does not count as reuse.
        Assert.Equal(1, first.GetComponentInChildren<Counter>()!.Reuses);
        // Only the crate in use is counted: the shelf was not made by the loader and the second
        // crate is gone.
        Assert.Equal(1, host.World.Assets.LiveInstances);

        // Kept copies go with their scene; the next request builds a fresh one.
        host.World.Assets.ReleaseInstance(first);
        host.World.Scenes.Load("next");
        host.Step(2);
        var fresh = host.World.Assets.Instantiate("crate");
        host.Step();
        Assert.NotSame(first, fresh.Result);
        // A count of 0 confirms a newly built copy, since a kept one would have heard OnReuse.
        Assert.Equal(0, fresh.Result!.GetComponentInChildren<Counter>()!.Reuses);
    }
}
