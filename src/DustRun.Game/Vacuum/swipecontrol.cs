using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Vacuum;

/// <summary>Sideways steering on the run track: the finger's x movement slides the vacuum, held inside the track.</summary>
public sealed class swipecontrol : Component
{
    public const float MinX = 5.44f;
    public const float MaxX = 14.714f;

    /// <summary>World units per pixel of finger movement, per second of frame time.</summary>
    public float MovementSpeed;

    /// <summary>Kept for the scene; the steering moves the transform directly.</summary>
    public NavAgent? MainScript;

    public override void Update()
    {
        // The clamp runs before the move, so one frame may overshoot; the next brings it back.
        var position = Transform.Position;
        position.X = Math.Clamp(position.X, MinX, MaxX);
        Transform.Position = position;

        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                Transform.Translate(new Vector3(touch.DeltaPosition.X * MovementSpeed * Time.DeltaTime, 0f, 0f));
            }
        }
    }
}
