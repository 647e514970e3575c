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

    private sealed class Wander : Component
    {
        public override void Update()
        {
            Transform.Position += new Vector3(0.1f, 0f, 0f);
            Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f);
        }
    }

    private sealed class Pulse : Component
    {
        public override void Update() => Transform.LocalScale = new Vector3(1f + (Time.Time % 1f), 1f, 1f);
    }
}
