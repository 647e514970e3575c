/*
 * Puts a crate to sleep on a floor, disturbs it in one of four ways, and checks that it moves
 * again. The test runs until the body reports that it sleeps, notes the resting position, applies
 * the disturbance, and then follows the body for sixty steps.
 */
using System.Numerics;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

/// <summary>A body asleep on the floor wakes for whatever should move it: a velocity, a force, a push of its transform.</summary>
public class WakingTests
{
    public enum Wake
    {
        Velocity,
        Impulse,
        Force,
        Lifted,
    }

    [Theory]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Impulse)]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Lifted)]
    public void ASleepingBodyMovesAgainWhenSomethingActsOnIt(Wake how)
    {
        Rigidbody body = null!;
        var world = new PhysicsScene((s, scene) =>
        {
            // The floor is 1 thick and centred at -0.5, so its top lies at y = 0.
            s.Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            body = scene.CreateObject("Crate", new Vector3(0f, 1f, 0f)).AddComponent<Rigidbody>();
            body.Owner.AddComponent<BoxCollider>();
        });
        world.RunSteps(150);
        Assert.True(body.IsSleeping);
        var rest = body.Transform.Position;

        switch (how)
        {
            case Wake.Velocity:
                body.Velocity = new Vector3(3f, 0f, 0f);
                break;
            case Wake.Impulse:
                body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.Impulse);
                break;
            case Wake.Force:
                for (var i = 0; i < 10; i++)
                {
                    // The force is added again before each of the ten steps, unlike the impulse,
                    // which is given once.
                    body.AddForce(new Vector3(0f, 40f, 0f));
                    world.RunSteps(1);
                }

                break;
            case Wake.Lifted:
                body.Transform.Position = rest + new Vector3(0f, 2f, 0f);
                break;
        }

        var highest = body.Transform.Position.Y;
        var furthest = 0f;
        // Peaks are kept, not just the final position, because a crate pushed upwards may be back
        // at rest by the end.
        for (var i = 0; i < 60; i++)
        {
            world.RunSteps(1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
            furthest = MathF.Max(furthest, MathF.Abs(body.Transform.Position.X - rest.X));
        }

        // Lifting already puts the highest point 2 above rest, so the general check would pass for
        // a body still asleep; falling back down is the real sign of waking.
        if (how == Wake.Lifted)
        {
            // Put up in the air, it falls back to the floor.
            Assert.Equal(rest.Y, body.Transform.Position.Y, 1);
        }
        else
        {
            Assert.True(highest > rest.Y + 0.05f || furthest > 0.05f, $"{how}: the body did not move");
        }
    }
}
