using DustRun.Game.Art;
using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// Cracks the door model with the blow: a hairline crack as soon as the tap has fixed the hit, and
/// when the leaf is knocked open the hit's own stage — one for a weak hit, two for a medium one,
/// all three for a full one. The level flow only knows the strength; this is the look of it.
/// </summary>
public sealed class DoorCracks : Component
{
    [Required]
    public LygioIvydimas? Flow;
    [Required]
    public SceneObject? Door;

    /// <summary>The leaf the blow moves; when it has moved, the blow has landed.</summary>
    [Required]
    public SceneObject? Leaf;

    private int _hit;
    private int _leafVersion;
    private bool _landed;

    public override void LateUpdate()
    {
        if (Flow == null || Door == null || Leaf == null || _landed)
        {
            return;
        }

        var hit = Math.Clamp(Flow.KAIPPATAIKYSI, 0, 3);
        if (_hit == 0)
        {
            if (hit == 0)
            {
                return;
            }

            _leafVersion = Leaf.Transform.Version;
            DoorArt.SetDamage(Door, 1);
        }

        // The meter's last report before the blow is the one that lands.
        if (hit != 0)
        {
            _hit = hit;
        }

        if (Leaf.Transform.Version != _leafVersion)
        {
            _landed = true;
            DoorArt.SetDamage(Door, _hit);
        }
    }
}
