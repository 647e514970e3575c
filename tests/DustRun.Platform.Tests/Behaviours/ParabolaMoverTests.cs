/*
 * Checks the flight of an object thrown along an arc: its endpoints, its highest point, how long
 * it takes, and what disabling does before and during flight. The tests use Enabled as the launch
 * switch and then run frames until IsDone, sampling the position on the way. Landing position and
 * duration come either from a fixed point and Duration, or from a landing object and Speed.
 */
using System.Numerics;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using static DustRun.Platform.Tests.Navigation.NavScene;

namespace DustRun.Platform.Tests.Behaviours;

public class ParabolaMoverTests
{
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(2f, -1f, 8f)]
    [InlineData(-1f, 3f, 0.5f)]
    public void PassesTheStartTheHighestPointAndTheLanding(float startY, float landingY, float peakHeight)
    {
        ParabolaMover? mover = null;
        var start = new Vector3(10f, startY, 412f);
        var landing = new Vector3(10f, landingY, 446.68f);
        var host = Host(scene =>
        {
            mover = scene.CreateObject("ball", start).AddComponent<ParabolaMover>();
            mover.LandingPoint = landing;
            mover.PeakHeight = peakHeight;
            mover.Duration = 1.5f;
            // Disabled from the start, so the two frames run below must leave the ball where it
            // was created.
            mover.Enabled = false;
        });
        host.RunFrames(2);
        Assert.Equal(start, mover!.Transform.Position);

        mover.Enabled = true;
        var highest = float.MinValue;
        var lowestZ = float.MaxValue;
        var done = host.RunUntil(() =>
        {
            highest = MathF.Max(highest, mover.Transform.Position.Y);
            lowestZ = MathF.Min(lowestZ, mover.Transform.Position.Z);
            return mover.IsDone;
        }, 200);

        Assert.True(done);
        Assert.Equal(landing, mover.Transform.Position);
        Assert.False(mover.IsFlying);
        // The peak height is measured from the higher of the two ends: start 2, landing -1 and
        // height 8 give 10, while -1, 3 and 0.5 give 3.5.
        var peak = MathF.Max(startY, landingY) + peakHeight;
        // Positions are sampled once per frame and can step over the exact top, hence the wider
        // tolerance below the peak than above it.
        Assert.InRange(highest, peak - 0.05f, peak + 1e-3f);
        Assert.Equal(peak, mover.Peak.Y, 3);
        Assert.Equal(start.Z, lowestZ, 3);
        // The clock also counts the two frames run while disabled, so the upper bound adds 2/60 s
        // to the 1.5 s flight.
        Assert.InRange(host.Time.Time, 1.5f, 1.6f + (2f / 60f));
    }

    [Fact]
    public void TheLandingObjectCountsUntilTheFlightStartsAndNotAfter()
    {
        ParabolaMover? mover = null;
        SceneObject? point = null;
        var host = Host(scene =>
        {
            point = scene.CreateObject("Punkt", new Vector3(10f, 0f, 429.24f));
            mover = scene.CreateObject("ball", new Vector3(10f, 1f, 412f)).AddComponent<ParabolaMover>();
            mover.Landing = point.Transform;
            mover.Speed = 100f;
            mover.Enabled = false;
        });
        host.RunFrames(1);

        // Moved before enabling, so this position counts: 839.08 - 412 = 427.08 units at speed 100
        // take about 4.27 s.
        point!.Transform.Position = new Vector3(10f, 0f, 839.08f);
        mover!.Enabled = true;
        // Moved after enabling, so it must be ignored; flying to 500 would take only about 0.88 s
        // and miss the time range below.
        point.Transform.Position = new Vector3(10f, 0f, 500f);
        Assert.True(host.RunUntil(() => mover.IsDone, 600));
        Assert.Equal(new Vector3(10f, 0f, 839.08f), mover.Transform.Position);
        Assert.InRange(host.Time.Time, 4.2f, 4.4f);
    }

    [Fact]
    public void DisablingMidFlightHoldsTheObjectAndEnablingCarriesOn()
    {
        ParabolaMover? mover = null;
        var host = Host(scene =>
        {
            mover = scene.CreateObject("ball", Vector3.Zero).AddComponent<ParabolaMover>();
            mover.LandingPoint = new Vector3(0f, 0f, 20f);
            mover.Duration = 1f;
        });
        host.RunSeconds(0.5f);
        mover!.Enabled = false;
        var heldAt = mover.Transform.Position;
        // Half of a one-second flight over 20 units is Z = 10, give or take a few frames.
        Assert.InRange(heldAt.Z, 8f, 12f);
        // This wait is longer than the half second of flight left, so a flight clock still running
        // while disabled would show up as a changed position.
        host.RunSeconds(1f);
        Assert.Equal(heldAt, mover.Transform.Position);

        mover.Enabled = true;
        Assert.True(host.RunUntil(() => mover.IsDone, 60));
        Assert.Equal(new Vector3(0f, 0f, 20f), mover.Transform.Position);
    }
}
