/*
 * Breaks a BreakableWindow in two ways, by a trigger contact and by calling Shatter directly, and
 * follows the shards that come out. The scene is built by the shared Host helper; the first test
 * then runs time forward to see the shards fly, land and disappear. The second looks at where
 * shards come from and how they are sized.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Kits;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Kits;

public class BreakableWindowTests
{
    [Fact]
    public void ShattersOnlyOnceEnabledAndTheShardsFallAwayFromTheBody()
    {
        BreakableWindow? window = null;
        BoxCollider? body = null;
        var host = Host(scene =>
        {
            var pane = scene.CreateObject("Window", new Vector3(10f, 1f, 33f));
            var glass = pane.AddComponent<BoxCollider>();
            glass.IsTrigger = true;
            // With its centre at height 1 and a height of 2 the pane spans 0 to 2, the range later
            // asserted for the fresh shards.
            glass.Size = new Vector3(2f, 2f, 0.05f);
            window = pane.AddComponent<BreakableWindow>();
            window.Columns = 3;
            window.Rows = 2;
            window.Enabled = false;

            // The body stands at z = 32, in front of the pane at z = 33, so flying away from it
            // means a growing z.
            var vacuum = scene.CreateObject("vacuum", new Vector3(10f, 0.2f, 32f));
            body = vacuum.AddComponent<BoxCollider>();
            vacuum.AddComponent<Rigidbody>().IsKinematic = true;
        });

        // The contact is sent by hand while the component is disabled, and must leave the pane
        // whole and active.
        window!.Owner.SendTriggerEnter(body!);
        Assert.False(window.IsBroken);
        Assert.True(window.Owner.ActiveSelf);

        window.Enabled = true;
        window.Owner.SendTriggerEnter(body!);
        Assert.True(window.IsBroken);
        Assert.False(window.Owner.ActiveSelf);
        // 3 columns by 2 rows make 6 shards.
        Assert.Equal(6, window.Shards.Count);
        Assert.All(window.Shards, s => Assert.Same(window.ShardMaterial, s.GetComponent<MeshRenderer>()!.Material));
        // ToArray reads the positions now. A lazy query would read them after the run and compare
        // the shards with themselves.
        var shardsBefore = window.Shards.Select(s => s.Transform.Position).ToArray();
        Assert.All(shardsBefore, p => Assert.InRange(p.Y, 0f, 2f));

        host.RunSeconds(2f);
        for (var i = 0; i < shardsBefore.Length; i++)
        {
            var now = window.Shards[i].Transform.Position;
            Assert.True(now.Z > shardsBefore[i].Z, "shards fly on away from the body");
            Assert.Equal(0f, now.Y, 3);
        }

        // By now 3.5 seconds have passed since the break. At 2 seconds the shards were still
        // there, lying at height 0.
        host.RunSeconds(1.5f);
        Assert.All(window.Shards, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void ShardsComeFromTheTemplateWhenOneIsGiven()
    {
        BreakableWindow? window = null;
        var dressed = new List<SceneObject>();
        var host = Host(scene =>
        {
            window = scene.CreateObject("Window", new Vector3(0f, 1f, 0f)).AddComponent<BreakableWindow>();
            window.Columns = 2;
            window.Rows = 1;
            window.ShardTemplate = new Template("Shard", s => s.CreateObject("glassShard"));
            window.ShardCreated += dressed.Add;
        });

        window!.Shatter(new Vector3(0f, 1f, -1f));
        // The second call must add nothing: 2 columns by 1 row stay at 2 shards, not 4.
        window.Shatter(new Vector3(0f, 1f, -1f));
        Assert.Equal(2, dressed.Count);
        Assert.All(dressed, s => Assert.Equal("glassShard", s.Name));
        // The template makes a bare object, so the WindowShard has to be put on it by the window.
        Assert.All(dressed, s => Assert.NotNull(s.GetComponent<WindowShard>()));
        // Two columns of width 1 and one row of height 2 cover a pane of 2 by 2, though this
        // window has no collider to give a size.
        Assert.Equal(new Vector3(1f, 2f, 0.05f), dressed[0].Transform.LocalScale);
    }
}
