using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

public class LayoutTests
{
    // Reference 1080 × 1920 fitted: 0.5 px per unit in the portrait window, 0.375 in the landscape
    // one, where the canvas is wider than the reference and corner anchors follow the window.
    public static TheoryData<float, float, string, Rect> AnchorCases => new()
    {
        { 540, 960, "TopRight", new Rect(430, 10, 100, 50) },
        { 1280, 720, "TopRight", new Rect(1197.5f, 7.5f, 75, 37.5f) },
        { 540, 960, "Stretched", new Rect(20, 20, 500, 920) },
        { 1280, 720, "Stretched", new Rect(15, 15, 1250, 690) },
        { 540, 960, "BottomCentre", new Rect(120, 830, 300, 80) },
        { 1280, 720, "BottomCentre", new Rect(527.5f, 622.5f, 225, 60) },
        { 540, 960, "LeftColumn", new Rect(0, 240, 135, 480) },
        { 1280, 720, "LeftColumn", new Rect(0, 180, 320, 360) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsFollowTheWindowAtPortraitAndLandscapeSizes(float width, float height, string name, Rect expected)
    {
        var host = UiFixture.Host(BuildAnchored, new Vector2(width, height));
        host.Step();

        AssertRect(expected, host.Scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect);
    }

    public static TheoryData<float, float, float, Rect> PivotCases => new()
    {
        // Parent: 400 × 400 units at the centre of 540 × 960 → (170, 380, 200, 200) on screen; the
        // child's anchor is the parent's top-left corner, its pivot 10 units (5 px) right and down.
        // Pivots count from the bottom-left, so (0, 1) is the child's own top-left corner.
        { 0f, 1f, 1f, new Rect(175, 385, 50, 25) },
        { 1f, 0f, 1f, new Rect(125, 360, 50, 25) },
        { 0.5f, 0.5f, 1f, new Rect(150, 372.5f, 50, 25) },
        { 0f, 0f, 1f, new Rect(175, 360, 50, 25) },

        // Parent scaled 2 about its centre → (70, 280, 400, 400); the child's units double as well.
        { 0f, 1f, 2f, new Rect(80, 290, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(PivotCases))]
    public void PivotPlacesTheElementAroundItsAnchorPoint(float pivotX, float pivotY, float parentScale, Rect expected)
    {
        var host = UiFixture.Host(scene =>
        {
            var canvas = UiFixture.Canvas(scene);
            var parent = canvas.CreateChild("Parent");
            RectTransform.Of(parent).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
            var child = RectTransform.Of(parent.CreateChild("Child"));
            child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
            child.Pivot = new Vector2(pivotX, pivotY);
            child.AnchoredPosition = new Vector2(10, -10);
            child.SizeDelta = new Vector2(100, 50);
        });

        AssertRect(expected, host.Scene.Find("Child")!.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void DrawListHasCanvasesBySortOrderAndChildrenAfterParentsSkippingHiddenParts()
    {
        var host = UiFixture.Host(scene =>
        {
            var top = UiFixture.Canvas(scene, "Top", sortOrder: 5);
            UiFixture.Panel(top, "TopPanel", new Vector2(10, 10));
            var bottom = UiFixture.Canvas(scene, "Bottom", sortOrder: 0);
            var a = UiFixture.Panel(bottom, "A", new Vector2(10, 10)).Owner;
            UiFixture.Panel(a, "A1", new Vector2(10, 10));
            UiFixture.Panel(bottom, "Hidden", new Vector2(10, 10)).Owner.SetActive(false);
            UiFixture.Panel(bottom, "B", new Vector2(10, 10));
            var nested = bottom.CreateChild("NestedOff");
            nested.AddComponent<Canvas>().Enabled = false;
            UiFixture.Panel(nested, "InNestedOff", new Vector2(10, 10));
            var off = UiFixture.Canvas(scene, "Off", sortOrder: 9);
            off.GetComponent<Canvas>()!.Enabled = false;
            UiFixture.Panel(off, "OffPanel", new Vector2(10, 10));
        });

        var nodes = new List<UiNode>();
        host.Scene.GetSystem<EventSystem>().CollectNodes(UiFixture.Portrait, nodes);

        Assert.Equal(new[] { "Bottom", "A", "A1", "B", "Top", "TopPanel" }, nodes.Select(n => n.Object.Name));
        Assert.Equal(new[] { -1, 0, 1, 0, -1, 4 }, nodes.Select(n => n.Parent));
    }

    private static void BuildAnchored(Scene scene)
    {
        var canvas = UiFixture.Canvas(scene);
        RectTransform.Of(canvas.CreateChild("TopRight")).Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        RectTransform.Of(canvas.CreateChild("Stretched")).Stretch(40);
        RectTransform.Of(canvas.CreateChild("BottomCentre")).Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 160));
        var column = RectTransform.Of(canvas.CreateChild("LeftColumn"));
        column.AnchorMin = new Vector2(0, 0.25f);
        column.AnchorMax = new Vector2(0.25f, 0.75f);
        column.SizeDelta = Vector2.Zero;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
