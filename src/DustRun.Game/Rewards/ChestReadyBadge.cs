using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Rewards;

/// <summary>
/// The "!" on the HUD's CHEST while a chest waits. A chest that gets ready in the yard empties
/// the bar under CHEST; without the mark that read as progress lost, with the menu and its own
/// mark out of sight until the level ends. On the menu that mark on CHEST says it already.
/// </summary>
public sealed class ChestReadyBadge : Component
{
    public SceneObject? Badge;

    public override void Update()
    {
        var waiting = Prefs.GetInt(Keys.GotChest, 0) == 1 && Prefs.GetInt(Keys.LevelStarted, 0) == 1;
        if (Badge != null && Badge.ActiveSelf != waiting)
        {
            Badge.SetActive(waiting);
        }
    }
}
