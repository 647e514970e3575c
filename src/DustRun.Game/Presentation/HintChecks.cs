using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>What the gesture hints (the first level's hand, the track's) wait on: an open panel, and a press on the play area.</summary>
internal static class HintChecks
{
    /// <summary>True while any of <paramref name="panels"/> is shown over the play area.</summary>
    public static bool AnyShown(List<SceneObject> panels)
    {
        for (var i = 0; i < panels.Count; i++)
        {
            if (panels[i].ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while the pointer is held down anywhere but on the interface.</summary>
    public static bool PressedOffInterface(Scene scene)
    {
        var events = scene.TryGetSystem<EventSystem>();
        return scene.Input.GetMouseButton(0) && (events == null || !events.IsPointerOverUI);
    }
}
