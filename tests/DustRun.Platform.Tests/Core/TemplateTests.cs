/*
 * Checks that a Template builds independent objects, places them properly and can be loaded by
 * path. Coin makes a template whose builder adds a Wired component and sets its value, and Host
 * supplies an empty loaded scene to instantiate into. No frames are stepped here, so whatever the
 * tests observe has happened by the time Instantiate or Load returns.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

public sealed class TemplateTests
{
    [Fact]
    public void CopiesAreFreshAndWiredBeforeTheirAwake()
    {
        var host = Host();
        var template = Coin();

        var a = host.Scene.Instantiate(template);
        var b = host.Scene.Instantiate(template);

        Assert.NotSame(a, b);
        // The builder sets Value after AddComponent returns, so reading 5 here means Awake was
        // held back until the builder had finished.
        Assert.Equal(5, a.GetComponent<Wired>()!.ValueAtAwake);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        // Changing one copy must not show in the other, which would happen if they shared a
        // component.
        a.GetComponent<Wired>()!.Value = 9;
        Assert.Equal(5, b.GetComponent<Wired>()!.Value);
    }

    [Fact]
    public void APositionGivenIsInTheWorldAndTheTemplatesOwnIsUnderTheParent()
    {
        var host = Host();
        var parent = host.Scene.CreateObject("parent", new Vector3(10f, 0f, 400f));
        // A parent both moved and turned makes world and local positions differ, so mixing them up
        // cannot pass.
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var rotation = MathUtil.FromEuler(0f, 30f, 0f);

        var atWorld = host.Scene.Instantiate(Coin(), new Vector3(5f, 1f, 420f), rotation, parent);
        var own = host.Scene.Instantiate(Coin(), parent);

        Assert.Same(parent, atWorld.Parent);
        Assert.True(MathUtil.Approximately(new Vector3(5f, 1f, 420f), atWorld.Transform.Position), $"{atWorld.Transform.Position}");
        Assert.True(MathUtil.Approximately(rotation, atWorld.Transform.Rotation));
        Assert.True(MathUtil.Approximately(new Vector3(1f, 2f, 3f), own.Transform.LocalPosition));
        // With the parent turned 90 degrees about y, local (1, 2, 3) becomes (3, 2, -1), which
        // puts the coin at (13, 2, 399) in the world.
        Assert.True(MathUtil.Approximately(parent.Transform.TransformPoint(new Vector3(1f, 2f, 3f)), own.Transform.Position));
    }

    [Fact]
    public void TemplatesLoadByPathAndAMissingOneIsNull()
    {
        var host = Host();
        var loads = 0;
        host.Services.Templates.Register(Coin());
        // Registering must not run the factory. The first Load runs it, and the second returns the
        // same template, so the count stays at 1.
        host.Services.Templates.RegisterLazy("LevelsPrefab/Level7", () =>
        {
            loads++;
            return new Template("LevelsPrefab/Level7", s => s.CreateObject("Level7"));
        });

        Assert.NotNull(host.Services.Templates.Load("Prefabs/Coin"));
        Assert.Null(host.Services.Templates.Load("LevelsPrefab/Level101"));
        var level = host.Services.Templates.Load("LevelsPrefab/Level7")!;
        Assert.Same(level, host.Services.Templates.Load("LevelsPrefab/Level7"));
        Assert.Equal(1, loads);
        Assert.Equal("Level7", host.Scene.Instantiate(level).Name);
    }

    /// <summary>
    /// Gives a new template on each call, with (1, 2, 3) as the position used when Instantiate is
    /// given none.
    /// </summary>
    private static Template Coin() => new("Prefabs/Coin", scene =>
    {
        var coin = scene.CreateObject("Coin");
        coin.AddComponent<Wired>().Value = 5;
        return coin;
    }, new Vector3(1f, 2f, 3f));

    private static TestHost Host()
    {
        var host = new TestHost(new SceneManager().Add("test", _ => { }));
        host.Load(0);
        return host;
    }

    private sealed class Wired : Component
    {
        public int Value { get; set; }

        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that saw the default value
        /// 0.
        /// </summary>
        public int ValueAtAwake { get; private set; } = -1;

        public override void Awake() => ValueAtAwake = Value;
    }
}
