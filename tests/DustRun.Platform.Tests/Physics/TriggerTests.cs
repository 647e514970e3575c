/*
 * Exercises trigger entries from several sides: when an overlap starts, ends and restarts, which
 * pairs count at all, who hears an entry, and how fast bodies, moved static colliders and screen
 * rectangles are found. Each test lays out its objects in the PhysicsScene callback, steps the
 * world, and changes positions, switches or components between runs of steps. Recorders add every
 * entry they hear to one growing list, which the assertions read as receiver<-other. Two small
 * helpers at the end act as a handler that disables its own collider and as a fixed screen
 * rectangle.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// A box of this size reaches 0.25 from its centre, so two unrotated ones overlap while their
    /// centres are less than 0.5 apart on every axis.
    /// </summary>
    private static readonly Vector3 Small = new(0.5f);

    [Fact]
    public void EnterFiresOncePerOverlapAndAgainAfterLeaving()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Dust", Vector3.Zero, Small, trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(3f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });

        world.RunSteps(2);
        Assert.Empty(world.Entries);

        robot.Transform.Position = new Vector3(0.3f, 0f, 0f);
        world.RunSteps(1);
        // This move from 0.3 to 0.1 stays inside the same overlap, so it must not count as a
        // second entry.
        robot.Transform.Position = new Vector3(0.1f, 0f, 0f);
        world.RunSteps(10);
        world.AssertEntries("Dust<-Robot", "Robot<-Dust");

        robot.Transform.Position = new Vector3(3f, 0f, 0f);
        // The steps spent apart let the world see that the overlap has ended; without them the
        // return would be part of the first one.
        world.RunSteps(2);
        robot.Transform.Position = Vector3.Zero;
        world.RunSteps(2);
        Assert.Equal(2, world.Count("Dust<-Robot"));
        Assert.Equal(2, world.Count("Robot<-Dust"));
    }

    /// <summary>
    /// Ways to interrupt an overlap without moving anything. The OffAndOnInOneFrame cases run no
    /// step in between, so the world never gets to step with the collider off.
    /// </summary>
    public enum Restart
    {
        ColliderOffAndOnInOneFrame,
        ColliderOffForAFrame,
        ObjectOffAndOnInOneFrame,
        ParentObjectOffForAFrame,
    }

    [Theory]
    [InlineData(Restart.ColliderOffAndOnInOneFrame, true)]
    [InlineData(Restart.ColliderOffAndOnInOneFrame, false)]
    [InlineData(Restart.ColliderOffForAFrame, true)]
    [InlineData(Restart.ObjectOffAndOnInOneFrame, true)]
    [InlineData(Restart.ObjectOffAndOnInOneFrame, false)]
    [InlineData(Restart.ParentObjectOffForAFrame, true)]
    [InlineData(Restart.ParentObjectOffForAFrame, false)]
    public void SwitchingOnWhileOverlappingStartsANewOverlap(Restart how, bool restartTheTrigger)
    {
        SceneObject dust = null!;
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // Dust and robot each get a parent of their own, so the parent case can switch off one
            // side and leave the other alone.
            var room = scene.CreateObject("Room");
            dust = s.Box(scene, "Dust", Vector3.Zero, Small, trigger: true, parent: room);
            var holder = scene.CreateObject("Holder");
            robot = s.Box(scene, "Robot", Vector3.Zero, Small, parent: holder);
            PhysicsScene.Kinematic(robot);
        });

        world.RunSteps(3);
        Assert.Equal(1, world.Count("Dust<-Robot"));

        // The same interruption is applied to either the trigger or the body, since a restart on
        // either side must begin a new overlap.
        var target = restartTheTrigger ? dust : robot;
        var collider = target.GetComponent<Collider>()!;
        switch (how)
        {
            case Restart.ColliderOffAndOnInOneFrame:
                collider.Enabled = false;
                collider.Enabled = true;
                break;
            case Restart.ColliderOffForAFrame:
                collider.Enabled = false;
                world.RunSteps(2);
                // Being switched off adds no entry, so the count is still the one from the first
                // overlap.
                Assert.Equal(1, world.Count("Dust<-Robot"));
                collider.Enabled = true;
                break;
            case Restart.ObjectOffAndOnInOneFrame:
                target.SetActive(false);
                target.SetActive(true);
                break;
            case Restart.ParentObjectOffForAFrame:
                // The target's own collider and active switch are left untouched here; only its
                // parent changes.
                target.Parent!.SetActive(false);
                world.RunSteps(2);
                Assert.Equal(1, world.Count("Dust<-Robot"));
                target.Parent!.SetActive(true);
                break;
        }

        // Both boxes are still at the origin, so the second entry can come only from the restart.
        world.RunSteps(3);
        Assert.Equal(2, world.Count("Dust<-Robot"));
        Assert.Equal(2, world.Count("Robot<-Dust"));
    }

    /// <summary>
    /// Overlapping arrangements that must stay silent, because no body is involved, both sides
    /// share one body, neither side is a trigger, or one side is switched off.
    /// </summary>
    public enum Pairing
    {
        TriggerAndSolidWithoutBodies,
        TwoTriggersWithoutBodies,
        TriggerAndSolidOfOneBody,
        TwoSolidBodies,
        TriggerOnInactiveObject,
        BodyOnInactiveObject,
        DisabledTrigger,
    }

    [Theory]
    [InlineData(Pairing.TriggerAndSolidWithoutBodies)]
    [InlineData(Pairing.TwoTriggersWithoutBodies)]
    [InlineData(Pairing.TriggerAndSolidOfOneBody)]
    [InlineData(Pairing.TwoSolidBodies)]
    [InlineData(Pairing.TriggerOnInactiveObject)]
    [InlineData(Pairing.BodyOnInactiveObject)]
    [InlineData(Pairing.DisabledTrigger)]
    public void OverlapsThatGiveNoEvent(Pairing pairing)
    {
        var world = new PhysicsScene((s, scene) =>
        {
            // A is a trigger in all cases but TwoSolidBodies, and B only in
            // TwoTriggersWithoutBodies. With centres 0.2 apart the boxes overlap by 0.3 along x,
            // so distance is not what keeps them silent.
            var a = s.Box(scene, "A", Vector3.Zero, Small, trigger: pairing != Pairing.TwoSolidBodies);
            var b = s.Box(scene, "B", new Vector3(0.2f, 0f, 0f), Small, trigger: pairing == Pairing.TwoTriggersWithoutBodies);
            // The two WithoutBodies cases need no branch: the boxes as placed have no body.
            switch (pairing)
            {
                case Pairing.TriggerAndSolidOfOneBody:
                    // Both boxes become children of one kinematic object, so they belong to the
                    // same body and must not meet each other.
                    var robot = scene.CreateObject("Robot");
                    PhysicsScene.Kinematic(robot);
                    a.SetParent(robot);
                    b.SetParent(robot);
                    break;
                case Pairing.TwoSolidBodies:
                    PhysicsScene.Kinematic(a);
                    PhysicsScene.Kinematic(b);
                    break;
                case Pairing.TriggerOnInactiveObject:
                    // B gets a body here so that the pair would otherwise count, which leaves A's
                    // inactive object as the only reason for silence.
                    PhysicsScene.Kinematic(b);
                    a.SetActive(false);
                    break;
                case Pairing.BodyOnInactiveObject:
                    PhysicsScene.Kinematic(b);
                    b.SetActive(false);
                    break;
                case Pairing.DisabledTrigger:
                    PhysicsScene.Kinematic(b);
                    a.GetComponent<Collider>()!.Enabled = false;
                    break;
            }
        });

        world.RunSteps(5);
        Assert.Empty(world.Entries);
    }

    [Fact]
    public void EveryComponentOfBothSidesAndTheBodysObjectHearTheEntry()
    {
        var world = new PhysicsScene((s, scene) =>
        {
            var robot = scene.CreateObject("Robot", new Vector3(2f, 0f, 0f));
            // The mover waits out one step and then shifts the robot by -0.25 in each, so twelve
            // steps make eleven moves and carry it from 2 to -0.75, past the dust at 0.
            PhysicsScene.Kinematic(robot).Owner.AddComponent<StepMover>().PerStep = new Vector3(-0.25f, 0f, 0f);
            s.Record(robot);
            // The intake hangs two levels below the body, so the entry has to find its way up to
            // the robot's object, not just to a direct parent.
            var arm = robot.CreateChild("Arm");
            var intake = s.Box(scene, "Intake", new Vector3(2f, 0f, 0f), Small, parent: arm);
            s.Record(intake).Enabled = false;
            s.Ball(scene, "Dust", Vector3.Zero, 0.2f, trigger: true);
        });

        world.RunSteps(12);
        // The dust hears the name of the collider that touched it, Intake, while the robot hears
        // the entry as owner of the body.
        world.AssertEntries("Intake<-Dust", "Robot<-Dust", "Dust<-Intake");
    }

    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0.02f)]
    public void ABodyAtFortyMetresPerSecondDoesNotSkipAThinTrigger(bool kinematic, float thickness)
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Gate", Vector3.Zero, new Vector3(thickness, 2f, 2f), trigger: true);
            // The robot spans -0.6 to -0.4 before its move and 0.2 to 0.4 after it, while even the
            // thicker gate ends at 0.05. Neither end position overlaps, so only a test along the
            // path can find the gate.
            robot = s.Box(scene, "Robot", new Vector3(-0.5f, 0f, 0f), new Vector3(0.2f));
            var body = robot.AddComponent<Rigidbody>();
            body.UseGravity = false;
            if (kinematic)
            {
                body.IsKinematic = true;
                // A move of 0.8 in one step equals 40 metres per second at 0.02 seconds a step,
                // the same path the velocity gives the other kind of body.
                robot.AddComponent<StepMover>().PerStep = new Vector3(0.8f, 0f, 0f);
            }
            else
            {
                body.Velocity = new Vector3(40f, 0f, 0f);
            }
        });

        // The kinematic case needs a second step because StepMover skips its first one; both cases
        // then make exactly one move.
        world.RunSteps(kinematic ? 2 : 1);
        // From -0.5 the move ends at 0.3, which also shows that the trigger did not hold the body
        // back.
        Assert.Equal(0.3f, robot.Transform.Position.X, 3);
        world.AssertEntries("Gate<-Robot", "Robot<-Gate");
    }

    [Fact]
    public void AStaticTriggerMovedByItsTransformIsFoundWhereItNowIs()
    {
        SceneObject dust = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // The dust starts two grid cells away from the robot, and the robot sits where the dust
            // would end up: only a grid that refiles moved colliders sees the meeting.
            dust = s.Box(scene, "Dust", new Vector3(0f, 0f, 9f), Small, trigger: true);
            var robot = s.Box(scene, "Robot", Vector3.Zero, Small);
            PhysicsScene.Kinematic(robot);
        });

        world.RunSteps(2);
        Assert.Empty(world.Entries);
        // Steps of 0.25 are exact in a float, so the last pass lands on z = 0. The boxes first
        // overlap at z = 0.25 and stay so, which must give one entry per side.
        for (var z = 9f; z >= 0f; z -= 0.25f)
        {
            dust.Transform.Position = new Vector3(0f, 0f, z);
            world.RunSteps(1);
        }

        world.AssertEntries("Dust<-Robot", "Robot<-Dust");
    }

    [Fact]
    public void ABodyAddedAboveAColliderMakesItABodyCollider()
    {
        SceneObject holder = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Dust", Vector3.Zero, Small, trigger: true);
            holder = scene.CreateObject("Holder");
            // The part has a collider but no body of its own or above it, so its overlap with the
            // dust is silent at first.
            s.Box(scene, "Part", new Vector3(0.2f, 0f, 0f), Small, parent: holder);
        });

        world.RunSteps(3);
        Assert.Empty(world.Entries);

        PhysicsScene.Kinematic(holder);
        world.RunSteps(2);
        // The entry names Part, which holds the collider, although the body sits on Holder.
        world.AssertEntries("Dust<-Part", "Part<-Dust");

        // With the body gone the part is static again, and static pairs never meet.
        holder.Scene.Destroy(holder.GetComponent<Rigidbody>()!);
        world.RunSteps(2);
        // Switching a collider off and on restarts an overlap when a body is involved, so an
        // unchanged count shows that the part no longer has one.
        world.Scene.Find("Part")!.GetComponent<Collider>()!.Enabled = false;
        world.Scene.Find("Part")!.GetComponent<Collider>()!.Enabled = true;
        world.RunSteps(2);
        Assert.Equal(2, world.Entries.Count);
    }

    [Fact]
    public void AJumpFurtherThanTheSweepLimitIsNotSweptAlongTheWay()
    {
        SceneObject robot = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Dust", Vector3.Zero, Small, trigger: true);
            robot = s.Box(scene, "Robot", new Vector3(-5f, 0f, 0f), Small);
            PhysicsScene.Kinematic(robot);
        });

        world.RunSteps(2);
        // The jump is 10 m with the dust halfway along it, and the robot overlaps it at neither
        // end. Raising the sweep limit to cover this distance would make the test fail.
        robot.Transform.Position = new Vector3(5f, 0f, 0f);
        world.RunSteps(2);
        Assert.Empty(world.Entries);
    }

    [Fact]
    public void AVolumeSwitchedOffByAnEarlierHandlerHearsNoMoreEntriesThatStep()
    {
        var world = new PhysicsScene((s, scene) =>
        {
            // The door reaches from -1 to 1 and has both a recorder and the handler that turns its
            // collider off.
            var door = s.Box(scene, "Door", Vector3.Zero, new Vector3(2f), trigger: true);
            door.AddComponent<SwitchOffOnEntry>();
            var robot = scene.CreateObject("Robot", new Vector3(3f, 0f, 0f));
            PhysicsScene.Kinematic(robot);
            s.Box(scene, "Front", new Vector3(3f, 0f, 0f), Small, parent: robot);
            s.Box(scene, "Back", new Vector3(3.2f, 0f, 0f), Small, parent: robot);
            // After the waiting step the front box is at 2, then 1, then 0. At 1 it spans 0.75 to
            // 1.25 and the back box 0.95 to 1.45, so both reach the door in the same step.
            robot.AddComponent<StepMover>().PerStep = new Vector3(-1f, 0f, 0f);
        });

        world.RunSteps(4);
        // Only the receiver is matched, so the test does not depend on which of the two boxes is
        // handled first.
        Assert.Equal(1, world.Entries.Count(e => e.StartsWith("Door<-", StringComparison.Ordinal)));
    }

    [Fact]
    public void RectCollidersMeetOnlyRectColliders()
    {
        RectCollider marker = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            var zone = scene.CreateObject("Zone");
            var zoneRect = zone.AddComponent<RectCollider>();
            zoneRect.IsTrigger = true;
            // The rectangle covers x 100 to 200 and y 100 to 150 in pixels.
            zoneRect.SetScreenRect(new Vector2(100f, 100f), new Vector2(200f, 150f));
            s.Record(zone);

            // A 3D box right where the rectangle's pixels would be, as world units.
            s.Box(scene, "Crate", new Vector3(150f, 125f, 0f), new Vector3(500f), trigger: true);

            var unit = scene.CreateObject("Unit");
            PhysicsScene.Kinematic(unit);
            marker = unit.AddComponent<RectCollider>();
            // This rectangle ends at x = 20, which is 80 pixels short of the zone.
            marker.Source = new FixedRect(new Vector2(0f, 110f), new Vector2(20f, 140f));
            s.Record(unit);
        });

        world.RunSteps(3);
        Assert.Empty(world.Entries);

        // Replacing the source moves the rectangle to x 190 to 210, ten pixels into the zone,
        // without touching any transform.
        marker.Source = new FixedRect(new Vector2(190f, 110f), new Vector2(210f, 140f));
        world.RunSteps(3);
        world.AssertEntries("Zone<-Unit", "Unit<-Zone");
    }

    [Fact]
    public void ARectColliderFollowsItsLaidOutRectangle()
    {
        RectTransform marker = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var ruler = canvas.CreateChild("Ruler");
            var super = ruler.CreateChild("SUPER");
            // SUPER is 100 wide at the ruler's middle anchor, so it reaches 50 to either side.
            RectTransform.Of(super).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 40f));
            super.AddComponent<RectCollider>().IsTrigger = true;
            s.Record(super);

            var unit = ruler.CreateChild("Skirtukas");
            // The marker uses the same anchor but sits 300 to the left, far outside SUPER.
            marker = RectTransform.Of(unit).Place(new Vector2(0.5f, 0.5f), new Vector2(-300f, 0f), new Vector2(10f, 40f));
            unit.AddComponent<RectCollider>();
            PhysicsScene.Kinematic(unit);
        });

        world.RunSteps(3);
        Assert.Empty(world.Entries);

        // Only the layout position changes; at 40 left of the anchor the marker is within SUPER's
        // reach of 50.
        marker.AnchoredPosition = new Vector2(-40f, 0f);
        world.RunSteps(2);
        // No recorder is put on the marker, so just one side of the pair is written down.
        world.AssertEntries("SUPER<-Skirtukas");
        Assert.Equal(marker.ScreenRect, marker.GetComponent<RectCollider>()!.ScreenRect);
    }

    /// <summary>
    /// Turns off its own object's collider while entries are being handed out, so it must sit on an
    /// object that has one.
    /// </summary>
    private sealed class SwitchOffOnEntry : Component, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }

    /// <summary>
    /// Reports the same rectangle on each call, so moving a collider that uses it means giving the
    /// collider a new source.
    /// </summary>
    private sealed class FixedRect(Vector2 min, Vector2 max) : IScreenRectSource
    {
        public bool TryGetScreenRect(out Vector2 rectMin, out Vector2 rectMax)
        {
            rectMin = min;
            rectMax = max;
            return true;
        }
    }
}
