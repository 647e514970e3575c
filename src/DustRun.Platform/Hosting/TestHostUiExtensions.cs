using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Platform.Hosting;

/// <summary>Clicks on the user interface by object name, through the same pointer input a player gives.</summary>
public static class TestHostUiExtensions
{
    /// <summary>The centre of the active object <paramref name="objectName"/>'s rectangle, in screen pixels of the host's window.</summary>
    /// <exception cref="InvalidOperationException">No active object has that name.</exception>
    public static Vector2 ScreenCenterOf(this TestHost host, string objectName)
    {
        var obj = Require(host, objectName);
        RectTransform.Resolve(obj, host.Backend.ScreenSize, RectTransform.FindRoot(obj), out var rect, out _);
        return rect.Center;
    }

    /// <summary>
    /// Moves the pointer to the centre of <paramref name="objectName"/>, presses it for one frame
    /// and releases it in the next, so that whatever lies on top there receives a real click (a
    /// covering panel or a non-interactable button swallows it, as it would for a player).
    /// Returns whether the press landed on the named object or on one of its children.
    /// </summary>
    /// <exception cref="InvalidOperationException">No active object has that name.</exception>
    public static bool ClickUi(this TestHost host, string objectName)
    {
        var obj = Require(host, objectName);
        var center = host.ScreenCenterOf(objectName);
        if (host.Backend.PointerHeld)
        {
            host.ReleasePointer();
            host.Step();
        }

        host.PressPointer(center);
        host.Step();
        var target = host.Scene.GetSystem<EventSystem>().PointerTarget;
        host.ReleasePointer();
        host.Step();
        return target != null && IsWithin(target.Owner, obj);
    }

    private static SceneObject Require(TestHost host, string objectName) =>
        host.Scene.Find(objectName)
        ?? throw new InvalidOperationException($"ClickUi: no active object named '{objectName}' in scene '{host.Scene.Name}'.");

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
