/*
 * Checks when a window breaks, where its shards come from and how a breakable pane affects
 * navigation. Each test builds a scene, keeps references to the parts it needs and sets the break
 * off by a trigger message, a direct Shatter call or an agent driving into the pane. The Enabled
 * flag arms the window: it governs both the reaction to a trigger and the agent's path.
 */
using System.Numerics;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Behaviours;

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
            glass.Size = new Vector3(2f, 2f, 0.05f);
            window = pane.AddComponent<BreakableWindow>();
            window.Columns = 3;
            window.Rows = 2;
            window.Enabled = false;

            var vacuum = scene.CreateObject("vacuum", new Vector3(10f, 0.2f, 32f));
            body = vacuum.AddComponent<BoxCollider>();
            vacuum.AddComponent<Rigidbody>().IsKinematic = true;
        });

        // While disabled, the window must let pass the same contact that breaks it a moment later.
        window!.Owner.SendTriggerEnter(body!);
        Assert.False(window.IsBroken);
        Assert.True(window.Owner.ActiveSelf);

        window.Enabled = true;
        window.Owner.SendTriggerEnter(body!);
        Assert.True(window.IsBroken);
        Assert.False(window.Owner.ActiveSelf);
        // 3 columns by 2 rows give 6 shards. The pane is 2 high and centred at y 1, so they start
        // between y 0 and 2.
        Assert.Equal(6, window.Shards.Count);
        Assert.All(window.Shards, s => Assert.Same(window.ShardMaterial, s.GetComponent<MeshRenderer>()!.Material));
        var shardsBefore = window.Shards.Select(s => s.Transform.Position).ToArray();
        Assert.All(shardsBefore, p => Assert.InRange(p.Y, 0f, 2f));

        host.RunSeconds(2f);
        for (var i = 0; i < shardsBefore.Length; i++)
        {
            var now = window.Shards[i].Transform.Position;
            // The body stands at z 32 and the pane at z 33, so away from the body means growing z.
            Assert.True(now.Z > shardsBefore[i].Z, "shards fly on away from the body");
            Assert.Equal(0f, now.Y, 3);
        }

        // After this run 3.5 s have passed since the break; the shards are destroyed but stay
        // listed in Shards.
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
        // The second call must add nothing: 2 columns by 1 row make 2 shards, not 4.
        window.Shatter(new Vector3(0f, 1f, -1f));
        Assert.Equal(2, dressed.Count);
        Assert.All(dressed, s => Assert.Equal("glassShard", s.Name));
        // The template makes a bare object, so the window adds the WindowShard itself.
        Assert.All(dressed, s => Assert.NotNull(s.GetComponent<WindowShard>()));
        Assert.Equal(new Vector3(1f, 2f, 0.05f), dressed[0].Transform.LocalScale);
    }

    [Fact]
    public void AnArmedWindowLetsAnAgentDriveIntoItAndBreakIt()
    {
        BreakableWindow? window = null;
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 4.5f, 21.3f, 15.5f, 40f);
            Wall(scene, "wallLeft", 4.5f, 32.96f, 9f, 33.04f);
            Wall(scene, "wallRight", 11f, 32.96f, 15.5f, 33.04f);
            // The pane fills the gap from x 9 to 11 between the walls, so the way to z 36 is
            // closed while the window is disabled.
            var pane = Wall(scene, "Window", 9f, 32.96f, 11f, 33.04f).Owner;
            var glass = pane.AddComponent<BoxCollider>();
            glass.IsTrigger = true;
            glass.Size = new Vector3(2f, 1.2f, 0.08f);
            window = pane.AddComponent<BreakableWindow>();
            window.Enabled = false;
            agent = Agent(scene, new Vector3(10f, 0f, 25f), radius: 0.5f);
            var body = agent.Owner.AddComponent<BoxCollider>();
            body.Size = new Vector3(1f, 0.4f, 1f);
            agent.Owner.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var beyond = new Vector3(10f, 0f, 36f);

        agent!.SetDestination(beyond);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        // No new SetDestination call and no frame lie between the two status checks: enabling the
        // window alone must open the path.
        window!.Enabled = true;
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(host.RunUntil(() => window.IsBroken, 300));
        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, beyond) < 0.01f, 300));
    }
}
