using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

public class FadeTests
{
    // A 400 × 400 unit panel (200 px) at the centre holding a 200 × 100 unit button (100 × 50 px).
    private static readonly Vector2 OnButton = new(270, 480);

    [Fact]
    public void FadesMultiplyDownTheHierarchyAndADisabledFadeCountsForNothing()
    {
        var host = UiFixture.Host(Build(new List<string>()));
        var panel = host.Scene.Find("Panel")!;
        var outer = panel.AddComponent<UiFade>();
        var inner = host.Scene.Find("Go")!.AddComponent<UiFade>();
        var button = host.Scene.Find("Go")!.GetComponent<Image>()!;
        button.Color = new Color(1f, 1f, 1f, 0.8f);

        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        Assert.Equal(0.2f, button.DrawColor.A, 4);
        Assert.Equal(0.5f, panel.GetComponent<Image>()!.DrawColor.A, 4);

        // Out of range is clamped, not carried: an alpha of 2 does not brighten the child.
        outer.Alpha = 2f;
        Assert.Equal(0.4f, button.DrawColor.A, 4);

        inner.Enabled = false;
        Assert.Equal(0.8f, button.DrawColor.A, 4);
    }

    [Fact]
    public void APanelThatIsStillFadingInTakesTheClickWhereItWillEndUp()
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(Build(clicks));
        var fade = host.Scene.Find("Panel")!.AddComponent<UiFade>();
        fade.Alpha = 0f;
        fade.Scale = 0.2f;
        fade.Offset = new Vector2(0f, 600f);
        var before = host.Scene.Find("Go")!.GetComponent<RectTransform>()!.ScreenRect;

        host.Tap(OnButton);

        Assert.Equal(["Go"], clicks);
        Assert.Equal(before, host.Scene.Find("Go")!.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void ALingeringElementIsStillLaidOutAfterItIsSwitchedOffButNothingOfItIsHit()
    {
        var clicks = new List<string>();
        var host = UiFixture.Host(Build(clicks));
        var panel = host.Scene.Find("Panel")!;
        var fade = panel.AddComponent<UiFade>();
        var events = host.Scene.GetSystem<EventSystem>();

        panel.SetActive(false);
        Assert.DoesNotContain(events.LayOut(UiFixture.Portrait), n => n.Object.Name == "Go");

        fade.Linger = true;
        var nodes = events.LayOut(UiFixture.Portrait);
        Assert.Contains(nodes, n => n.Object.Name == "Go" && n.Lingering);
        Assert.Contains(nodes, n => n.Object.Name == "Panel" && n.Lingering);
        Assert.DoesNotContain(nodes, n => n.Object.Name == "Canvas" && n.Lingering);

        host.Tap(OnButton);
        Assert.Empty(clicks);
        Assert.Null(events.Raycast(OnButton));
        Assert.Null(host.Scene.Find("Go"));

        fade.Linger = false;
        Assert.DoesNotContain(events.LayOut(UiFixture.Portrait), n => n.Object.Name == "Go");
    }

    private static Action<Scene> Build(List<string> clicks) => scene =>
    {
        var canvas = UiFixture.Canvas(scene);
        var panel = UiFixture.Panel(canvas, "Panel", new Vector2(400, 400));
        UiFixture.Button(panel.Owner, "Go", Vector2.Zero, new Vector2(200, 100), clicks);
    };
}
