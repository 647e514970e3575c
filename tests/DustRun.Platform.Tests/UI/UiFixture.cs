using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Platform.Tests.UI;

/// <summary>Small user-interface scenes for the headless host.</summary>
internal static class UiFixture
{
    public static readonly Vector2 Portrait = new(540, 960);

    public static TestHost Host(Action<Scene> build, Vector2? screen = null)
    {
        var host = new TestHost(new SceneManager().Add("ui", build), screenSize: screen ?? Portrait);
        host.Load(0);
        return host;
    }

    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A button with a rounded image, placed by its centre in reference units from the parent's centre.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 center, Vector2 size, List<string>? log = null)
    {
        var obj = parent.CreateChild(name);
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), center, size);
        var button = obj.AddComponent<Button>();
        if (log != null)
        {
            button.AddListener(() => log.Add(name));
        }

        return button;
    }

    /// <summary>A plain full-width panel at the parent's centre.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return image;
    }
}
