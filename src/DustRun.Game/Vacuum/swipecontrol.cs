using System.Numerics;
using DustRun.Game.Levels;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Vacuum;

/// <summary>
/// Sideways steering on the run track: the finger's x movement slides the vacuum, held inside the
/// track. The arrow keys, A/D and a gamepad's stick slide it too, at a steady speed, the way they
/// point on screen.
/// </summary>
public sealed class swipecontrol : Component
{
    public const float MinX = HouseLayout.TrackMinX;
    public const float MaxX = HouseLayout.TrackMaxX;

    /// <summary>How fast the keys slide the vacuum across the track, in metres per second.</summary>
    public const float KeySlideSpeed = 9f;

    /// <summary>
    /// The frame time a finger's movement is weighed by: that of the game's own 60 frames a second,
    /// held steady (times the clock's scale, so nothing slides while paused). Weighed by the real
    /// frame time, the same swipe slid the vacuum twice as far at 30 frames a second and less than
    /// half as far at 144; at 60 it is the same.
    /// </summary>
    public const float PixelSeconds = 1f / 60f;

    /// <summary>World units per pixel of finger movement, per second of frame time (<see cref="PixelSeconds"/>).</summary>
    public float MovementSpeed;

    /// <summary>Kept for the scene; the steering moves the transform directly.</summary>
    public NavAgent? MainScript;

    // From the first frame on, the arrows steer here and leave the buttons' focus alone.
    public override void OnEnable() => Scene.TryGetSystem<EventSystem>()?.ClaimArrows();

    public override void Update()
    {
        Scene.TryGetSystem<EventSystem>()?.ClaimArrows();
        // The clamp runs before the move, so one frame may overshoot; the next brings it back.
        var position = Transform.Position;
        position.X = Math.Clamp(position.X, MinX, MaxX);
        Transform.Position = position;

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                Transform.Translate(new Vector3(touch.DeltaPosition.X * MovementSpeed * PixelSeconds * Time.TimeScale, 0f, 0f));
            }
        }
        else
        {
            SlideByKeys();
        }
    }

    private void SlideByKeys()
    {
        var keys = Input.GetAxis("Horizontal");
        var camera = Camera.Main(Scene);
        if (MathF.Abs(keys) < 0.1f || camera == null)
        {
            return;
        }

        // Screen right is +x or −x on the track, as the camera looks down it.
        var here = Transform.Position;
        var right = camera.WorldToScreenPoint(here + Vector3.UnitX).X - camera.WorldToScreenPoint(here).X;
        if (MathF.Abs(right) < 1e-3f)
        {
            return;
        }

        here.X = Math.Clamp(here.X + (MathF.Sign(right) * keys * KeySlideSpeed * Time.DeltaTime), MinX, MaxX);
        Transform.Position = here;
    }
}
