/*
 * Checks that calls made through JavaClass and JavaObject reach the bridge put in force by
 * JavaBridge.Use, with Java's strict argument types, and that the bridge records them. Most tests
 * open a scope with Use, walk from the player class to the vibrator with the Vibrator helper, make
 * calls, then read the bridge's request and call lists. The scope must be open before the first
 * Java call and is ended by disposal, so that tests do not hear each other.
 */
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class JavaBridgeTests
{
    /// <summary>
    /// Needs a bridge in force, since both steps go through it: a static field read gives the
    /// activity, and a call on that gives the vibrator. With a recording bridge these two steps
    /// show up first in Calls.
    /// </summary>
    private static JavaObject Vibrator()
    {
        var player = new JavaClass(DesktopJavaBridge.PlayerClass);
        var activity = player.GetStatic<JavaObject>(DesktopJavaBridge.CurrentActivityField);
        return activity.Call<JavaObject>("getSystemService", DesktopJavaBridge.VibratorService);
    }

    [Fact]
    public void ActivityToVibratorChainRecordsTimedPatternAndCancelInOrder()
    {
        var bridge = new RecordingJavaBridge();
        using var scope = JavaBridge.Use(bridge);
        var heard = new List<VibrationRequest>();
        bridge.Vibrated += heard.Add;

        var vibrator = Vibrator();
        var pattern = new long[] { 0, 100, 50, 200 };
        vibrator.Call("vibrate", 25L);
        vibrator.Call("vibrate", pattern, -1);
        // Changing the caller's array after the call must not alter what was recorded: the pattern
        // checked below still holds 100 at index 1, so the request has to keep a copy.
        pattern[1] = 999;
        vibrator.Call("cancel");

        Assert.Equal(DesktopJavaBridge.VibratorClass, vibrator.ClassName);
        // This query lands in Calls after "cancel", which is why it ends the member list below,
        // but it is no vibration request: RequestCount stays at 3.
        Assert.True(vibrator.Call<bool>("hasVibrator"));
        Assert.Equal(3, bridge.RequestCount);
        Assert.Equal(heard, bridge.Requests);
        Assert.Equal(new VibrationRequest(25, null, -1, false), bridge.Requests[0]);
        Assert.Equal([0L, 100L, 50L, 200L], bridge.Requests[1].Pattern!);
        // Only the odd entries of a pattern are vibration, the even ones are pauses: 100 + 200 =
        // 300, not the 350 of the whole array.
        Assert.Equal(300, bridge.Requests[1].TotalMilliseconds);
        Assert.True(bridge.Requests[2].IsCancel);
        // Durations cover single timed vibrations only; the pattern and the cancel are left out.
        Assert.Equal([25L], bridge.VibrationDurations());

        // The set-up reads the field, asks for the service, then each call follows with its own argument types.
        Assert.Equal(["currentActivity", "getSystemService", "vibrate", "vibrate", "cancel", "hasVibrator"],
            bridge.Calls.Select(c => c.Member));
        Assert.IsType<long[]>(bridge.Calls[3].Args[0]);
        Assert.IsType<int>(bridge.Calls[3].Args[1]);
    }

    /// <summary>
    /// Each case is a delegate so that its calls, Vibrator() included, run inside the test's own
    /// bridge scope and not while the data is built. Literal types matter here: 25 is boxed as an
    /// int and 25L as a long, and the misspelt field name is the misuse itself. The cast in the
    /// last case passes null as one argument, where a bare null could be taken for the whole
    /// argument array.
    /// </summary>
    public static TheoryData<string, Action> Misuses => new()
    {
        { "int where a long is expected", () => Vibrator().Call("vibrate", 25) },
        { "an int[] pattern", () => Vibrator().Call("vibrate", new[] { 0, 10 }, -1) },
        { "a long repeat index", () => Vibrator().Call("vibrate", new long[] { 0, 10 }, -1L) },
        { "a method the class lacks", () => Vibrator().Call("buzz", 25L) },
        { "an unknown static field", () => new JavaClass(DesktopJavaBridge.PlayerClass).GetStatic<JavaObject>("currentActivty") },
        { "an unknown class", () => new JavaClass("com.example.Nothing").GetStatic<JavaObject>("currentActivity") },
        { "an instance method called statically", () => new JavaClass(DesktopJavaBridge.VibratorClass).CallStatic("vibrate", 25L) },
        { "a result of another type", () => Vibrator().Call<int>("hasVibrator") },
        { "a null where a long is expected", () => Vibrator().Call("vibrate", (object?)null) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void MisusesFailLoudlyAndReachNoVibrator(string what, Action misuse)
    {
        var bridge = new RecordingJavaBridge();
        using var scope = JavaBridge.Use(bridge);

        var error = Assert.Throws<JavaException>(misuse);

        Assert.False(string.IsNullOrEmpty(error.Message), what);
        // The refusal has to come before anything is recorded, so a failed call leaves no request
        // behind.
        Assert.Equal(0, bridge.RequestCount);
    }

    [Fact]
    public void UnknownServiceNameGivesNull()
    {
        using var scope = JavaBridge.Use(new RecordingJavaBridge());
        var activity = new JavaClass(DesktopJavaBridge.PlayerClass).GetStatic<JavaObject>(DesktopJavaBridge.CurrentActivityField);

        Assert.Null(activity.Call<JavaObject?>("getSystemService", "camera"));
    }

    [Fact]
    public void ReferencesKeptAcrossBridgesReachTheBridgeInForce()
    {
        // The game keeps its references for the life of the process; a later test's bridge must still hear them.
        JavaObject kept;
        var first = new RecordingJavaBridge();
        using (JavaBridge.Use(first))
        {
            kept = Vibrator();
        }

        var second = new RecordingJavaBridge();
        using (JavaBridge.Use(second))
        {
            // The object was obtained under the first bridge, whose scope has ended; the bridge is
            // looked up at the time of the call, so the 70 goes to the second.
            kept.Call("vibrate", 70L);
        }

        Assert.Equal(0, first.RequestCount);
        Assert.Equal([70L], second.VibrationDurations());
    }

    [Fact]
    public void ParallelFlowsEachHearOnlyTheirOwnBridge()
    {
        var bridges = new RecordingJavaBridge[8];
        Parallel.For(0, bridges.Length, i =>
        {
            var bridge = new RecordingJavaBridge();
            bridges[i] = bridge;
            // The bridge in force belongs to the running flow, not to the process: with one shared
            // setting, loops running side by side would record into each other's bridges.
            using var scope = JavaBridge.Use(bridge);
            var vibrator = Vibrator();
            // Flow i sends i + 1 vibrations of i milliseconds, so flow 3 must record exactly 3, 3,
            // 3, 3; a stray or lost call changes either the values or the count.
            for (var n = 0; n <= i; n++)
            {
                vibrator.Call("vibrate", (long)i);
            }
        });

        for (var i = 0; i < bridges.Length; i++)
        {
            Assert.Equal(Enumerable.Repeat((long)i, i + 1), bridges[i].VibrationDurations());
        }
    }

    [Fact]
    public void DesktopVibratorKeepsOnlyTheLatestRequests()
    {
        var desktop = new DesktopJavaBridge();
        using var scope = JavaBridge.Use(desktop);
        var vibrator = Vibrator();

        // The counter is a long because the vibrator refuses an int duration.
        for (long ms = 1; ms <= 200; ms++)
        {
            vibrator.Call("vibrate", ms);
        }

        Assert.Equal(200, desktop.RequestCount);
        Assert.Equal(200, desktop.LastRequest!.Value.Milliseconds);
        // RequestCount goes on to 200 while the kept list stays within 64 entries; the oldest go
        // first, so the last entry is still the 200 ms one.
        Assert.InRange(desktop.Requests.Count, 1, 64);
        Assert.Equal(200, desktop.Requests[^1].Milliseconds);
    }
}
