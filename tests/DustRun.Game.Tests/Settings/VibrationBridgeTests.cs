/*
 * Follows TEST's static vibration calls to the Java vibrator. A recording bridge is put in force
 * with JavaBridge.Use and its captured calls are read back, so each TEST call has to come while
 * that scope is open.
 */
using DustRun.Game.Presentation;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Settings;

public class VibrationBridgeTests
{
    [Fact]
    public void EachOperationReachesTheVibratorWithItsBoxedArguments()
    {
        var bridge = new RecordingJavaBridge();
        using var scope = JavaBridge.Use(bridge);
        var pattern = new long[] { 0, 40, 60, 40 };

        TEST.Vibrate(25);
        TEST.Vibrate(pattern, 2);
        TEST.Cancel();

        var calls = bridge.Calls.Where(c => c.ClassName == DesktopJavaBridge.VibratorClass).ToList();
        Assert.Equal(3, calls.Count);
        Assert.Equal("vibrate", calls[0].Member);
        // The argument must be boxed as a long: a boxed int 25 would not equal 25L.
        Assert.Equal(new object?[] { 25L }, calls[0].Args);
        Assert.Equal("vibrate", calls[1].Member);
        Assert.Equal(pattern, (long[])calls[1].Args[0]!);
        Assert.Equal(2, calls[1].Args[1]);
        Assert.Equal(("cancel", 0), (calls[2].Member, calls[2].Args.Count));
    }

    [Fact]
    public void TheDeviceReferencesAreMadeOncePerBridgeAndKeptWithIt()
    {
        var first = new RecordingJavaBridge();
        var second = new RecordingJavaBridge();
        // Coming back to each bridge after the other has been in force shows that the references
        // belong to their bridge; a single shared cache would look the service up again at a
        // switch.
        foreach (var bridge in new[] { first, second, first, second })
        {
            using var scope = JavaBridge.Use(bridge);
            TEST.Vibrate(30);
        }

        foreach (var bridge in new[] { first, second })
        {
            Assert.Single(bridge.Calls, c => c.Member == "getSystemService");
            Assert.Equal(new long[] { 30, 30 }, bridge.VibrationDurations());
        }
    }
}
