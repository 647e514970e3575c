using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Tests;

/// <summary>The interface's picture decisions as the headless drawing takes them, on a small screen of texts and a panel.</summary>
public sealed class HeadlessInterfacePicturesTests
{
    private static readonly Vector2 Screen = new(540, 960);

    [Fact]
    public void Steady_texts_and_shapes_earn_pictures_within_each_frame_s_budget_and_are_let_go_when_gone()
    {
        Text counter = null!;
        SceneObject panel = null!;
        var host = new TestHost(new SceneManager().Add("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < 20; i++)
            {
                Label(canvas, $"LABEL {i}", -400f + (i * 40f));
            }

            counter = Label(canvas, "0", 420f);
            panel = canvas.CreateChild("Panel");
            var image = panel.AddComponent<Image>();
            image.CornerRadius = 24f;
            image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        }), screenSize: Screen);
        host.Load(0);
        var drawing = new HeadlessDrawing(new RendererOptions());

        // The first frame is drawn straight; a text seen two frames running earns its picture,
        // eight a frame at most; the counter changes every frame and never earns one.
        var texts = new List<int>();
        var shapes = new List<int>();
        for (var frame = 0; frame < 6; frame++)
        {
            counter.Value = $"{frame * 7}";
            drawing.Draw(host.Scene, Screen);
            texts.Add(drawing.Surface.TextPictures);
            shapes.Add(drawing.Surface.ShapePictures);
        }

        Assert.Equal([0, 0, 8, 16, 20, 20], texts);
        Assert.Equal([0, 0, 1, 1, 1, 1], shapes);

        // Gone for longer than the idle limit, the panel's place is given up, and shown again it
        // is pictured anew.
        panel.SetActive(false);
        for (var frame = 0; frame < 301; frame++)
        {
            counter.Value = $"{frame}";
            drawing.Draw(host.Scene, Screen);
        }

        panel.SetActive(true);
        for (var frame = 0; frame < 3; frame++)
        {
            counter.Value = $"{frame}";
            drawing.Draw(host.Scene, Screen);
        }

        Assert.Equal(2, drawing.Surface.ShapePictures);
        Assert.Equal(20, drawing.Surface.TextPictures);
    }

    private static Text Label(SceneObject canvas, string value, float y)
    {
        var text = canvas.CreateChild(value).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 30f;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(400f, 40f));
        return text;
    }
}
