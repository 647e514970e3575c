using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Frames the level camera's picture in the part of the window the HUD leaves free. The bars and
/// pills across the top cover a band of the window; the picture is drawn as if the window began
/// under that band (the camera's lens is shifted down by it, and the band shows a little more of
/// the house beyond), so what the camera centres on lies in the middle of the free part. The view
/// is also opened up on narrow windows until the house's width fits across, with the vacuum's
/// reach from wall to wall inside the central <see cref="SafeFraction"/> of the window.
/// The camera's place, its corridors and its offsets are left to the follow.
/// </summary>
public sealed class HudFraming : Component
{
    /// <summary>Vertical field of view of the free part of the window, where nothing asks for more.</summary>
    public const float BaseFieldOfView = 60f;

    /// <summary>The share of the window, across and down, the vacuum is kept inside of.</summary>
    public const float SafeFraction = 0.8f;

    /// <summary>Metres from the camera's line (x = 10.25) to the vacuum's centre against the far side wall (x = 4.5, less its body).</summary>
    public const float Reach = 5.35f;

    /// <summary>Metres from the camera's line to the outer side wall: where the house ends across the picture.</summary>
    public const float HouseHalfWidth = 5.75f;

    /// <summary>The camera's height over the floor the width is fitted at.</summary>
    public const float Height = 18f;

    /// <summary>No more than this share of the window is given up to the HUD, however large it is drawn.</summary>
    public const float MaxBand = 0.35f;

    public Camera? Camera;

    /// <summary>The HUD's elements along the top edge of the window, shown or not: the band is the same all level long.</summary>
    public readonly List<RectTransform> Band = new();

    private Vector2 _screen;
    private float _bandBottom = -1f;

    public override void LateUpdate()
    {
        if (Camera == null)
        {
            return;
        }

        var screen = Scene.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var bottom = BandBottom(screen);
        if (screen == _screen && bottom == _bandBottom)
        {
            return;
        }

        _screen = screen;
        _bandBottom = bottom;
        var (fieldOfView, shift) = Frame(screen, bottom);
        Camera.FieldOfView = fieldOfView;
        Camera.LensShift = shift;
    }

    /// <summary>The pixel row the HUD's band ends at, for a window of <paramref name="screen"/> (0 when there is no HUD over the house).</summary>
    public float BandBottom(Vector2 screen)
    {
        // Only what lies over the house counts: on a wide window the corner pills sit over the
        // lawn. The house is measured at its widest on screen (no band yet), so nothing is missed.
        var halfWidth = HouseHalfWidth / (Height * FreeHalfTan(screen.X / screen.Y) * (screen.X / screen.Y)) * 0.5f * screen.X;
        var left = (0.5f * screen.X) - halfWidth;
        var right = (0.5f * screen.X) + halfWidth;
        var bottom = 0f;
        for (var i = 0; i < Band.Count; i++)
        {
            var r = Band[i].GetScreenRect(screen);
            if (r.X < right && r.X + r.Width > left)
            {
                bottom = MathF.Max(bottom, r.Y + r.Height);
            }
        }

        return Math.Clamp(bottom, 0f, MaxBand * screen.Y);
    }

    /// <summary>
    /// The field of view and lens shift that draw the picture of the free part of the window
    /// (from <paramref name="bandBottom"/> down) centred in it, with the band above showing on.
    /// </summary>
    public static (float FieldOfView, Vector2 LensShift) Frame(Vector2 screen, float bandBottom)
    {
        var free = MathF.Max(screen.Y - bandBottom, 1f);
        var freeHalfTan = FreeHalfTan(screen.X / free);

        // The free part's half height is freeHalfTan; the whole window's is larger by its share.
        var halfTan = freeHalfTan * screen.Y / free;
        var fieldOfView = 2f * MathF.Atan(halfTan) * MathUtil.Rad2Deg;
        return (fieldOfView, new Vector2(0f, -bandBottom / screen.Y));
    }

    // The half height (as a tangent) a picture of this aspect needs: the base view, or wider when
    // the vacuum's reach would not fit inside the safe frame across.
    private static float FreeHalfTan(float aspect)
    {
        var byHeight = MathF.Tan(BaseFieldOfView * 0.5f * MathUtil.Deg2Rad);
        var byWidth = Reach / (SafeFraction * Height * MathF.Max(aspect, 1e-3f));
        return MathF.Max(byHeight, byWidth);
    }
}
