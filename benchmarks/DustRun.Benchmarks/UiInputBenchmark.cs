using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Benchmarks;

/// <summary>
/// The user interface's input step with a busy screen: four canvases (HUD, shop, win panel, pause)
/// of 80 elements each — rounded panels, labels and buttons three levels deep — and the pointer
/// sweeping across the screen with presses and releases, as a drag over the shop would.
/// </summary>
[MemoryDiagnoser]
public class UiInputBenchmark
{
    private static readonly bool[] NoKeys = new bool[InputState.KeyCount];
    private Scene _scene = null!;
    private EventSystem _events = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        _scene = new Scene("ui-bench", 0, new GameServices(new PrefStore(log), log, new GameRandom(3)), new GameTime(), new InputState())
        {
            ScreenSize = new Vector2(540, 960),
        };
        for (var c = 0; c < 4; c++)
        {
            var canvas = _scene.CreateObject("Canvas" + c);
            canvas.AddComponent<Canvas>().SortOrder = c;
            for (var p = 0; p < 10; p++)
            {
                var panel = canvas.CreateChild("Panel" + p).AddComponent<Image>();
                panel.Type = ImageType.Sliced;
                panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f - (p * 180f)), new Vector2(1000f, 170f));
                for (var b = 0; b < 3; b++)
                {
                    var button = panel.Owner.CreateChild("Button" + b);
                    button.AddComponent<Image>().RectTransform.Place(new Vector2(0.2f + (b * 0.3f), 0.5f), Vector2.Zero, new Vector2(280f, 140f));
                    button.AddComponent<Button>().AddListener(() => { });
                    var label = button.CreateChild("Label").AddComponent<Text>();
                    label.Value = "BUY";
                    label.RectTransform.Stretch(10f);
                }

                panel.Owner.CreateChild("Caption").AddComponent<Text>().RectTransform.Stretch();
            }
        }

        _events = _scene.GetSystem<EventSystem>();
    }

    [Benchmark]
    public bool InputStep()
    {
        // A 60-frame sweep down the screen, pressed for the first half of it.
        var f = _frame++ % 60;
        _scene.Input.BeginFrame(new Vector2(100f + (f * 5f), f * 16f), f < 30, NoKeys);
        _events.OnInput();
        return _events.IsPointerOverUI;
    }
}
