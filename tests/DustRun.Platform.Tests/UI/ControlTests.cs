using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

public class ControlTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void TenStepsOfOneTenthFromEmptyLandExactlyOnFull()
    {
        // In floats ten additions of 0.1 overshoot 1 slightly; a loading bar that waits for
        // "equals 1" relies on the clamp.
        var image = new Image { FillAmount = 0f };
        var steps = 0;
        while (image.FillAmount < 1f && steps < 20)
        {
            image.FillAmount += 0.1f;
            steps++;
        }

        Assert.Equal(10, steps);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void AFadeThatOvershootsKeepsItsAlphaButDrawsOpaque()
    {
        // A fade adds 5/255 of alpha a frame and never stops; 60 frames take it past 1.
        var text = new Text { Color = new Color(1f, 1f, 1f, 0f) };
        for (var i = 0; i < 60; i++)
        {
            text.Color += new Color(0f, 0f, 0f, 5f / 255f);
        }

        Assert.True(text.Color.A > 1.1f);
        Assert.Equal(1f, text.DrawColor.A);
    }

    [Fact]
    public void ClickingAToggleFlipsItAndReportsTheNewStateAndShowsTheCheckMarkOnlyWhenOn()
    {
        var changes = new List<bool>();
        var host = UiFixture.Host(scene =>
        {
            var toggle = UiFixture.Canvas(scene).CreateChild("Music").AddComponent<Toggle>();
            var background = toggle.Owner.AddComponent<Image>();
            background.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
            var check = toggle.Owner.CreateChild("Check").AddComponent<Image>();
            check.RectTransform.Stretch(20);
            toggle.Graphic = check;
            toggle.OnValueChanged.AddListener(changes.Add);
        });
        var toggle = host.Scene.FindObjectOfType<Toggle>()!;
        var check = host.Scene.Find("Check")!.GetComponent<Image>()!;

        Assert.True(host.ClickUi("Music"));
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.DrawColor.A);

        host.ClickUi("Music");
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, check.DrawColor.A);
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void SettingAToggleFromCodeReportsOnlyRealChangesAndCanStayQuiet()
    {
        var changes = new List<bool>();
        var toggle = new BareControls().Toggle;
        toggle.OnValueChanged.AddListener(changes.Add);

        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal(new[] { false }, changes);
        Assert.True(toggle.IsOn);
    }

    public static TheoryData<float, float, float, bool, float> SliderValueCases => new()
    {
        // min, max, set, whole numbers → value
        { 0f, 1f, 0.25f, false, 0.25f },
        { 0f, 1f, 2f, false, 1f },
        { 1f, 48f, 0f, false, 1f },
        { 1f, 48f, 17.6f, true, 18f },
        { 5f, 2f, 3f, false, 5f },
    };

    [Theory]
    [MemberData(nameof(SliderValueCases))]
    public void SliderValueIsKeptWithinItsRange(float min, float max, float set, bool whole, float expected)
    {
        var slider = new BareControls().Slider;
        slider.WholeNumbers = whole;
        slider.MinValue = min;
        slider.MaxValue = max;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void LoweringTheMaximumBelowTheValueClampsItAndReportsTheChange()
    {
        var changes = new List<float>();
        var slider = new BareControls().Slider;
        slider.MaxValue = 100f;
        slider.Value = 80f;
        slider.OnValueChanged.AddListener(changes.Add);

        slider.MaxValue = 50f;
        slider.Value = 50f;
        slider.SetValueWithoutNotify(10f);

        Assert.Equal(new[] { 50f }, changes);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void ThePointerSetsTheSliderWhereItGoesDownAndWhileItDrags()
    {
        var changes = new List<float>();
        var host = UiFixture.Host(BuildSlider);
        var slider = host.Scene.FindObjectOfType<Slider>()!;
        slider.OnValueChanged.AddListener(changes.Add);

        // The slide area is 800 units (400 px) wide at the centre: x 70 … 470 on screen.
        host.PressPointer(new Vector2(170, 480));
        host.Step();
        Assert.Equal(25f, slider.Value, 3);

        host.PressPointer(new Vector2(370, 480));
        host.Step();
        Assert.Equal(75f, slider.Value, 3);

        // Dragging past the end stops at the maximum; the fill and handle follow the value.
        host.PressPointer(new Vector2(900, 480));
        host.Step();
        host.ReleasePointer();
        host.Step();
        Assert.Equal(100f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), host.Scene.Find("Fill")!.GetComponent<RectTransform>()!.AnchorMax);
        Assert.Equal(470f, host.Scene.Find("Handle")!.GetComponent<RectTransform>()!.ScreenRect.Center.X, 2);
        Assert.Equal(new[] { 25f, 75f, 100f }, changes);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 170f, 480f)]
    [InlineData(SliderDirection.RightToLeft, 370f, 480f)]
    [InlineData(SliderDirection.BottomToTop, 270f, 580f)]
    [InlineData(SliderDirection.TopToBottom, 270f, 380f)]
    public void EachDirectionPutsAQuarterWhereItsQuarterIsAndTheHandleUnderThePointer(SliderDirection direction, float x, float y)
    {
        var host = UiFixture.Host(scene => BuildSlider(scene, direction));
        var slider = host.Scene.FindObjectOfType<Slider>()!;

        host.PressPointer(new Vector2(x, y));
        host.Step();

        Assert.Equal(25f, slider.Value, 3);
        var handle = host.Scene.Find("Handle")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Equal(new Vector2(x, y), handle);
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotMakeItJump()
    {
        var host = UiFixture.Host(BuildSlider);
        var slider = host.Scene.FindObjectOfType<Slider>()!;
        slider.Value = 50f;

        // The handle sits at x 270 and is 40 px wide; take it 10 px right of its centre.
        host.PressPointer(new Vector2(280, 480));
        host.Step();
        Assert.Equal(50f, slider.Value);

        host.PressPointer(new Vector2(320, 480));
        host.Step();
        Assert.Equal(60f, slider.Value, 3);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        var host = UiFixture.Host(BuildSlider);
        var slider = host.Scene.FindObjectOfType<Slider>()!;
        slider.Interactable = false;

        host.PressPointer(new Vector2(170, 480));
        host.Step();
        host.PressPointer(new Vector2(370, 480));
        host.Step();

        Assert.Equal(0f, slider.Value);
    }

    private static void BuildSlider(Scene scene) => BuildSlider(scene, SliderDirection.LeftToRight);

    /// <summary>A slider 800 units long at the screen's centre: 400 px from 70 to 470 across, or 280 to 680 down.</summary>
    private static void BuildSlider(Scene scene, SliderDirection direction)
    {
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var root = UiFixture.Canvas(scene).CreateChild("Power");
        var slider = root.AddComponent<Slider>();
        slider.Direction = direction;
        var background = root.AddComponent<Image>();
        background.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, vertical ? new Vector2(60, 800) : new Vector2(800, 60));
        var fill = root.CreateChild("Fill").AddComponent<Image>();
        fill.RectTransform.Stretch();
        var handle = root.CreateChild("Handle").AddComponent<Image>();
        handle.RectTransform.SizeDelta = vertical ? new Vector2(0, 80) : new Vector2(80, 0);
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MaxValue = 100f;
    }

    /// <summary>Controls on a bare scene, for value rules that need no pointer.</summary>
    private sealed class BareControls
    {
        public BareControls()
        {
            var host = UiFixture.Host(_ => { });
            var obj = host.Scene.CreateObject("controls");
            Toggle = obj.AddComponent<Toggle>();
            Slider = obj.AddComponent<Slider>();
        }

        public Toggle Toggle { get; }

        public Slider Slider { get; }
    }
}
