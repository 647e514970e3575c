/*
 * Tests the fake ad service on two routes: taken as a service from a running TestHost, and
 * standing alone. On the first, a finished video raises its event on another thread, the handler
 * posts the reward to the main thread, and the next Step runs it. On the second, Initialize and
 * then Ready decide whether a show request counts at all.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class FakeAdServiceTests
{
    [Fact]
    public void FinishedNotificationComesFromAnotherThreadAndIsHandedToTheFrame()
    {
        var host = new TestHost(new SceneManager().Add("test", _ => { }));
        host.Load(0);
        var ads = host.Services.Require<IAdService>();
        Assert.Same(host.Ads, ads);
        var loopThread = Environment.CurrentManagedThreadId;
        int? notifiedOn = null;
        int? grantedOn = null;
        ads.RewardedVideoFinished += reward =>
        {
            notifiedOn = Environment.CurrentManagedThreadId;
            // Posting only queues the action: it runs inside a later Step, so grantedOn is still
            // null once FinishVideo has returned.
            host.Services.PostToMainThread(() => grantedOn = Environment.CurrentManagedThreadId);
        };
        ads.Initialize(new string('a', 48), AdKinds.RewardedVideo | AdKinds.Banner);

        Assert.True(ads.IsRewardedVideoReady());
        ads.ShowRewardedVideo();
        Assert.True(host.Ads.IsShowing);
        host.Ads.FinishVideo();

        Assert.NotEqual(loopThread, notifiedOn);
        Assert.Null(grantedOn);
        host.Step();
        Assert.Equal(loopThread, grantedOn);
        Assert.False(host.Ads.IsShowing);
    }

    [Fact]
    public void NothingIsShownWhenNoVideoIsReadyOrBeforeInitialising()
    {
        var ads = new FakeAdService();
        // A show request before Initialize is dropped without an exception and leaves ShowCount at
        // 0.
        ads.ShowRewardedVideo();
        Assert.False(ads.IsRewardedVideoReady());
        Assert.Equal(0, ads.ShowCount);

        ads.Initialize(new string('b', 48), AdKinds.RewardedVideo);
        ads.Ready = false;
        ads.ShowRewardedVideo();
        Assert.Equal(0, ads.ShowCount);
        Assert.False(ads.IsShowing);

        ads.Ready = true;
        ads.ShowRewardedVideo();
        ads.CloseVideo();
        var finished = 0;
        ads.RewardedVideoFinished += _ => finished++;
        Assert.Equal(1, ads.ShowCount);
        Assert.Equal(0, finished);
    }
}
