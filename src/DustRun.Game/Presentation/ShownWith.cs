using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// Shows <see cref="Follower"/> only while <see cref="Leader"/> is switched on: the level's dark
/// pill goes with its number, which the landing in the container switches off, instead of
/// staying at the top of the window as an empty slab. With <see cref="HideOnly"/> the follower
/// only goes with the leader and is otherwise left to its own flow (the progress bar, which play
/// switches on, would show its stored level twice over the win panel, "2" to "2"). It sits on a
/// parent of both, so it keeps running while the follower is hidden.
/// </summary>
public sealed class ShownWith : Component
{
    public SceneObject? Follower;
    public SceneObject? Leader;
    public bool HideOnly;

    public override void LateUpdate()
    {
        if (Follower != null && Leader != null && Follower.ActiveSelf != Leader.ActiveSelf && (!HideOnly || !Leader.ActiveSelf))
        {
            Follower.SetActive(Leader.ActiveSelf);
        }
    }
}
