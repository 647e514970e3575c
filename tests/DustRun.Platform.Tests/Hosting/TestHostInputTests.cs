/*
 * Checks that the pointer and key helpers of TestHost reach a component as touches, mouse buttons,
 * axes and key edges. Host loads a scene with a Watcher and steps it once, and the tests then
 * alternate input calls with steps. Watcher turns the input of each update into one line of text,
 * so a whole gesture is compared as a list. The key tests read the scene's input directly instead.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;

namespace DustRun.Platform.Tests.Hosting;

public sealed class TestHostInputTests
{
    [Fact]
    public void PointerDriveThroughTouchPhasesAndTheMouseButton()
    {
        var (host, seen) = Host();

        host.PressPointer(new Vector2(100f, 200f));
        host.Step();
        host.Step();
        host.MovePointer(new Vector2(130f, 180f));
        host.Step();
        host.ReleasePointer();
        host.Step();
        host.Step();

        // Five steps give five lines, after skipping the one from the warm-up step in Host. The
        // move from (100, 200) to (130, 180) gives the delta (30, -20), and the release keeps the
        // last position with no delta.
        Assert.Equal(
        [
            "Began (100, 200) d(0, 0) down",
            "Stationary (100, 200) d(0, 0) held",
            "Moved (130, 180) d(30, -20) held",
            "Ended (130, 180) d(0, 0) up",
            "none",
        ], seen.Frames.Skip(1));
    }

    [Fact]
    public void TapPressesForOneFrameAndReleasesInTheNext()
    {
        var (host, seen) = Host();

        // Tap runs its own frames: no Step is called here, yet two lines appear.
        host.Tap(new Vector2(50f, 60f));

        Assert.Equal(["Began (50, 60) d(0, 0) down", "Ended (50, 60) d(0, 0) up"], seen.Frames.Skip(1));
    }

    /// <summary>
    /// Columns are the held keys, the horizontal axis, the vertical axis and jump. Left with D
    /// shows that opposite keys cancel, -1 + 1 = 0, even when one is an arrow and the other a
    /// letter.
    /// </summary>
    public static TheoryData<Key[], float, float, bool> KeyStates => new()
    {
        { [], 0f, 0f, false },
        { [Key.Right], 1f, 0f, false },
        { [Key.A], -1f, 0f, false },
        { [Key.Left, Key.D], 0f, 0f, false },
        { [Key.W, Key.Space], 0f, 1f, true },
        { [Key.Down], 0f, -1f, false },
    };

    [Theory]
    [MemberData(nameof(KeyStates))]
    public void KeysGiveTheNamedAxesAndJump(Key[] held, float horizontal, float vertical, bool jump)
    {
        var (host, _) = Host();
        foreach (var key in held)
        {
            host.HoldKey(key);
        }

        host.Step();
        var input = host.Scene.Input;

        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        Assert.Equal(vertical, input.GetAxis("Vertical"));
        Assert.Equal(jump, input.GetButton("Jump"));
        // Held keys must not leak into the scroll axis.
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void KeyDownAndUpLastOneFrame()
    {
        var (host, _) = Host();
        // Fetched once and read after each later step, so the test relies on the scene keeping the
        // same input object between frames.
        var input = host.Scene.Input;

        host.HoldKey(Key.Escape);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        // Releasing only takes effect at the next step, which is the one frame where GetKeyUp is
        // true.
        host.HoldKey(Key.Escape, false);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Escape));
        host.Step();
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    private static (TestHost Host, Watcher Seen) Host()
    {
        var host = new TestHost(new SceneManager().Add("test", scene => scene.CreateObject("watcher").AddComponent<Watcher>()));
        host.Load(0);
        // This step gives Watcher a frame with no touch, which is why the pointer tests skip the
        // first entry.
        host.Step();
        return (host, host.Scene.FindObjectOfType<Watcher>()!);
    }

    private sealed class Watcher : Component
    {
        public List<string> Frames { get; } = new();

        public override void Update()
        {
            if (Input.TouchCount == 0)
            {
                Frames.Add("none");
                return;
            }

            var touch = Input.GetTouch(0);
            // The edges are asked before the held state, since a button that just went down can
            // also count as held. A "?" means there was a touch without any mouse button state,
            // and it would fail the comparison.
            var button = Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "?";
            Frames.Add($"{touch.Phase} ({touch.Position.X}, {touch.Position.Y}) d({touch.DeltaPosition.X}, {touch.DeltaPosition.Y}) {button}");
        }
    }
}
