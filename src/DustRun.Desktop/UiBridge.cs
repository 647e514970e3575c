using System.Numerics;
using System.Reflection;
using DustRun.Platform.Core;

namespace DustRun.Desktop;

/// <summary>
/// Calls the UI drawer (<c>DustRun.Desktop.UiRenderer</c>: Load, Draw(scene, size), Unload)
/// after the 3D pass. Bound once at start; a build without the drawer simply draws no UI.
/// </summary>
internal sealed class UiBridge
{
    private readonly Action? _load;
    private readonly Action<Scene, Vector2>? _draw;
    private readonly Action? _unload;

    public UiBridge()
    {
        var type = typeof(UiBridge).Assembly.GetType("DustRun.Desktop.UiRenderer");
        if (type == null)
        {
            return;
        }

        _load = Bind<Action>(type, "Load", Type.EmptyTypes);
        _draw = Bind<Action<Scene, Vector2>>(type, "Draw", [typeof(Scene), typeof(Vector2)]);
        _unload = Bind<Action>(type, "Unload", Type.EmptyTypes);
    }

    public bool IsAvailable => _draw != null;

    public void Load() => _load?.Invoke();

    public void Draw(Scene scene, Vector2 screenSize) => _draw?.Invoke(scene, screenSize);

    public void Unload() => _unload?.Invoke();

    private static T? Bind<T>(Type type, string name, Type[] parameters) where T : Delegate
    {
        var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, parameters);
        return method == null ? null : (T)Delegate.CreateDelegate(typeof(T), method);
    }
}
