/*
 * Checks how real frame times become game time, fixed steps and update deltas, including odd
 * inputs, time scaling and scene reloads. Each test gets a host with a Clock component that counts
 * its FixedUpdate and Update calls and notes the delta seen in each. Counters are read before and
 * after the frames under test, because the helper has already run one frame.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

public sealed class GameTimeTests
{
    // The host has run one 1/60 s frame already, so 0.0167 s waits in the fixed-step accumulator.
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, 1)]
    [InlineData(0.05f, 0.05f, 3)]
    [InlineData(0.1f, 0.1f, 5)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(30f, 0.1f, 5)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(float.NaN, 0f, 0)]
    [InlineData(float.PositiveInfinity, 0f, 0)]
    public void RealFrameTimesAreClampedAndFixedStepsCappedAtFive(float real, float expectedDelta, int expectedSteps)
    {
        var (host, clock) = Host();
        var before = clock.FixedSteps;

        host.Loop.RunFrame(real);

        Assert.Equal(expectedDelta, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(expectedDelta, clock.LastDelta, 5);
        // One second holds fifty fixed steps, so a step is 0.02 s. A 0.05 s frame plus the waiting
        // 0.0167 s makes 0.0667 s: three steps, with about 0.0067 s left over. A 0.5 s frame is
        // first cut to 0.1 s, which yields five.
        Assert.Equal(expectedSteps, clock.FixedSteps - before);
    }

    [Fact]
    public void OneSecondAtSixtyFramesRunsFiftyFixedStepsAndAdvancesGameTimeOneSecond()
    {
        var (host, clock) = Host();
        var start = host.Time.TimeExact;
        var steps = clock.FixedSteps;

        host.RunFrames(60);

        // The remainder carried in and out of the sixty frames can shift the count by one either
        // way.
        Assert.InRange(clock.FixedSteps - steps, 49, 51);
        Assert.Equal(1.0, host.Time.TimeExact - start, 4);
        // Inside FixedUpdate the same DeltaTime property reports the fixed step rather than the
        // frame's delta.
        Assert.Equal(GameTime.FixedDeltaTime, clock.DeltaInFixedStep);
    }

    [Fact]
    public void TimeScaleZeroHoldsFixedStepsAndGameTimeButUpdateStillRuns()
    {
        var (host, clock) = Host();
        host.Time.TimeScale = 0f;
        var steps = clock.FixedSteps;
        var updates = clock.Updates;
        var time = host.Time.Time;
        var frames = host.Time.FrameCount;

        host.RunFrames(30);

        Assert.Equal(steps, clock.FixedSteps);
        Assert.Equal(updates + 30, clock.Updates);
        // Update still runs but sees a scaled delta of zero, while the unscaled delta below keeps
        // its 1/60 s.
        Assert.Equal(0f, clock.LastDelta);
        Assert.Equal(time, host.Time.Time);
        Assert.Equal(frames + 30, host.Time.FrameCount);
        Assert.Equal(1f / 60f, host.Time.UnscaledDeltaTime, 5);

        host.Time.TimeScale = 2f;
        host.Step();
        Assert.Equal(2f / 60f, clock.LastDelta, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
    }

    [Fact]
    public void SceneClockStartsAgainOnLoadWhileTheFrameCountGoesOn()
    {
        var (host, _) = Host();
        host.RunFrames(120);
        var frames = host.Time.FrameCount;

        host.Scene.Manager!.ReloadActive();
        host.Step();

        // Only the one frame after the reload may be on the clock, about 0.0167 s; without a
        // restart it would read over 2 s.
        Assert.InRange(host.Time.Time, 0f, 0.02f);
        Assert.Equal(frames + 1, host.Time.FrameCount);
    }

    private static (TestHost Host, Clock Clock) Host()
    {
        var host = new TestHost(new SceneManager().Add("test", scene => scene.CreateObject("clock").AddComponent<Clock>()));
        host.Load(0);
        // This frame starts the clock component and leaves 1/60 s, less than one fixed step, in
        // the accumulator.
        host.Step();
        return (host, host.Scene.FindObjectOfType<Clock>()!);
    }

    private sealed class Clock : Component
    {
        public int FixedSteps { get; private set; }

        public int Updates { get; private set; }

        public float LastDelta { get; private set; }

        public float DeltaInFixedStep { get; private set; }

        public override void FixedUpdate()
        {
            FixedSteps++;
            DeltaInFixedStep = Time.DeltaTime;
        }

        public override void Update()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
        }
    }
}
