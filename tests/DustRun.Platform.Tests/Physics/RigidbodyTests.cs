/*
 * Checks how rigid bodies fall, land, sleep, wake and answer to forces. Each test builds a
 * PhysicsScene, keeps the body from the build callback, runs a number of fixed steps and compares
 * position or velocity with values worked out by hand. A fixed step lasts 0.02 s, so the usual 150
 * steps are 3 s, enough for these short falls to settle.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Names the shapes because attribute arguments must be constants; the switch in the test
    /// builds the matching colliders.
    /// </summary>
    public enum Faller
    {
        Box,
        TurnedBox,
        Ball,
        CompoundOnChild,
    }

    /// <summary>
    /// The resting height is the distance from the body's origin down to its lowest point: half of
    /// a unit box, or the ball's radius. A turn about y does not change it.
    /// </summary>
    [Theory]
    [InlineData(Faller.Box, 0.5f)]
    [InlineData(Faller.TurnedBox, 0.5f)]
    [InlineData(Faller.Ball, 0.4f)]
    [InlineData(Faller.CompoundOnChild, 1f)]
    public void ADynamicBodyFallsAndComesToRestOnTheFloor(Faller faller, float restingHeight)
    {
        Rigidbody body = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // Floor top at y = 0, made of a wide slab.
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            var obj = scene.CreateObject("Crate", new Vector3(1f, 4f, -2f));
            switch (faller)
            {
                case Faller.Box:
                    obj.AddComponent<BoxCollider>();
                    break;
                case Faller.TurnedBox:
                    obj.Transform.EulerAngles = new Vector3(0f, 37f, 0f);
                    obj.AddComponent<BoxCollider>();
                    break;
                case Faller.Ball:
                    obj.AddComponent<SphereCollider>().Radius = 0.4f;
                    break;
                case Faller.CompoundOnChild:
                    // A half-metre collider hangs 0.75 below the body's object: its bottom is 1 m down.
                    var part = obj.CreateChild("Part", new Vector3(0f, -0.75f, 0f));
                    part.Transform.LocalScale = new Vector3(0.5f);
                    part.AddComponent<BoxCollider>();
                    break;
            }

            // The body is added after its colliders, whereas other tests add it before them;
            // either order has to work.
            body = obj.AddComponent<Rigidbody>();
        });

        world.RunSteps(10);
        // Ten steps are 0.2 s, in which free fall covers about 0.2 m, so a drop of 0.1 m shows
        // motion without asking for accuracy.
        Assert.True(body.Transform.Position.Y < 4f - 0.1f, "the body should be falling");
        world.RunSteps(150);

        Assert.Equal(restingHeight, body.Transform.Position.Y, 2);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.True(body.IsGrounded);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
    }

    /// <summary>
    /// At 40 m/s the first ball moves 0.8 m in a step, more than its 0.2 m diameter and the 0.1 m
    /// slab together, so checking only where each step ends could miss the floor.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 40f, 0.1f)]
    [InlineData(0.5f, 30f, 0.05f)]
    [InlineData(0.25f, 12f, 0.02f)]
    public void AFastBodyDoesNotFallThroughAThinFloor(float radius, float speed, float floorThickness)
    {
        Rigidbody ball = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // Lowered by half its thickness, so the top is at y = 0 in each row and the ball rests
            // at its radius.
            s.Box(scene, "Floor", new Vector3(0f, -floorThickness * 0.5f, 0f), new Vector3(10f, floorThickness, 10f));
            ball = scene.CreateObject("Ball", new Vector3(0f, 2f, 0f)).AddComponent<Rigidbody>();
            ball.Owner.AddComponent<SphereCollider>().Radius = radius;
            ball.Velocity = new Vector3(0f, -speed, 0f);
        });

        world.RunSteps(100);
        Assert.Equal(radius, ball.Transform.Position.Y, 2);
    }

    [Fact]
    public void ABodyFallsThroughATriggerAndSetsItOff()
    {
        Rigidbody crate = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            s.Box(scene, "Zone", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 0.2f, 3f), trigger: true);
            crate = scene.CreateObject("Crate", new Vector3(0f, 3f, 0f)).AddComponent<Rigidbody>();
            crate.Owner.AddComponent<BoxCollider>();
        });

        world.RunSteps(150);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        // One entry for the whole passage, though the crate may overlap the zone over several
        // steps. The crate has no recorder, so only the zone's side is counted.
        Assert.Equal(1, world.Count("Zone<-Crate"));
    }

    [Fact]
    public void ASleepingBodyFallsAgainWhenItsSupportGoesAway()
    {
        Rigidbody body = null!;
        SceneObject shelf = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            shelf = s.Box(scene, "Shelf", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1f, 2f));
            body = scene.CreateObject("Crate", new Vector3(0f, 3f, 0f)).AddComponent<Rigidbody>();
            body.Owner.AddComponent<BoxCollider>();
        });

        world.RunSteps(150);
        // The body must be asleep first, or the rest would not show that losing the support wakes
        // it. It lies at 2.5: the shelf's top at 2 plus half the crate.
        Assert.True(body.IsSleeping);
        Assert.Equal(2.5f, body.Transform.Position.Y, 2);

        // Nothing touches the sleeping body directly; only the collider below it disappears.
        shelf.SetActive(false);
        world.RunSteps(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
    }

    [Fact]
    public void AKinematicPlatformCarriesNothingButHoldsABodyUp()
    {
        Rigidbody crate = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            var platform = s.Box(scene, "Platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.5f, 4f));
            PhysicsScene.Kinematic(platform);
            crate = scene.CreateObject("Crate", new Vector3(0f, 3f, 0f)).AddComponent<Rigidbody>();
            crate.Owner.AddComponent<SphereCollider>().Radius = 0.5f;
        });

        world.RunSteps(150);
        // The platform's top is at 1 + 0.25 and the ball's radius adds 0.5.
        Assert.Equal(1.75f, crate.Transform.Position.Y, 2);
    }

    /// <summary>
    /// With 8 applied to mass 2, an impulse gives 8 / 2 = 4 and a velocity change gives 8 whatever
    /// the mass. Force and acceleration act over one step of 0.02 s: 8 / 2 × 0.02 = 0.08 and 8 ×
    /// 0.02 = 0.16.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f)]
    [InlineData(ForceMode.VelocityChange, 2f, 8f)]
    [InlineData(ForceMode.Force, 2f, 4f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 8f * 0.02f)]
    public void AddForceChangesTheVelocityByItsMode(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody body = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            body = scene.CreateObject("Ball", new Vector3(0f, 10f, 0f)).AddComponent<Rigidbody>();
            // Without gravity the velocity comes from AddForce alone.
            body.UseGravity = false;
            body.Mass = mass;
        });

        world.RunSteps(1);
        body.AddForce(new Vector3(0f, 8f, 0f), mode);
        world.RunSteps(1);
        Assert.Equal(expectedSpeed, body.Velocity.Y, 4);

        // Forces last one step; velocity is kept after that.
        world.RunSteps(3);
        Assert.Equal(expectedSpeed, body.Velocity.Y, 4);
        Assert.True(body.Transform.Position.Y > 10f);
    }

    [Fact]
    public void AnUpwardImpulseLiftsARestingBodyWhichLandsAgain()
    {
        Rigidbody body = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            body = scene.CreateObject("Robot", new Vector3(0f, 0.5f, 0f)).AddComponent<Rigidbody>();
            body.Owner.AddComponent<BoxCollider>();
        });

        // Lets the body settle first, so the impulse has to move a resting body.
        world.RunSteps(40);
        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
        var highest = 0f;
        // The height is read after each step to catch the peak. An 8 m/s start rises for about 8 /
        // 9.81 = 0.82 s, and 40 steps cover 0.8 s, which is close enough to the top: 64 / 19.62 ≈
        // 3.26 m.
        for (var i = 0; i < 40; i++)
        {
            world.RunSteps(1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }

        // v²/2g above the resting height, within integration error.
        Assert.InRange(highest, 0.5f + 3.0f, 0.5f + 3.4f);
        world.RunSteps(150);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Gravity is left switched on and the push is large, so the unchanged position comes from
    /// IsKinematic alone.
    /// </summary>
    [Fact]
    public void KinematicBodiesIgnoreGravityAndForces()
    {
        Rigidbody body = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            body = scene.CreateObject("Cat", new Vector3(0f, 2f, 0f)).AddComponent<Rigidbody>();
            body.IsKinematic = true;
        });

        body.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        world.RunSteps(20);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Transform.Position);
    }

    /// <summary>
    /// The message must contain the object's name, so that a bad setting can be traced to its
    /// object. Zero mass is refused, since forces are divided by it, as are negative drag and a box
    /// size with any negative side.
    /// </summary>
    [Fact]
    public void BadBodySettingsAreRefusedWithTheirName()
    {
        var world = new PhysicsScene((_, scene) => scene.CreateObject("Crate").AddComponent<Rigidbody>());
        var body = world.Scene.Find("Crate")!.GetComponent<Rigidbody>()!;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("Crate", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Owner.AddComponent<BoxCollider>().Size = new Vector3(1f, -1f, 1f));
    }
}
