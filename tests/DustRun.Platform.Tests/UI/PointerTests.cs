/*
 * Checks how pointer presses and releases reach buttons, raycast targets and code that reads raw
 * input. The tests build a scene through UiFixture, drive the pointer at pixel positions, then
 * compare a string list, a flag or the button's state and tints with what they expect. A button's
 * click handler logs its name, and FloorListener can write to the same list from Update, so the
 * order of entries shows which ran first. PressPointer, MovePointer and ReleasePointer are each
 * followed by Step before results are read, while Tap and ClickUi are checked directly.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

public class PointerTests
{
    // Buttons 200 × 100 units (100 × 50 px) at the centre and 300 units below it (150 px; y is up in layout units).
    private static readonly Vector2 OnA = new(270, 480);
    private static readonly Vector2 OnB = new(270, 630);
    /// <summary>
    /// At half a pixel per unit, A covers y 455 to 505 and B covers 605 to 655, so y 100 misses
    /// both.
    /// </summary>
    private static readonly Vector2 OffBoth = new(270, 100);

    /// <summary>
    /// Ways to make a button unusable: on the button itself, on its object, or on the canvas above
    /// it. A new value needs its own case in the switch, or it falls into the default branch and
    /// disables the canvas.
    /// </summary>
    public enum Blocker
    {
        NotInteractable,
        ComponentDisabled,
        ObjectInactive,
        CanvasDisabled,
    }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.ComponentDisabled)]
    [InlineData(Blocker.ObjectInactive)]
    [InlineData(Blocker.CanvasDisabled)]
    public void AButtonThatCannotBeUsedTakesNoClick(Blocker blocker)
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(scene => UiFixture.Button(UiFixture.Canvas(scene), "A", Vector2.Zero, new Vector2(200, 100), clicks));
        var button = host.Scene.FindObjectOfType<Button>()!;
        switch (blocker)
        {
            case Blocker.NotInteractable:
                button.Interactable = false;
                break;
            case Blocker.ComponentDisabled:
                button.Enabled = false;
                break;
            case Blocker.ObjectInactive:
                button.Owner.SetActive(false);
                break;
            default:
                host.Scene.FindObjectOfType<Canvas>()!.Enabled = false;
                break;
        }

        // The change is made after loading and no Step comes in between, so the tap itself must
        // respect it.
        host.Tap(OnA);

        Assert.Empty(clicks);
    }

    [Fact]
    public void ANonInteractableButtonOnTopSwallowsTheClickAndTheButtonBelowStaysUnclicked()
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "Below", Vector2.Zero, new Vector2(200, 100), clicks);
            UiFixture.Button(canvas, "Above", Vector2.Zero, new Vector2(200, 100), clicks).Interactable = false;
        });

        // ClickUi goes through hit testing instead of calling the named button's handler. Both
        // buttons fill the same rectangle, so "Above" takes the press, logs nothing, and the
        // result is false for "Below".
        Assert.False(host.ClickUi("Below"));
        Assert.Empty(clicks);

        // Repeating the call with only this flag changed shows that "Above" was the one blocking:
        // aiming at "Below" now logs "Above".
        host.Scene.Find("Above")!.GetComponent<Button>()!.Interactable = true;
        host.ClickUi("Below");
        Assert.Equal(new[] { "Above" }, clicks);
    }

    public static TheoryData<Vector2[], string[]> PressPaths => new()
    {
        // Each path: where the pointer goes down, where it moves while held, where it comes up.
        { new[] { OnA, OnA }, new[] { "A" } },
        { new[] { OnA, OnB }, Array.Empty<string>() },
        { new[] { OnA, OffBoth, OnA }, new[] { "A" } },
        { new[] { OffBoth, OnA }, Array.Empty<string>() },
        { new[] { OnB, OnA }, Array.Empty<string>() },
    };

    /// <summary>
    /// The third path leaves A and returns while held, and still clicks: sliding off does not
    /// cancel the press. The last two end on A but began elsewhere, so they log nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(PressPaths))]
    public void AClickNeedsTheReleaseOverTheButtonThePointerWentDownOn(Vector2[] path, string[] expected)
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            UiFixture.Button(canvas, "A", Vector2.Zero, new Vector2(200, 100), clicks);
            UiFixture.Button(canvas, "B", new Vector2(0, -300), new Vector2(200, 100), clicks);
        });

        for (var i = 0; i < path.Length; i++)
        {
            // Calling this again without a release moves the held pointer. Each point gets its own
            // frame, so the UI sees the whole path and not just its last position.
            host.PressPointer(path[i]);
            host.Step();
        }

        host.ReleasePointer();
        host.Step();

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void ATapOnAButtonOverTheFloorNeverReachesTheFloorButATapBesideItDoes()
    {
        var events = new List<string>();
        var host = UiFixture.Host(scene =>
        {
            scene.CreateObject("Floor").AddComponent<FloorListener>().Events = events;
            UiFixture.Button(UiFixture.Canvas(scene), "A", Vector2.Zero, new Vector2(200, 100), events);
        });
        host.Step();

        host.Tap(OnA);
        // The floor's Update also sees this press, but IsPointerOverUI is true, so it adds
        // nothing. Releases go unlogged here because LogReleases stays false.
        Assert.Equal(new[] { "A" }, events);

        events.Clear();
        host.Tap(OffBoth);
        Assert.Equal(new[] { "floor pressed" }, events);
    }

    [Fact]
    public void TheClickRunsInTheInputStepBeforeTheFrameUpdates()
    {
        var events = new List<string>();
        var host = UiFixture.Host(scene =>
        {
            scene.CreateObject("Floor").AddComponent<FloorListener>().Events = events;
            UiFixture.Button(UiFixture.Canvas(scene), "A", Vector2.Zero, new Vector2(200, 100), events);
        });
        // Needed to make the floor write on release; over the button, its press branch stays
        // silent, and the list would hold only "A" with no order to compare.
        host.Scene.FindObjectOfType<FloorListener>()!.LogReleases = true;
        host.Step();

        host.Tap(OnA);

        // The release frame: the button's handler, then the floor's Update of that same frame.
        Assert.Equal(new[] { "A", "floor released over UI" }, events);
    }

    public static TheoryData<string, bool> OverUiCases => new()
    {
        { "Panel", true },
        { "InvisiblePanel", true },
        { "Caption", false },
        { "NotATarget", false },
    };

    [Theory]
    [MemberData(nameof(OverUiCases))]
    public void PointerOverUiCountsRaycastTargetsWhateverTheirAlpha(string element, bool expected)
    {
        var host = UiFixture.Host(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var target = canvas.CreateChild(element);
            // Caption is the only Text and keeps its default RaycastTarget, so its false result
            // pins that default. The other cases are Images, which count unless the flag is
            // cleared.
            Graphic graphic = element == "Caption" ? target.AddComponent<Text>() : target.AddComponent<Image>();
            graphic.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            if (element == "InvisiblePanel")
            {
                graphic.Color = graphic.Color.WithAlpha(0f);
            }

            if (element == "NotATarget")
            {
                graphic.RaycastTarget = false;
            }
        });

        host.MovePointer(OnA);
        host.Step();
        var events = host.Scene.GetSystem<EventSystem>();
        Assert.Equal(expected, events.IsPointerOverUI);

        // Moving away must clear the flag, so a value left over from the previous frame would fail
        // here.
        host.MovePointer(OffBoth);
        host.Step();
        Assert.False(events.IsPointerOverUI);
    }

    [Fact]
    public void TheTopmostTargetIsTheLastDrawn()
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(scene =>
        {
            // Created first but sorted above: the later canvas draws below it.
            var high = UiFixture.Canvas(scene, "High", sortOrder: 2);
            // 150 units up is 75 px, so this pair covers y 380 to 430 and stays clear of the pair
            // at the centre (455 to 505). Each ClickUi therefore tests one rule: canvas sort order
            // here, creation order within one canvas below.
            UiFixture.Button(high, "OnHigh", new Vector2(0, 150), new Vector2(200, 100), clicks);
            var low = UiFixture.Canvas(scene, "Low", sortOrder: 1);
            UiFixture.Button(low, "OnLow", new Vector2(0, 150), new Vector2(200, 100), clicks);
            UiFixture.Button(low, "First", Vector2.Zero, new Vector2(200, 100), clicks);
            UiFixture.Button(low, "Second", Vector2.Zero, new Vector2(200, 100), clicks);
        });

        host.ClickUi("First");
        host.ClickUi("OnLow");

        Assert.Equal(new[] { "Second", "OnHigh" }, clicks);
    }

    [Fact]
    public void TheTargetGraphicShowsPressedWhileHeldAndDisabledWhenNotInteractable()
    {
        var host = UiFixture.Host(scene => UiFixture.Button(UiFixture.Canvas(scene), "A", Vector2.Zero, new Vector2(200, 100)));
        var button = host.Scene.FindObjectOfType<Button>()!;
        var image = button.Owner.GetComponent<Image>()!;

        host.PressPointer(OnA);
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(button.PressedColor, image.StateTint);

        // The pointer is still held, yet the pressed tint must go as soon as it is off the button.
        host.MovePointer(OffBoth);
        host.Step();
        Assert.Equal(button.NormalColor, image.StateTint);

        host.ReleasePointer();
        host.Step();
        // No Step follows, so the disabled tint has to show without waiting for a frame.
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, image.StateTint);
        // The tint multiplies the image's own alpha instead of replacing it; compared to three
        // decimals because these are floats.
        Assert.Equal(image.Color.A * button.DisabledColor.A, image.DrawColor.A, 3);
    }

    [Fact]
    public void ClickUiFailsLoudlyForAMissingObject()
    {
        var host = UiFixture.Host(scene => UiFixture.Canvas(scene));

        // The error must quote the name, so a mistyped object fails the test instead of passing as
        // a click that hit nothing.
        var error = Assert.Throws<InvalidOperationException>(() => host.ClickUi("Nope"));
        Assert.Contains("'Nope'", error.Message);
    }

    /// <summary>Reads the raw pointer the way the vacuum's controller does and stays off the interface.</summary>
    private sealed class FloorListener : Component
    {
        public List<string> Events { get; set; } = new();

        /// <summary>
        /// Off by default, so tests about presses get no release entries in their lists.
        /// </summary>
        public bool LogReleases { get; set; }

        public override void Update()
        {
            // Read once per frame and used for both checks. The press is dropped over the UI,
            // while the release is logged either way with a different text.
            var overUi = Scene.GetSystem<EventSystem>().IsPointerOverUI;
            if (Input.PointerPressed && !overUi)
            {
                Events.Add("floor pressed");
            }

            if (LogReleases && Input.PointerReleased)
            {
                Events.Add(overUi ? "floor released over UI" : "floor released");
            }
        }
    }
}
