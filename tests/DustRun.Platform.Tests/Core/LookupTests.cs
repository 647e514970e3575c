/*
 * Checks how scenes and objects find each other by name, tag and component type, and what hiding,
 * renaming, retagging and destroying do to the results. Lookups return active objects in creation
 * order, so Number, set as the objects are made, tells the tests which one was found. Destroying
 * takes effect when a frame runs, so those tests step the host before looking again. Several
 * lookups fill a list supplied by the caller, which the tests clear before using it again.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

public sealed class LookupTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method, which may not expose a less
    /// accessible type.
    /// </summary>
    public enum Hide
    {
        Self,
        Parent,
        Destroyed,
    }

    [Theory]
    [InlineData(Hide.Self)]
    [InlineData(Hide.Parent)]
    [InlineData(Hide.Destroyed)]
    public void HiddenObjectsAreNotFoundByNameTagOrType(Hide how)
    {
        var host = Host(scene =>
        {
            var room = scene.CreateObject("room");
            var cat = scene.CreateObject("cat", room);
            cat.Tag = "Cat";
            cat.AddComponent<Marker>();
        });
        var cat = host.Scene.Find("cat")!;
        switch (how)
        {
            case Hide.Self:
                cat.SetActive(false);
                break;
            case Hide.Parent:
                // The cat's own active flag is left alone here; it is hidden because its parent is
                // inactive.
                cat.Parent!.SetActive(false);
                break;
            default:
                host.Scene.Destroy(cat);
                // Destruction waits for a frame, so without this step the cat would still be
                // found.
                host.Step();
                break;
        }

        var markers = new List<Marker>();
        host.Scene.FindObjectsOfType(markers);
        Assert.Null(host.Scene.Find("cat"));
        Assert.Null(host.Scene.FindWithTag("Cat"));
        Assert.Empty(host.Scene.FindAllWithTag("Cat"));
        Assert.Null(host.Scene.FindObjectOfType<Marker>());
        Assert.Empty(markers);

        // Inactive objects are still reachable where the caller asks for them explicitly.
        var all = new List<Marker>();
        host.Scene.FindAllComponents(all);
        // A hidden marker still exists and counts as one; a destroyed one is gone even from this
        // lookup.
        Assert.Equal(how == Hide.Destroyed ? 0 : 1, all.Count);
    }

    [Fact]
    public void EarliestCreatedActiveObjectWinsAmongEquals()
    {
        var host = Host(scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                var dust = scene.CreateObject("dust");
                dust.Tag = "1Kambarys";
                dust.AddComponent<Marker>().Number = i;
            }
        });
        var scene = host.Scene;
        var first = scene.Find("dust")!;
        Assert.Equal(0, first.GetComponent<Marker>()!.Number);
        Assert.Equal(0, scene.FindObjectOfType<Marker>()!.Number);

        first.SetActive(false);
        Assert.Equal(1, scene.Find("dust")!.GetComponent<Marker>()!.Number);
        Assert.Equal(1, scene.FindWithTag("1Kambarys")!.GetComponent<Marker>()!.Number);

        first.SetActive(true);
        // Reactivating restores the object's old place at the front, so order follows creation and
        // not the latest activation.
        Assert.Same(first, scene.Find("dust"));
        Assert.Equal([0, 1, 2], scene.FindAllWithTag("1Kambarys").Select(o => o.GetComponent<Marker>()!.Number));
    }

    [Fact]
    public void RenameAndRetagMoveTheObjectBetweenLookupsKeepingCreationOrder()
    {
        var host = Host(scene =>
        {
            scene.CreateObject("a").Tag = "Player";
            scene.CreateObject("b").Tag = "Player";
            scene.CreateObject("c");
        });
        var scene = host.Scene;
        var a = scene.Find("a")!;
        var b = scene.Find("b")!;
        var c = scene.Find("c")!;

        c.Name = "b";
        // "a" is renamed last but was created first. A lookup that simply appended renamed objects
        // would give b, c, a instead of the a, b, c expected below.
        a.Name = "b";
        Assert.Null(scene.Find("a"));
        Assert.Same(a, scene.Find("b"));
        var named = new List<SceneObject>();
        scene.FindAll("b", named);
        Assert.Equal([a, b, c], named);

        a.Tag = "Invisible";
        Assert.Same(b, scene.FindWithTag("Player"));
        Assert.Same(a, scene.FindWithTag("Invisible"));
        c.Tag = "Player";
        b.Tag = "Nematomas";
        // "a" and "b" have both left the tag by now and "c" has joined it, so nothing stale may be
        // returned.
        Assert.Same(c, scene.FindWithTag("Player"));
        Assert.Equal([c], scene.FindAllWithTag("Player"));
    }

    [Fact]
    public void ComponentLookupsOnAnObjectAndItsHierarchy()
    {
        var host = Host(scene =>
        {
            var root = scene.CreateObject("root");
            root.AddComponent<Marker>().Number = 1;
            var mid = root.CreateChild("mid");
            var leaf = mid.CreateChild("leaf");
            leaf.AddComponent<Marker>().Number = 3;
            leaf.AddComponent<Marker>().Number = 4;
        });
        var root = host.Scene.Find("root")!;
        var mid = host.Scene.Find("mid")!;
        var leaf = host.Scene.Find("leaf")!;

        // The upward search begins at the object itself, so the leaf finds its own first marker,
        // 3, and never reaches the root's. The middle object has none and finds the root's 1.
        Assert.Equal(3, leaf.GetComponentInParent<Marker>()!.Number);
        Assert.Equal(1, mid.GetComponentInParent<Marker>()!.Number);
        Assert.Equal(3, mid.GetComponentInChildren<Marker>()!.Number);
        var found = new List<Marker>();
        root.GetComponentsInChildren(found);
        Assert.Equal([1, 3, 4], found.Select(m => m.Number));

        mid.SetActive(false);
        // With the starting object inactive the default search finds nothing, even though the
        // leaf's own flag is unchanged.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Equal(3, mid.GetComponentInChildren<Marker>(includeInactive: true)!.Number);
        found.Clear();
        root.GetComponentsInChildren(found);
        // The root stays active and keeps its own marker, but the whole branch below "mid" drops
        // out.
        Assert.Equal([1], found.Select(m => m.Number));
    }

    [Fact]
    public void AmongManyComponentsTheDestroyedAreSkippedByEveryPassAndLookupAndNewOnesAreFound()
    {
        var host = Host(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                scene.CreateObject("dust").AddComponent<Counter>().Number = i;
            }
        });
        var scene = host.Scene;
        var all = new List<Counter>();
        scene.FindAllComponents(all);
        Assert.Equal(40, all.Count);

        // One of 40 is too few to compact the scene's lists for; the rest must not see it all the same.
        var gone = all[0];
        scene.Destroy(gone);
        host.Step();
        // Read after the step, because the object may still have been updated in the frame that
        // removed it.
        var updates = gone.Updates;
        host.RunFrames(3);
        Assert.Equal(updates, gone.Updates);
        // Number 0 was destroyed, so the earliest one left is 1.
        Assert.Equal(1, scene.FindObjectOfType<Counter>()!.Number);
        var found = new List<Counter>();
        scene.FindObjectsOfType(found);
        Assert.Equal(39, found.Count);

        var late = scene.CreateObject("late").AddComponent<Counter>();
        late.Number = 40;
        host.Step();
        all.Clear();
        scene.FindAllComponents(all);
        // Numbers 1 to 39 survive and the late one is 40, in that order: the new component goes to
        // the end and does not take the place of the destroyed one.
        Assert.Equal(Enumerable.Range(1, 40), all.Select(c => c.Number));
        Assert.True(late.Updates > 0);
    }

    private static TestHost Host(Action<Scene> build)
    {
        var host = new TestHost(new SceneManager().Add("test", build));
        host.Load(0);
        // One frame is run up front, so the tests look at a scene whose objects have already been
        // started.
        host.Step();
        return host;
    }

    private sealed class Marker : Component
    {
        public int Number { get; set; }
    }

    private sealed class Counter : Component
    {
        public int Number { get; set; }

        public int Updates { get; private set; }

        /// <summary>
        /// Counts update passes, showing whether a destroyed component is still being called and
        /// whether a late one has been picked up.
        /// </summary>
        public override void Update() => Updates++;
    }
}
