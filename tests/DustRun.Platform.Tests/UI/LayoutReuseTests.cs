using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

/// <summary>The interface is laid out once a frame: the pointer step reuses the layout the frame was drawn with, unless something changed.</summary>
public class LayoutReuseTests
{
    [Fact]
    public void ThePointerStepTakesTheDrawnLayoutAndAChangeBetweenFramesIsSeen()
    {
        var clicks = new List<string>();
        Button? button = null;
        var host = UiFixture.Host(scene => button = UiFixture.Button(UiFixture.Canvas(scene), "Go", Vector2.Zero, new Vector2(300f, 200f), clicks));
        var events = host.Scene.GetSystem<EventSystem>();
        host.Step();

        // As the renderer does at the end of a frame; the next pointer step lays out nothing.
        var drawn = events.LayOut(host.Backend.ScreenSize);
        var made = events.LayoutsMade;
        host.Step();
        Assert.Equal(made, events.LayoutsMade);
        Assert.Same(drawn, events.LayOut(host.Backend.ScreenSize));

        // A move made between frames (by a test, or anything outside the loop) is laid out anew.
        button!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 700f);
        Assert.True(host.ClickUi("Go"));
        Assert.Equal(["Go"], clicks);
        Assert.True(events.LayoutsMade > made);
    }

    [Fact]
    public void AnElementAnimatedEveryFrameIsLaidOutEveryFrameButOnce()
    {
        var host = UiFixture.Host(scene => UiFixture.Panel(UiFixture.Canvas(scene), "Pulse", new Vector2(100f, 100f)).Owner.AddComponent<Pulse>());
        var events = host.Scene.GetSystem<EventSystem>();
        host.Step();
        events.LayOut(host.Backend.ScreenSize);
        for (var frame = 0; frame < 5; frame++)
        {
            // The pointer step reuses the last drawing's layout; the pulse then moves, and the
            // drawing lays out once however often it asks.
            var before = events.LayoutsMade;
            host.Step();
            events.LayOut(host.Backend.ScreenSize);
            events.LayOut(host.Backend.ScreenSize);
            Assert.Equal(before + 1, events.LayoutsMade);
        }
    }

    [Fact]
    public void TheWorldMovingLeavesTheLayoutButAReparentedElementIsLaidOutAgain()
    {
        SceneObject? canvas = null;
        var host = UiFixture.Host(scene =>
        {
            canvas = UiFixture.Canvas(scene);
            UiFixture.Panel(canvas, "Card", new Vector2(200f, 200f));
            scene.CreateObject("Cat").AddComponent<Wander>();
        });
        var events = host.Scene.GetSystem<EventSystem>();
        host.Step();
        events.LayOut(host.Backend.ScreenSize);
        var made = events.LayoutsMade;
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            events.LayOut(host.Backend.ScreenSize);
        }

        Assert.Equal(made, events.LayoutsMade);

        // A card moved under another element is laid out inside that one.
        var card = host.Scene.Find("Card")!;
        var holder = UiFixture.Panel(canvas!, "Holder", new Vector2(100f, 100f)).Owner;
        holder.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
        var before = events.LayOut(host.Backend.ScreenSize)[^2].Rect;
        card.Transform.SetParent(holder.Transform, false);
        var nodes = events.LayOut(host.Backend.ScreenSize);
        Assert.Equal(card, nodes[^1].Object);
        Assert.NotEqual(before, nodes[^1].Rect);
    }

    public enum InterfaceChange
    {
        HiddenChildShown,
        ShownElementHidden,
        HolderOfACanvasHidden,
        ElementDestroyed,
        LingeringFadeOfAHiddenChildSwitchedOn,
    }

    // What the world does must not lay the interface out again, but each of these changes what it shows.
    [Theory]
    [InlineData(InterfaceChange.HiddenChildShown, "Hidden", true)]
    [InlineData(InterfaceChange.ShownElementHidden, "Card", false)]
    [InlineData(InterfaceChange.HolderOfACanvasHidden, "Inner", false)]
    [InlineData(InterfaceChange.ElementDestroyed, "Card", false)]
    [InlineData(InterfaceChange.LingeringFadeOfAHiddenChildSwitchedOn, "Hidden", true)]
    public void AChangeToTheInterfaceAmidAWorldThatChangesIsLaidOut(InterfaceChange change, string element, bool shown)
    {
        var host = UiFixture.Host(scene =>
        {
            var card = UiFixture.Panel(UiFixture.Canvas(scene), "Card", new Vector2(200f, 200f)).Owner;
            var hidden = UiFixture.Panel(card, "Hidden", new Vector2(50f, 50f)).Owner;
            hidden.SetActive(false);
            var fade = hidden.AddComponent<UiFade>();
            fade.Linger = true;
            fade.Enabled = false;
            var holder = scene.CreateObject("Holder");
            UiFixture.Panel(UiFixture.Canvas(scene, "InnerCanvas"), "Inner", new Vector2(80f, 80f));
            scene.Find("InnerCanvas")!.Transform.SetParent(holder.Transform, false);
            scene.CreateObject("Cat").AddComponent<Wander>();
        });
        var scene = host.Scene;
        var events = scene.GetSystem<EventSystem>();
        var hidden = scene.Objects.First(o => o.Name == "Hidden");
        host.RunFrames(3);
        Assert.Equal(!shown, Shows(events.LayOut(host.Backend.ScreenSize), element));
        var made = events.LayoutsMade;
        host.RunFrames(3);
        events.LayOut(host.Backend.ScreenSize);
        Assert.Equal(made, events.LayoutsMade);

        switch (change)
        {
            case InterfaceChange.HiddenChildShown:
                hidden.SetActive(true);
                break;
            case InterfaceChange.ShownElementHidden:
                scene.Find("Card")!.SetActive(false);
                break;
            case InterfaceChange.HolderOfACanvasHidden:
                scene.Find("Holder")!.SetActive(false);
                break;
            case InterfaceChange.ElementDestroyed:
                scene.Destroy(scene.Find("Card")!);
                break;
            default:
                hidden.GetComponent<UiFade>()!.Enabled = true;
                break;
        }

        host.Step();
        Assert.Equal(shown, Shows(events.LayOut(host.Backend.ScreenSize), element));
    }

    private static bool Shows(IReadOnlyList<UiNode> nodes, string name)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    // A cat of the world: it walks, turns, breathes (scales) and blinks out and in.
    private sealed class Wander : Component
    {
        private SceneObject? _tail;

        public override void Start() => _tail = Owner.CreateChild("Tail");

        public override void Update()
        {
            Transform.Position += new Vector3(0.1f, 0f, 0f);
            Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f);
            Transform.LocalScale = new Vector3(1f + (Time.Time % 1f), 1f, 1f);
            _tail!.SetActive(!_tail.ActiveSelf);
        }
    }

    private sealed class Pulse : Component
    {
        public override void Update() => Transform.LocalScale = new Vector3(1f + (Time.Time % 1f), 1f, 1f);
    }
}
