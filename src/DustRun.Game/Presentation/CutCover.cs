using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Softens the level camera's jumps. Entering room 2 or the yard, the corridor of the new part
/// of the house moves the camera many metres in one frame, and into room 2 it also has to rise
/// and tilt from the door: drawn as it happens, the picture jumps past the vacuum and swings
/// back. Under a cover laid over the house (the HUD stays on top) the jump is a short dip: the
/// cover is there in the frame of the jump, holds while the camera settles, and clears.
/// </summary>
public sealed class CutCover : Component
{
    /// <summary>A move of the camera longer than this in one frame is a jump, not a follow.</summary>
    public const float JumpDistance = 3f;

    /// <summary>Seconds the cover holds after a jump, while the camera rises and tilts into the new view.</summary>
    public const float Hold = 0.3f;

    /// <summary>Seconds the cover takes to clear.</summary>
    public const float Clear = 0.35f;

    public Transform? Camera;
    public Image? Cover;

    private Vector3 _last;
    private bool _seen;
    private float _since = float.PositiveInfinity;

    public override void LateUpdate()
    {
        if (Camera == null || Cover == null)
        {
            return;
        }

        var position = Camera.Position;
        if (_seen && Vector3.Distance(position, _last) > JumpDistance)
        {
            _since = 0f;
        }
        else
        {
            _since += Time.DeltaTime;
        }

        _last = position;
        _seen = true;
        var alpha = _since <= Hold ? 1f : 1f - Ease.InOut(Math.Clamp((_since - Hold) / Clear, 0f, 1f));
        var colour = Cover.Color;
        Cover.Color = new Color(colour.R, colour.G, colour.B, alpha);
        Cover.Enabled = alpha > 0f;
    }

    /// <summary>How much of the house the cover hides now (0 clear, 1 covered).</summary>
    public float Covered => Cover is { Enabled: true } ? Cover.Color.A : 0f;
}
