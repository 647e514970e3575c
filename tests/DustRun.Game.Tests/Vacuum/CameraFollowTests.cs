/*
 * Checks how the level camera trails its target within the limits of the current room. The Follow
 * helper at the bottom loads a mini level whose camera follows a plain marker, runs its first
 * frame and hands back the host, the follower and the marker. A test then changes the room or the
 * settings, moves the marker or the camera, steps the host and reads the result. Settings that
 * must be in place before the first frame go through the helper's callbacks.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Tests.Vacuum;

public class CameraFollowTests
{
    /// <summary>
    /// Rooms 1 to 3 pin x at 10.25 whatever the target's x, and keep z in a range: in room 1 a
    /// target at z 20 stops the camera at -4.06, one at -30 stops it at -6.94, and one at -11.5
    /// keeps the plain start offset. Rooms 0 and 5 hold nothing back, so the camera ends at the
    /// target's x and at its z plus the offset.
    /// </summary>
    public static TheoryData<int, Vector3, float, float> Corridors => new()
    {
        // room, target position, expected camera x, expected camera z
        { 1, new Vector3(13f, 0f, 20f), 10.25f, -4.06f },
        { 1, new Vector3(6f, 0f, -30f), 10.25f, -6.94f },
        { 1, new Vector3(8f, 0f, -11.5f), 10.25f, -11.5f + LevelCameraPrefab.StartOffset.Z },
        { 2, new Vector3(3f, 0f, 0f), 10.25f, 10.26f },
        { 2, new Vector3(14f, 0f, 40f), 10.25f, 12.63f },
        { 3, new Vector3(12f, 0f, 0f), 10.25f, 29.5f },
        { 3, new Vector3(12f, 0f, 60f), 10.25f, 31f },
        { 5, new Vector3(13f, 0f, 20f), 13f, 20f + LevelCameraPrefab.StartOffset.Z },
        { 0, new Vector3(6f, 0f, -30f), 6f, -30f + LevelCameraPrefab.StartOffset.Z },
    };

    [Theory]
    [MemberData(nameof(Corridors))]
    public void TheCameraSettlesInsideTheCorridorOfItsRoom(int room, Vector3 target, float x, float z)
    {
        var (box, follow, mark) = Follow();
        follow.Room = room;
        mark.Transform.Position = target;

        box.Host.RunSeconds(3f);

        var camera = follow.Transform.Position;
        Assert.Equal(x, camera.X, 2);
        Assert.Equal(z, camera.Z, 2);
    }

    [Fact]
    public void TheGrassStageForcesItsOffsetWhateverElseWritesIt()
    {
        var (box, follow, _) = Follow();
        follow.Room = 3;
        box.Host.Step();
        // Room 3 has already had a frame by now, so the check passes only if the offset is applied
        // again later and not just on entering the room.
        follow.generalOffset = new Vector3(0f, 5f, 0f);

        box.Host.Step();

        Assert.Equal(dg_simpleCamFollow.GrassOffset, follow.generalOffset);
    }

    /// <summary>
    /// The expected fraction is 1 / laziness held between 0 and 1: laziness 4 closes a gap of 10 by
    /// 2.5, 0.5 and 0 close it whole without overshooting, and -2 does not move the camera at all.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 0f)]
    public void EachPhysicsStepClosesOneLazinessthOfTheGap(float laziness, float fraction)
    {
        var (box, follow, mark) = Follow();
        follow.Room = 5;
        follow.lookAtTarget = false;
        follow.laziness = laziness;
        var start = follow.Transform.Position;
        mark.Transform.Position += new Vector3(0f, 0f, 10f);
        var goal = mark.Transform.Position + follow.generalOffset;

        // Exactly one physics step: 0.02 s of frames at 1/50 s.
        box.Host.Backend.FrameTime = 0.02f;
        box.Host.Step();

        var expected = start + ((goal - start) * fraction);
        // SteppedPosition is compared, not the transform, because the drawn camera may still lag
        // behind the latest step.
        Assert.True(MathUtil.Approximately(expected, follow.SteppedPosition) || Vector3.Distance(expected, follow.SteppedPosition) < 1e-3f,
            $"expected {expected}, got {follow.SteppedPosition}");
    }

    /// <summary>
    /// A frame of 1/60 s is shorter than the 0.02 s physics step, so about ten of these sixty
    /// frames bring no step. The strict comparison fails if the transform moves only on steps, and
    /// the second one fails if it runs past the latest step.
    /// </summary>
    [Fact]
    public void AtSixtyFramesASecondTheDrawnCameraMovesEveryFrameAndStaysBetweenItsSteps()
    {
        var (box, follow, mark) = Follow();
        follow.Room = 5;
        follow.laziness = 4f;
        box.Host.Step();

        var last = follow.Transform.Position;
        for (var frame = 0; frame < 60; frame++)
        {
            // A target moving steadily, as the vacuum does, every frame.
            mark.Transform.Position += new Vector3(0f, 0f, 0.1f);
            box.Host.Step();
            var drawn = follow.Transform.Position;
            Assert.True(drawn.Z > last.Z, $"frame {frame}: the camera stood still at z {drawn.Z}");
            Assert.True(drawn.Z <= follow.SteppedPosition.Z + 1e-4f, $"frame {frame}: drawn ahead of its last step");
            last = drawn;
        }
    }

    [Fact]
    public void ACameraPlacedByAnotherComponentIsTakenAsItsNewPlace()
    {
        var (box, follow, _) = Follow();
        follow.Room = 5;
        // At this laziness a gap of 100 units shrinks by only 0.0001 per step, so the camera stays
        // within the tolerance only if the follower adopts the placed position and does not write
        // back its own.
        follow.laziness = 1e6f;
        box.Host.Step();

        var placed = new Vector3(40f, 18f, 90f);
        follow.Transform.Position = placed;
        box.Host.Step();

        Assert.True(Vector3.Distance(placed, follow.Transform.Position) < 1e-3f, $"got {follow.Transform.Position}");
    }

    [Fact]
    public void TheOffsetComesFromTheScenePlacementUnlessTheSceneSaysOtherwise()
    {
        var (_, follow, _) = Follow();
        Assert.Equal(LevelCameraPrefab.StartOffset.Z, follow.generalOffset.Z, 3);
        Assert.Equal(LevelCameraPrefab.StartOffset.Y, follow.generalOffset.Y, 3);

        var (_, kept, _) = Follow(f =>
        {
            f.takeOffsetFromInitialPos = false;
            f.generalOffset = new Vector3(1f, 2f, 3f);
        });
        Assert.Equal(new Vector3(1f, 2f, 3f), kept.generalOffset);
    }

    [Fact]
    public void AMissingTargetIsReportedOnceAndTheCameraStays()
    {
        var (box, follow, _) = Follow(f => f.target = null);
        var start = follow.Transform.Position;
        follow.Room = 5;

        box.Host.RunFrames(30);

        Assert.Equal(start, follow.Transform.Position);
        Assert.Single(box.Host.Log.Recent(), e => e.Message == dg_simpleCamFollow.MissingTargetWarning);
    }

    [Fact]
    public void EnteringTheYardVolumeNarrowsTheCorridorForGood()
    {
        enter4camera? narrow = null;
        var (box, follow, _) = Follow(dress: level =>
        {
            var volume = level.Scene.CreateObject("Enter4Camera", new Vector3(10f, 0f, 28f));
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            narrow = volume.AddComponent<enter4camera>();
            narrow.Camera = level.Camera.Follow;
        });

        narrow!.Owner.SendTriggerEnter(box.Level.Vacuum.BodyCollider);
        box.Host.Step();
        Assert.Equal((30.5f, 31f), (follow.adin, follow.dva));

        // No second trigger is sent, so the value can only come back because the narrowed limit is
        // written again on a later frame.
        follow.adin = 20f;
        box.Host.Step();
        Assert.Equal(30.5f, follow.adin);
    }

    // The level camera following a plain marker instead of the vacuum, started.
    private static (MiniLevelHost Box, dg_simpleCamFollow Follow, SceneObject Mark) Follow(Action<dg_simpleCamFollow>? setUp = null, Action<MiniLevel>? dress = null)
    {
        SceneObject? mark = null;
        var box = MiniLevel.Host(level =>
        {
            mark = level.Scene.CreateObject("Mark", MiniLevel.VacuumStart);
            level.Camera.Follow.target = mark;
            setUp?.Invoke(level.Camera.Follow);
            dress?.Invoke(level);
        });
        box.Load();
        return (box, box.Level.Camera.Follow, mark!);
    }
}
