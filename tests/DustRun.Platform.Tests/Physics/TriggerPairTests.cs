/*
 * Checks which trigger entries arrive when several colliders overlap at once, when one side is
 * destroyed mid-overlap, and when a body crosses a trigger within one step. Each test builds a
 * PhysicsScene whose setup callback places the boxes and hands the ones needed later back through
 * captured locals. It runs a few steps on the starting layout, then moves or destroys something
 * and runs more. Entries read receiver<-other and pile up over the whole test, so a later
 * assertion also covers the earlier ones.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

/// <summary>Several overlaps at once, the collider each entry names, touching solids, colliders or bodies destroyed mid-overlap, and a trigger met only on the way.</summary>
public class TriggerPairTests
{
    private static readonly Vector3 Small = new(0.5f);

    [Fact]
    public void TwoOverlapsThatBeginTogetherEachFireOnceAndNeverAgainWhileTheyLast()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // The three triggers overlap one another from the start, but none has a body, so the
            // only pairs expected are those with the robot.
            s.Box(scene, "DustA", new Vector3(0f, 0f, -0.1f), Small, trigger: true);
            s.Box(scene, "DustB", new Vector3(0f, 0f, 0.1f), Small, trigger: true);
            s.Box(scene, "DustC", new Vector3(0.1f, 0f, 0f), Small, trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(5f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });
        world.RunSteps(2);

        robot.Transform.Position = Vector3.Zero;
        // Twenty steps at rest would add repeats if a lasting overlap fired again; three pairs
        // with two receivers each must stay at six entries.
        world.RunSteps(20);

        world.AssertEntries("DustA<-Robot", "Robot<-DustA", "DustB<-Robot", "Robot<-DustB", "DustC<-Robot", "Robot<-DustC");
    }

    [Fact]
    public void TwoBodiesInOneTriggerAreTwoPairs()
    {
        SceneObject first = null!, second = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Zone", Vector3.Zero, new Vector3(2f), trigger: true);
            // Both bodies start 5 m out, well clear of the zone, which reaches 1 m from its
            // centre.
            first = s.Box(scene, "First", new Vector3(5f, 0f, 0f), Small);
            second = s.Box(scene, "Second", new Vector3(-5f, 0f, 0f), Small);
            PhysicsScene.Kinematic(first);
            PhysicsScene.Kinematic(second);
        });
        world.RunSteps(2);

        // At 0.3 and -0.3 the two boxes leave a 0.1 gap between them, so each meets the zone
        // alone.
        first.Transform.Position = new Vector3(0.3f, 0f, 0f);
        second.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        world.RunSteps(10);

        world.AssertEntries("Zone<-First", "First<-Zone", "Zone<-Second", "Second<-Zone");
    }

    [Fact]
    public void ASecondEntryNamesTheSecondTriggerWhileTheFirstStillOverlaps()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // The room spans x from -1 to 3 and the coin from 1.75 to 2.25, so the robot at -0.5
            // starts inside the room and clear of the coin.
            s.Box(scene, "Room", new Vector3(1f, 0f, 0f), new Vector3(4f, 1f, 1f), trigger: true);
            s.Box(scene, "Coin", new Vector3(2f, 0f, 0f), Small, trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(-0.5f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });
        world.RunSteps(3);
        world.AssertEntries("Room<-Robot", "Robot<-Room");

        // The robot is still inside the room at x = 2, so only the coin may add entries.
        robot.Transform.Position = new Vector3(2f, 0f, 0f);
        world.RunSteps(5);

        world.AssertEntries("Room<-Robot", "Robot<-Room", "Coin<-Robot", "Robot<-Coin");
    }

    [Fact]
    public void SolidCollidersThatTouchSendNoTriggerEvents()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Wall", Vector3.Zero, new Vector3(1f));
            robot = s.Box(scene, "Robot", new Vector3(4f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });
        world.RunSteps(2);

        // The robot now sits well inside the wall, but neither collider is a trigger.
        robot.Transform.Position = new Vector3(0.2f, 0f, 0f);
        world.RunSteps(10);

        Assert.Empty(world.Entries);
    }

    [Fact]
    public void DestroyingATriggerOrABodyMidOverlapEndsItAndANewOneStartsAfresh()
    {
        SceneObject robot = null!, dust = null!;
        PhysicsScene world = null!;
        world = new PhysicsScene((s, scene) =>
        {
            dust = s.Box(scene, "Dust", Vector3.Zero, Small, trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(0.1f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });
        world.RunSteps(3);
        world.AssertEntries("Dust<-Robot", "Robot<-Dust");

        world.Scene.Destroy(dust);
        world.RunSteps(3);
        // The count stays at the two entries from before: the end of an overlap is not recorded.
        Assert.Equal(2, world.Entries.Count);

        var again = world.Box(world.Scene, "Dust2", Vector3.Zero, Small, trigger: true);
        world.RunSteps(3);
        Assert.Equal(1, world.Count("Robot<-Dust2"));

        // Without its body the robot is a plain static collider: static and static make no pair.
        world.Scene.Destroy(robot.GetComponent<Rigidbody>()!);
        world.RunSteps(3);
        world.Scene.Destroy(again.GetComponent<BoxCollider>()!);
        world.RunSteps(2);
        // The new collider goes on the same object, so an entry would again be named Dust2 and
        // would show up in the count.
        var box = again.AddComponent<BoxCollider>();
        box.Size = Small;
        box.IsTrigger = true;
        world.RunSteps(3);
        Assert.Equal(1, world.Count("Robot<-Dust2"));

        // Nothing has moved; giving the robot a body again is what turns the standing overlap into
        // a new pair.
        PhysicsScene.Kinematic(robot);
        world.RunSteps(3);
        Assert.Equal(2, world.Count("Robot<-Dust2"));
    }

    [Fact]
    public void ABodyMovedFarInOneStepMeetsAThinTriggerItPassedOver()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // Start, gate and end lie in three different cells of the world's 2 m grid.
            s.Box(scene, "Gate", new Vector3(-1f, 0f, 0f), new Vector3(0.05f, 1f, 1f), trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(-2.9f, 0f, 0f), new Vector3(0.2f));
            PhysicsScene.Kinematic(robot);
        });
        world.RunSteps(2);
        // The robot's front edge is at -2.8 and the gate's near face at -1.025, so nothing has met
        // yet.
        Assert.Empty(world.Entries);

        // Across the gate between two steps (3.8 m, within the sweep limit): it is met only on the way.
        robot.Transform.Position = new Vector3(0.9f, 0f, 0f);
        world.RunSteps(2);

        world.AssertEntries("Gate<-Robot", "Robot<-Gate");
    }
}
