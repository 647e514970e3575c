/*
 * Sets up a loaded physics scene for the tests and offers short ways to fill it and to run it. The
 * constructor loads the scene, so objects that the build callback stores in outer variables are
 * ready once it returns. Box and Ball attach a recorder that writes to the one shared Entries
 * list, which Count and AssertEntries read after RunSteps has moved the simulation on.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

/// <summary>A one-scene test host whose builder gets the scene; trigger entries land in <see cref="Entries"/>.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(Action<PhysicsScene, Scene> build)
    {
        Host = new TestHost(new SceneManager().Add("physics", scene => build(this, scene)));
        Host.Load(0);
    }

    public TestHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World => Host.Scene.GetSystem<PhysicsWorld>();

    /// <summary>"receiver&lt;-other collider's object" for every OnTriggerEnter a <see cref="TriggerRecorder"/> heard.</summary>
    public List<string> Entries { get; } = new();

    public int Count(string entry) => Entries.Count(e => e == entry);

    /// <summary>The entries heard so far, in any order.</summary>
    public void AssertEntries(params string[] expected) => Assert.Equal(expected.Order(), Entries.Order());

    /// <summary>Runs frames until <paramref name="steps"/> more fixed steps have happened.</summary>
    public void RunSteps(int steps)
    {
        // Counted from the current step, so calls add up. A frame need not run exactly one fixed
        // step, hence the frame limit: 10 steps may take up to 33 frames before the assertion
        // fails instead of looping on.
        var target = World.StepCount + steps;
        Assert.True(Host.RunUntil(() => World.StepCount >= target, steps * 3 + 3), "fixed steps did not run");
    }

    public SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        // Set after parenting and in world space, so the parent's own position does not shift it.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Record(obj);
        return obj;
    }

    public SceneObject Ball(Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = scene.CreateObject(name, position);
        var ball = obj.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = trigger;
        Record(obj);
        return obj;
    }

    public TriggerRecorder Record(SceneObject obj)
    {
        // Reuses a recorder that is already there; a second one would write each entry twice.
        var recorder = obj.GetComponent<TriggerRecorder>() ?? obj.AddComponent<TriggerRecorder>();
        recorder.Entries = Entries;
        return recorder;
    }

    /// <summary>
    /// Call it on an object that already has its collider; it adds only the body, which then moves
    /// by its transform alone.
    /// </summary>
    public static Rigidbody Kinematic(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
