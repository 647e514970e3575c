using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public class DesktopAdServiceTests
{
    private const string Key = "5e6b3f5436ccc73a76ff282605c7acd9357053bb1690618f";

    [Theory]
    [InlineData(AdAvailability.Always, new[] { true, true, true, true })]
    [InlineData(AdAvailability.Never, new[] { false, false, false, false })]
    [InlineData(AdAvailability.EverySecondRequest, new[] { false, true, false, true })]
    public void AvailabilityFollowsTheSetting(AdAvailability availability, bool[] answers)
    {
        using var service = new DesktopAdService(availability, new Log());
        service.Initialize(Key, AdKinds.RewardedVideo);

        var given = new bool[answers.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            given[i] = service.IsRewardedVideoReady();
        }

        Assert.Equal(answers, given);
    }

    [Fact]
    public void AVideoWatchedToTheEndIsReportedOnceFromAnotherThread()
    {
        // The system's own timer, so that its thread is the one that reports.
        using var service = new DesktopAdService(AdAvailability.Always, new Log(), 0.05f);
        service.Initialize(Key, AdKinds.RewardedVideo);
        var reports = 0;
        var thread = -1;
        using var done = new ManualResetEventSlim();
        service.RewardedVideoFinished += _ =>
        {
            Interlocked.Increment(ref reports);
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        };

        Assert.True(service.IsRewardedVideoReady());
        service.ShowRewardedVideo();
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Thread.Sleep(100);

        Assert.Equal(1, reports);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.False(service.IsShowing);
    }

    [Fact]
    public void AVideoPlaysItsWholeLengthBeforeItIsReported()
    {
        // On a clock of the test's own: on the machine's, a thread held up for the length of a
        // short video would see it end before the first look.
        var time = new ManualTime();
        using var service = new DesktopAdService(AdAvailability.Always, new Log(), 5f, time);
        service.Initialize(Key, AdKinds.RewardedVideo);
        var reports = 0;
        service.RewardedVideoFinished += _ => Interlocked.Increment(ref reports);

        service.ShowRewardedVideo();
        Assert.True(service.IsShowing);
        Assert.Equal((0f, 5), (service.Progress, service.SecondsLeft));

        time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal((0.4f, 3), (service.Progress, service.SecondsLeft));
        time.Advance(TimeSpan.FromSeconds(2.9));
        Assert.True(service.IsShowing);
        Assert.Equal((0, 1), (reports, service.SecondsLeft));

        time.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(1, reports);
        Assert.False(service.IsShowing);
        Assert.Equal((0f, 0), (service.Progress, service.SecondsLeft));
    }

    [Fact]
    public void ClosingBeforeTheEndReportsNothing()
    {
        var time = new ManualTime();
        using var service = new DesktopAdService(AdAvailability.Always, new Log(), 5f, time);
        service.Initialize(Key, AdKinds.RewardedVideo);
        var reports = 0;
        service.RewardedVideoFinished += _ => Interlocked.Increment(ref reports);

        service.ShowRewardedVideo();
        time.Advance(TimeSpan.FromSeconds(4));
        service.Close();
        time.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(0, reports);
        Assert.False(service.IsShowing);
        Assert.Equal(0f, service.Progress);
    }

    [Fact]
    public void AVideoShownWithoutAskingIsARequestOfItsOwn()
    {
        using var service = new DesktopAdService(AdAvailability.EverySecondRequest, new Log(), 30f);
        service.Initialize(Key, AdKinds.RewardedVideo);

        service.ShowRewardedVideo();
        Assert.False(service.IsShowing);
        service.ShowRewardedVideo();
        Assert.True(service.IsShowing);
        Assert.Equal(1, service.ShowCount);
    }

    [Fact]
    public void ABadKeyIsReportedByItsLengthOnly()
    {
        var log = new Log();
        using var service = new DesktopAdService(AdAvailability.Always, log);
        const string secret = "not-a-key-0123456789";

        service.Initialize(secret, AdKinds.RewardedVideo);

        var entry = Assert.Single(log.Recent());
        Assert.DoesNotContain(secret, entry.Message, StringComparison.Ordinal);
        Assert.Contains("20", entry.Message, StringComparison.Ordinal);
        Assert.True(service.IsInitialized);
    }
}
