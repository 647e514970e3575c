using System.Numerics;
using BenchmarkDotNet.Attributes;
using DustRun.Desktop.Rendering;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Benchmarks;

/// <summary>
/// The interface pass of a headless frame of level 1 in play (the HUD, the dust counter, the power
/// bar), as the headless drawing runs it: the layout alone, and the whole pass with the texts
/// keyed and looked up in the picture tables, shapes and icons in theirs, drawn to a surface that
/// only counts. The difference is what the picture tables add to a headless frame.
/// </summary>
[MemoryDiagnoser]
public class InterfacePassBenchmark
{
    private static readonly Vector2 Size = new(540, 960);

    private HeadlessDrawing _drawing = null!;
    private Scene _scene = null!;
    private EventSystem _events = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = BenchGame.AtLevel(1);
        _drawing = new HeadlessDrawing(new RendererOptions());
        game.Backend.Drawing = _drawing;

        // Through the menu with the bot, then into room 1 so that the HUD's pictures are made.
        game.PlayUntil(() => game.Services.Prefs.GetInt(Keys.LevelStarted) != 0, 600, "the level's start");
        var frames = 0;
        game.PlayUntil(() => ++frames > 120, 200, "two seconds of play");
        _scene = game.Loop.ActiveScene!;
        _events = _scene.GetSystem<EventSystem>();
    }

    [Benchmark]
    public int LayOut() => _events.LayOut(Size).Count;

    [Benchmark]
    public int InterfacePass()
    {
        _drawing.Ui.Draw(_scene, Size);
        return _drawing.Surface.TextPictures;
    }
}
