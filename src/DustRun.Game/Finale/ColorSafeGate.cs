using DustRun.Game.Settings;
using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>
/// With colour-safe gates switched on, a speed gate also says by shape what it does: a white plus
/// on a gate that adds speed, a white minus on one that takes it away, following the gate's tag
/// as it changes. Off, both marks stay hidden.
/// </summary>
public sealed class ColorSafeGate : Component
{
    public SceneObject? Plus;
    public SceneObject? Minus;

    public override void Update()
    {
        var on = Prefs.GetInt(SettingsKeys.ColorSafeGates, 0) == 1;
        Show(Plus, on && Tag == RinktiGreiti.AddTag);
        Show(Minus, on && Tag == RinktiGreiti.MinusTag);
    }

    private static void Show(SceneObject? mark, bool shown)
    {
        if (mark != null && mark.ActiveSelf != shown)
        {
            mark.SetActive(shown);
        }
    }
}
