using DustRun.Game.Settings;

namespace DustRun.Game.Tests.Settings;

public class VibrationBridgeTests
{
    [Fact]
    public void EachOperationReachesTheVibratorWithItsBoxedArguments()
    {
        using var recorder = VibrationRecorder.Start();
        var pattern = new long[] { 0, 40, 60, 40 };

        TEST.Vibrate(25);
        TEST.Vibrate(pattern, 2);
        TEST.Cancel();

        var calls = recorder.Calls.Where(c => c.ClassName == VibrationRecorder.VibratorClass).ToList();
        Assert.Equal(3, calls.Count);
        Assert.Equal("vibrate", calls[0].Member);
        Assert.Equal(new object?[] { 25L }, calls[0].Args);
        Assert.Equal("vibrate", calls[1].Member);
        Assert.Equal(pattern, (long[])calls[1].Args[0]!);
        Assert.Equal(2, calls[1].Args[1]);
        Assert.Equal(("cancel", 0), (calls[2].Member, calls[2].Args.Count));
    }

    [Fact]
    public void TheDeviceReferencesAreMadeOnceAndKept()
    {
        using (VibrationRecorder.Start())
        {
            TEST.Vibrate(10);
        }

        using var later = VibrationRecorder.Start();
        TEST.Vibrate(30);
        TEST.Vibrate(30);

        Assert.DoesNotContain(later.Calls, c => c.Member is "currentActivity" or "getSystemService");
        Assert.Equal(new long[] { 30, 30 }, later.Durations);
    }
}
