using DustRun.Platform.Core;

namespace DustRun.Game.Art;

/// <summary>Shows the state of a door built by <see cref="Models.Door"/>: cracks as it is hit, splinters once broken.</summary>
public static class DoorArt
{
    /// <summary>Shows crack stage 0 (none) … 3 on the leaf; the stages build on one another.</summary>
    public static void SetDamage(SceneObject door, int stage)
    {
        ArgumentNullException.ThrowIfNull(door);
        var leaf = door.Transform.Find("Hinge")?.Find("Leaf");
        if (leaf == null)
        {
            return;
        }

        for (var i = 1; i <= 3; i++)
        {
            leaf.Find($"Crack{i}")?.Owner.SetActive(i <= stage);
        }
    }

    /// <summary>Breaks the door: the leaf disappears and its splinters lie on the floor (or the reverse).</summary>
    public static void SetBroken(SceneObject door, bool broken)
    {
        ArgumentNullException.ThrowIfNull(door);
        door.Transform.Find("Hinge")?.Owner.SetActive(!broken);
        door.Transform.Find("Splinters")?.Owner.SetActive(broken);
    }
}
