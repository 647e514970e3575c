/*
 * Checks how a NavAgent plans, walks, stops and plans again. Each test builds its own scene, gives
 * a destination, then reads the agent's path and transform, mostly while the host steps frames.
 * Where the path is read straight after an obstacle, the radius or the position has changed, with
 * no step between, the read itself must bring the plan up to date. Tests that watch for a crossing
 * compare the previous and current position inside the RunUntil condition, and expected ranges
 * follow from wall edges and the agent's radius.
 */
using System.Numerics;
using DustRun.Platform.Navigation;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Navigation;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void ReachesTheDestinationAndStopsWithinTheStoppingDistance(float stopping)
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            agent = Agent(scene, new Vector3(1f, 0f, 1f));
            agent.StoppingDistance = stopping;
        });
        var goal = new Vector3(8f, 0f, 7f);
        Assert.True(agent!.SetDestination(goal));

        // Velocity is also zero before the agent has started, so the frame count keeps the
        // condition from holding at once. HasPath shows that arriving doesn't drop the path.
        Assert.True(host.RunUntil(() => agent.HasPath && agent.Velocity == Vector3.Zero && host.Frames > 5, 600));
        var left = Horizontal(agent.Transform.Position, goal);
        // The agent may stop up to 5 cm inside the stopping distance but only 1 cm short of it:
        // for 2 m, between 1.95 and 2.01 m from the goal.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.01f);
        Assert.Equal(left, agent.RemainingDistance, 3);
        host.RunFrames(30);
        Assert.Equal(left, Horizontal(agent.Transform.Position, goal), 3);
    }

    [Fact]
    public void GoesAroundAWallAndNeverThroughIt()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 12f, 12f);
            // Leaves a gap only at x 0 to 2, while start and goal both lie at x 9.
            Wall(scene, "wall", 2f, 5.9f, 12f, 6.1f);
            agent = Agent(scene, new Vector3(9f, 0f, 2f));
        });
        var goal = new Vector3(9f, 0f, 10f);
        agent!.SetDestination(goal);

        var corners = agent.Path.Corners;
        Assert.Equal(NavPathStatus.Complete, agent.Path.Status);
        Assert.InRange(corners.Count, 3, 4);
        // Leaves out start and goal. The turns belong near x 1.7, the wall's end at 2 less the 0.3
        // radius, and the range allows for the grid.
        Assert.All(corners.Skip(1).Take(corners.Count - 2), c => Assert.InRange(c.X, 1.3f, 2f));
        var world = host.Scene.GetSystem<NavigationWorld>();
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            Assert.True(world.HasLineOfSight(corners[i], corners[i + 1], agent.Radius));
        }

        // NaN sorts below every number, so the InRange check at the end fails if no crossing was
        // seen.
        var crossedAt = float.NaN;
        var previous = agent.Transform.Position;
        var arrived = host.RunUntil(() =>
        {
            var now = agent.Transform.Position;
            // Catches the one frame in which the agent passes the wall's middle line at z 6, and
            // notes where along the wall that was.
            if (previous.Z < 6f && now.Z >= 6f)
            {
                crossedAt = now.X;
            }

            previous = now;
            return Horizontal(now, goal) < 0.01f;
        }, 600);
        Assert.True(arrived);
        Assert.InRange(crossedAt, 0f, 2f - agent.Radius + 0.1f);
    }

    [Fact]
    public void DrivesFromRoomOneToRoomTwoOnceTheDoorIsOpened()
    {
        NavAgent? agent = null;
        NavObstacle? door = null;
        var host = Host(scene =>
        {
            door = BuildHouse(scene);
            agent = Agent(scene, House.RoomOneStart, speed: 8f, radius: 0.5f);
        });

        agent!.SetDestination(House.RoomTwoGoal);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var end = agent.Path.Corners[^1];
        // The reachable point nearest to the goal: just in front of the wall, straight below the goal.
        Assert.InRange(end.Z, -0.9f, -0.5f);
        Assert.Equal(House.RoomTwoGoal.X, end.X, 1);

        // Three seconds at 8 m/s are ample for the 10.5 m or so to the end of the partial path, so
        // the agent is standing at the wall when the door opens.
        host.RunSeconds(3f);
        Assert.True(agent.Transform.Position.Z < 0f);

        door!.Enabled = false;
        // Read without a step after the door is disabled, so asking for the status has to plan
        // again.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var throughDoorAt = float.NaN;
        var previous = agent.Transform.Position;
        var arrived = host.RunUntil(() =>
        {
            var now = agent.Transform.Position;
            if (previous.Z < 0f && now.Z >= 0f)
            {
                throughDoorAt = now.X;
            }

            previous = now;
            return Horizontal(now, House.RoomTwoGoal) < 0.01f;
        }, 900);
        Assert.True(arrived);
        // The opening runs from 9.5 to 11; with a 0.5 radius and 0.1 of slack the centre must pass
        // between 9.9 and 10.6.
        Assert.InRange(throughDoorAt, House.DoorLeft + agent.Radius - 0.1f, House.DoorRight - agent.Radius + 0.1f);
    }

    [Theory]
    [InlineData(true, NavPathStatus.Complete)]
    [InlineData(false, NavPathStatus.Partial)]
    public void PlansAgainWhenAnObstacleOpensTheWayOnlyWithAutoRepath(bool autoRepath, NavPathStatus after)
    {
        NavAgent? agent = null;
        NavObstacle? door = null;
        var host = Host(scene =>
        {
            door = BuildHouse(scene);
            agent = Agent(scene, House.RoomOneStart, radius: 0.5f);
            agent.AutoRepath = autoRepath;
        });
        agent!.SetDestination(House.RoomTwoGoal);
        host.RunFrames(2);

        // Switches off the whole object and not just the obstacle component; this must open the
        // way as well. With AutoRepath off the agent keeps its old partial plan even though the
        // door is gone.
        door!.Owner.SetActive(false);
        host.RunFrames(1);
        Assert.Equal(after, agent.PathStatus);
    }

    [Fact]
    public void PlansAroundAnObstacleThatMovesOntoThePath()
    {
        NavAgent? agent = null;
        NavObstacle? crate = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 20f);
            agent = Agent(scene, new Vector3(5f, 0f, 1f));
            crate = Wall(scene, "crate", 0f, 15f, 1f, 16f);
        });
        var goal = new Vector3(5f, 0f, 19f);
        agent!.SetDestination(goal);
        // The crate stands at the side, so the path is a straight line: start and goal.
        Assert.Equal(2, agent.Path.Corners.Count);

        crate!.Transform.Position = new Vector3(5f, 0.6f, 10f);
        crate.Size = new Vector3(6f, 1.2f, 1f);
        // No frame has run since the crate was moved and resized, so this read must already give
        // the way round x 2 to 8.
        var corners = agent.Path.Corners;
        Assert.True(corners.Count > 2);
        Assert.DoesNotContain(corners, c => c.Z > 9f && c.Z < 11f && c.X > 2f && c.X < 8f);
        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, goal) < 0.01f, 600));
    }

    [Fact]
    public void RemainingDistanceFollowsTheCornersAndIsZeroOnArrival()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 12f, 12f);
            Wall(scene, "wall", 2f, 5.9f, 12f, 6.1f);
            agent = Agent(scene, new Vector3(9f, 0f, 2f), speed: 3f);
        });
        var goal = new Vector3(9f, 0f, 10f);
        agent!.SetDestination(goal);

        var corners = agent.Path.Corners;
        var along = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            along += Vector3.Distance(corners[i - 1], corners[i]);
        }

        // No step has been taken, so the first corner is still the start and the sum of the
        // segments is the whole distance left.
        Assert.Equal(along, agent.RemainingDistance, 4);
        // The straight line is 8 m, but the way round the wall's end near x 1.7 is about 17 m, so
        // a straight-line figure would fail here.
        Assert.True(agent.RemainingDistance > Horizontal(agent.Transform.Position, goal) + 4f);

        var before = agent.RemainingDistance;
        host.RunFrames(60);
        // One second at 3 m/s is 3 m. Speeding up at 30 m/s² takes 0.1 s and costs about 0.15 m,
        // so some 2.85 m should be gone.
        Assert.InRange(before - agent.RemainingDistance, 2.5f, 3.05f);
        // The first corner moves along with the agent, which keeps the corners a description of
        // the way still ahead.
        Assert.Equal(agent.Transform.Position.X, agent.Path.Corners[0].X, 4);
        Assert.Equal(agent.Transform.Position.Z, agent.Path.Corners[0].Z, 4);

        Assert.True(host.RunUntil(() => agent.Velocity == Vector3.Zero, 900));
        Assert.Equal(0f, agent.RemainingDistance, 4);
    }

    [Fact]
    public void CarriesOnFromWhereSomethingElseMovedIt()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 12f, 12f);
            Wall(scene, "wall", 0f, 5.9f, 10f, 6.1f);
            agent = Agent(scene, new Vector3(2f, 0f, 1f));
        });
        var goal = new Vector3(2f, 0f, 3f);
        agent!.SetDestination(goal);
        host.RunFrames(5);

        // Pushed over the wall: the straight way back is blocked, so it walks round the wall's end.
        agent.Transform.Position = new Vector3(2f, 0f, 10f);
        var corners = agent.Path.Corners;
        // The path must start at the new position as soon as it is read, with no frame in between.
        Assert.Equal(new Vector3(2f, 0f, 10f), corners[0]);
        Assert.True(corners.Count > 2);
        var previous = agent.Transform.Position;
        var wentRound = true;
        var arrived = host.RunUntil(() =>
        {
            var now = agent.Transform.Position;
            // The agent now comes back from high z to low z. Crossing z 6 at x below 10 would mean
            // going through the wall, since its only gap is at x 10 to 12.
            if (previous.Z >= 6f && now.Z < 6f && now.X < 10f)
            {
                wentRound = false;
            }

            previous = now;
            return Horizontal(now, goal) < 0.01f;
        }, 900);
        Assert.True(arrived);
        Assert.True(wentRound);
    }

    [Fact]
    public void TurnsTowardsItsMotionAtTheAngularSpeed()
    {
        NavAgent? agent = null;
        NavAgent? fixedHeading = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 20f, 20f);
            agent = Agent(scene, new Vector3(5f, 0f, 5f));
            agent.AngularSpeed = 90f;
            fixedHeading = Agent(scene, new Vector3(5f, 0f, 15f));
            fixedHeading.AngularSpeed = 0f;
        });

        // Facing +z, sent towards +x: a quarter turn at 90 degrees a second takes a second.
        agent!.SetDestination(new Vector3(19f, 0f, 5f));
        fixedHeading!.SetDestination(new Vector3(19f, 0f, 15f));
        host.RunSeconds(0.5f);
        // Half a second at 90 degrees a second gives 45 degrees.
        Assert.InRange(agent.Transform.EulerAngles.Y, 40f, 50f);
        host.RunSeconds(0.6f);
        // After 1.1 seconds there was time for 99 degrees, so exactly 90 shows that the turn ends
        // at the direction of motion and doesn't swing past it.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, fixedHeading.Transform.EulerAngles.Y, 2);
        // An angular speed of zero fixes the heading but must not hold the agent back.
        Assert.True(fixedHeading.Transform.Position.X > 8f);
    }

    [Fact]
    public void DisablingDropsThePathAndADisabledAgentTakesNoDestination()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            agent = Agent(scene, new Vector3(1f, 0f, 1f));
        });
        agent!.SetDestination(new Vector3(9f, 0f, 9f));
        host.RunFrames(10);

        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;
        Assert.False(agent.HasPath);
        // A refused destination must not be kept for later either: after enabling again, the agent
        // has to stay exactly where it stopped.
        Assert.False(agent.SetDestination(new Vector3(9f, 0f, 1f)));
        agent.Enabled = true;
        host.RunFrames(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    [Fact]
    public void IsStoppedHoldsTheAgentAndKeepsThePath()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            agent = Agent(scene, new Vector3(1f, 0f, 1f));
        });
        var goal = new Vector3(9f, 0f, 1f);
        agent!.SetDestination(goal);
        host.RunFrames(10);
        agent.IsStopped = true;
        // By now the agent has had time to reach about 5 m/s, yet the position must stay exactly
        // equal, so IsStopped takes hold without any coasting.
        var heldAt = agent.Transform.Position;
        host.RunFrames(20);
        Assert.Equal(heldAt, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, goal) < 0.01f, 300));
    }

    [Fact]
    public void WarpPutsTheAgentOnTheNearestWalkablePointAndDropsThePath()
    {
        NavAgent? agent = null;
        Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f, top: 0.5f);
            agent = Agent(scene, new Vector3(1f, 0.5f, 1f), radius: 0.4f);
            agent.BaseOffset = 0.1f;
        });
        agent!.SetDestination(new Vector3(9f, 0f, 9f));

        // The target lies 2 m beyond the floor's edge at x 10, and the agent's centre must stay
        // its 0.4 radius inside, so x comes out at 9.6 or just below. The given height of 3 is
        // dropped: y is the floor's 0.5 plus the 0.1 offset. No frame is stepped, so Warp has to
        // act at once.
        Assert.True(agent.Warp(new Vector3(12f, 3f, 5f)));
        Assert.False(agent.HasPath);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 9.4f, 9.6f);
        Assert.Equal(5f, p.Z, 2);
        Assert.Equal(0.6f, p.Y, 3);
    }

    [Fact]
    public void DrivesTheTrackWhenTheDestinationIsSetEveryFrameAndTheSpeedKeepsRising()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 5.44f, 36f, 14.714f, 415f);
            agent = Agent(scene, new Vector3(10.25f, 0f, 37f), speed: 40f, radius: 0.5f);
            agent.Acceleration = 40f;
        });
        var end = new Vector3(10.25f, 0f, 412f);
        var longest = 0;
        var arrived = host.RunUntil(() =>
        {
            agent!.Speed += 0.01f;
            agent.SetDestination(end);
            // Nothing stands on the track, so each new plan must be a straight line of two
            // corners. A single frame with a detour would raise the maximum.
            longest = Math.Max(longest, agent.Path.Corners.Count);
            return Horizontal(agent.Transform.Position, end) < 0.01f;
        }, 60 * 12);

        Assert.True(arrived);
        Assert.Equal(2, longest);
        // The way is 375 m, which takes 8.2 to 9.4 s at 40 to 46 m/s before counting the run-up.
        // If setting the destination each frame reset the speed, the agent would be far too late.
        Assert.InRange(host.Time.Time, 9.5f, 10.5f);
    }

    [Fact]
    public void AgentsOfDifferentWidthsShareTheWorldButNotTheGaps()
    {
        NavAgent? thin = null;
        NavAgent? wide = null;
        Host(scene =>
        {
            Floor(scene, 0f, -5f, 10f, 5f);
            // The two walls leave a gap of 1.6 m, from x 4.2 to 5.8. The thin agent needs 0.6 m
            // and fits, the wide one needs 2 m and doesn't.
            Wall(scene, "left", 0f, -0.1f, 4.2f, 0.1f);
            Wall(scene, "right", 5.8f, -0.1f, 10f, 0.1f);
            thin = Agent(scene, new Vector3(3f, 0f, -3f), radius: 0.3f);
            wide = Agent(scene, new Vector3(7f, 0f, -3f), radius: 1f);
        });

        thin!.SetDestination(new Vector3(5f, 0f, 4f));
        wide!.SetDestination(new Vector3(5f, 0f, 4f));
        Assert.Equal(NavPathStatus.Complete, thin.PathStatus);
        Assert.Equal(NavPathStatus.Partial, wide.PathStatus);

        // At this radius the agent needs 1 m and fits. Changing the radius must be enough to plan
        // again, without a new destination.
        wide.Radius = 0.5f;
        Assert.Equal(NavPathStatus.Complete, wide.PathStatus);
    }

    [Fact]
    public void KeepsToTheHeightOfTheFloorItWalksOnPlusItsBaseOffset()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f, top: 0f);
            Floor(scene, 10f, 0f, 20f, 10f, top: 0.4f);
            // Starts at y 1, well above the floor, so the first check also shows that the agent is
            // brought down to floor height plus offset.
            agent = Agent(scene, new Vector3(2f, 1f, 5f));
            agent.BaseOffset = 0.25f;
        });
        agent!.SetDestination(new Vector3(18f, 0f, 5f));
        host.RunFrames(2);
        Assert.Equal(0.25f, agent.Transform.Position.Y, 3);

        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, new Vector3(18f, 0f, 5f)) < 0.01f, 600));
        // The second floor's 0.4 plus the offset of 0.25, although the destination was given with
        // y 0.
        Assert.Equal(0.65f, agent.Transform.Position.Y, 3);
        // Corners lie on the floor itself; the offset is applied only to the agent's transform.
        Assert.Equal(0.4f, agent.Path.Corners[0].Y, 3);
    }

    [Fact]
    public void AnObstacleOnTheAgentsOwnObjectDoesNotShutItIn()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            agent = Agent(scene, new Vector3(2f, 0f, 2f));
            // On another object this box would close x 1 to 3 and z 1 to 3 around the agent's
            // start.
            agent.Owner.AddComponent<NavObstacle>().Size = new Vector3(2f, 1f, 2f);
        });
        var goal = new Vector3(8f, 0f, 8f);
        Assert.True(agent!.SetDestination(goal));
        Assert.True(host.Scene.GetSystem<NavigationWorld>().IsWalkable(new Vector3(2f, 0f, 2f)));
        Assert.True(host.RunUntil(() => Horizontal(agent.Transform.Position, goal) < 0.01f, 600));
    }

    [Fact]
    public void AnAgentAddedToAnObstaclesObjectLaterStopsItsCarvingUntilTheAgentGoes()
    {
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 10f);
            Wall(scene, "crate", 4f, 4f, 6f, 6f);
        });
        var world = host.Scene.GetSystem<NavigationWorld>();
        var inside = new Vector3(5f, 0f, 5f);
        Assert.False(world.IsWalkable(inside));

        var crate = host.Scene.Find("crate")!;
        var agent = crate.AddComponent<NavAgent>();
        host.Step();
        Assert.True(world.IsWalkable(inside));

        // Destroys only the agent component. The crate and its obstacle stay, so the box must
        // carve again after the next step.
        host.Scene.Destroy(agent);
        host.Step();
        Assert.False(world.IsWalkable(inside));
    }

    [Fact]
    public void TheSameDestinationGivenEveryFrameStillPlansAroundANewObstacle()
    {
        NavAgent? agent = null;
        NavObstacle? crate = null;
        var host = Host(scene =>
        {
            Floor(scene, 0f, 0f, 10f, 30f);
            agent = Agent(scene, new Vector3(5f, 0f, 1f));
            crate = Wall(scene, "crate", 0f, 28f, 1f, 29f);
        });
        var goal = new Vector3(5f, 0f, 29f);
        var crossedBlock = false;
        var frame = 0;
        var arrived = host.RunUntil(() =>
        {
            agent!.SetDestination(goal);
            // The crate moves after this frame's SetDestination, so the next call repeats a known
            // goal in a changed world. At most 3 m have been walked by then, leaving the agent
            // well short of z 14.5.
            if (++frame == 30)
            {
                crate!.Transform.Position = new Vector3(5f, 0.6f, 15f);
                crate.Size = new Vector3(6f, 1.2f, 1f);
            }

            var p = agent.Transform.Position;
            // The crate's box widened by 0.1 on each side. That is less than the 0.3 radius, so an
            // agent walking round correctly can't set it off.
            crossedBlock |= frame > 30 && p.Z > 14.4f && p.Z < 15.6f && p.X > 1.9f && p.X < 8.1f;
            return Horizontal(p, goal) < 0.01f;
        }, 900);

        Assert.True(arrived);
        Assert.False(crossedBlock);
    }

    [Fact]
    public void SlidOntoTheEdgeOfTheTrackItKeepsItsPathAndCarriesOn()
    {
        NavAgent? agent = null;
        var host = Host(scene =>
        {
            Floor(scene, 5.44f, 36f, 14.714f, 415f);
            agent = Agent(scene, new Vector3(10f, 0f, 37f), speed: 20f, radius: 0.5f);
        });
        var end = new Vector3(10f, 0f, 412f);
        agent!.SetDestination(end);
        host.RunFrames(10);

        // Slid sideways into the strip along the edge that is too narrow for the agent's radius.
        agent.Transform.Position = new Vector3(5.5f, 0f, agent.Transform.Position.Z);
        var planned = agent.Path;
        // The floor's edge is at 5.44, so the 0.5 radius allows centres only from x 5.94. Even
        // from 5.5 the plan has to start where the agent really is and lead straight to the goal.
        Assert.Equal(2, planned.Corners.Count);
        Assert.Equal(5.5f, planned.Corners[0].X, 3);
        Assert.Equal(end.X, planned.Corners[1].X, 3);
        host.RunFrames(30);
        Assert.True(agent.Transform.Position.X > 5.5f);
        Assert.True(agent.Transform.Position.Z > 40f);
    }
}
