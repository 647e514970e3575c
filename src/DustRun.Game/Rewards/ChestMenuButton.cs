using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Rewards;

/// <summary>
/// The menu's CHEST button: before play it opens the chest panel when a chest is waiting, and
/// otherwise says how the chest fills; its ready badge stays up while a chest waits.
/// </summary>
public sealed class ChestMenuButton : Component
{
    public SceneObject? ChestPanel;
    public SceneObject? Ready;
    public SceneObject? Hint;

    public override void Update() => Ready?.SetActive(Prefs.GetInt(Keys.GotChest, 0) == 1);

    public void Pressed()
    {
        if (Prefs.GetInt(Keys.LevelStarted, 0) == 1)
        {
            return;
        }

        if (Prefs.GetInt(Keys.GotChest, 0) == 1)
        {
            ChestPanel?.SetActive(true);
            return;
        }

        if (Hint != null)
        {
            Hint.SetActive(true);
            CancelScheduled(nameof(HideHint));
            ScheduleCall(nameof(HideHint), 2.5f);
        }
    }

    private void HideHint() => Hint?.SetActive(false);
}
