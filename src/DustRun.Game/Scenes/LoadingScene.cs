using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>The first scene of the build: a title and the bar that fills before the game scene opens.</summary>
public static class LoadingScene
{
    public const string BarName = "LoadingBar";

    /// <summary>The bright sky behind the title, the game's own sky.</summary>
    public static readonly Color Sky = Color.FromHex("#7EC4EF");

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var cameraObject = scene.CreateObject("Main Camera", new Vector3(0f, 0f, -10f));
            var camera = cameraObject.AddComponent<Camera>();
            // The same bright sky as the game behind it, so the first picture already feels light.
            camera.Background = Sky;

            var canvas = UiParts.Canvas(scene, "LoadingCanvas", 0);
            var bar = Face(scene, canvas, 0f);
            bar.AddComponent<levelLoad>();
        }
    }

    /// <summary>
    /// The title, the bar filled to <paramref name="fill"/> and its caption, under
    /// <paramref name="parent"/> (a canvas or an element filling one); returns the bar. The game
    /// scene opens on a copy of it that dissolves into the menu.
    /// </summary>
    public static SceneObject Face(Scene scene, SceneObject parent, float fill)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        UiParts.Label(scene, parent, "Title", "DUST RUN", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000f, 220f), 170f, Color.FromHex("#FFD36B"));
        var frame = UiParts.Element(scene, parent, "LoadingFrame", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(760f, 64f));
        UiParts.Panel(frame, UiParts.PanelColor, 32f);
        var bar = UiParts.Fill(scene, frame, BarName, 8f);
        var image = UiParts.Panel(bar, Color.FromHex("#7CDC5A"), 24f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
        var caption = UiParts.Label(scene, parent, "Loading", "LOADING", new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(600f, 80f), 48f, Color.White);
        UiParts.Outline(caption, 3f);
        return bar;
    }
}
