using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// Turns a camera towards a view the way a camera operator would: by its heading (where the top
/// of the picture points, round the vertical) and its tilt, never by rolling it. A plain slerp
/// between two views that face opposite ways rolls the picture round a slanted axis; this keeps
/// the picture's horizontal level all the way. Each frame takes the same share of the remaining
/// heading and tilt as the slerp would, but the heading picks up speed and is held to a bounded
/// speed, so a half turn starts gently instead of whipping round; and until the heading is
/// mostly turned the view looks straight down, where turning it only spins the picture.
/// </summary>
public sealed class CalmTurn
{
    /// <summary>The fastest the heading turns, degrees per second.</summary>
    public const float MaxHeadingSpeed = 300f;

    /// <summary>How quickly the heading picks up (or drops) speed, degrees per second per second.</summary>
    public const float HeadingAcceleration = 1200f;

    /// <summary>Degrees of heading still to turn beyond which the view is held looking straight down.</summary>
    public const float SteepWithin = 90f;

    private const float Down = 90f;

    private float _headingSpeed;

    /// <summary>
    /// The view <paramref name="factor"/> of the way from <paramref name="from"/> to
    /// <paramref name="to"/> (both read for heading and tilt only), after a frame of
    /// <paramref name="deltaTime"/> seconds.
    /// </summary>
    public Quaternion Towards(Quaternion from, Quaternion to, float factor, float deltaTime)
    {
        factor = Math.Clamp(factor, 0f, 1f);
        var (heading, tilt) = HeadingAndTilt(from);
        var (goalHeading, goalTilt) = HeadingAndTilt(to);
        var remaining = MathUtil.DeltaAngle(heading, goalHeading);
        var step = remaining * factor;
        if (deltaTime > 0f)
        {
            var speed = Math.Clamp(step / deltaTime, _headingSpeed - (HeadingAcceleration * deltaTime), _headingSpeed + (HeadingAcceleration * deltaTime));
            speed = Math.Clamp(speed, -MaxHeadingSpeed, MaxHeadingSpeed);
            step = speed * deltaTime;

            // Still carried the other way, or about to pass the goal: stop, or stop on it.
            if (MathF.Sign(step) != MathF.Sign(remaining))
            {
                step = 0f;
            }
            else if (MathF.Abs(step) > MathF.Abs(remaining))
            {
                step = remaining;
            }

            _headingSpeed = step / deltaTime;
        }

        // While much of the heading is still to turn, the view is held looking straight down:
        // turning the heading of a view that looks ahead sweeps it sideways off what it shows.
        var steep = Math.Clamp(MathF.Abs(remaining - step) / SteepWithin, 0f, 1f);
        goalTilt += (Down - goalTilt) * steep;
        return View(heading + step, tilt + ((goalTilt - tilt) * factor));
    }

    /// <summary>A level view: heading in degrees round +y from +z, tilt in degrees below the horizon (past 90 it leans back).</summary>
    public static Quaternion View(float heading, float tilt) => MathUtil.FromEuler(tilt, heading, 0f);

    /// <summary>The heading and tilt of <paramref name="rotation"/>, any roll left out.</summary>
    public static (float Heading, float Tilt) HeadingAndTilt(Quaternion rotation)
    {
        // The picture's right edge lies flat in a level view: it gives the heading even looking
        // straight down, where the forward axis has none.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var heading = (right.X * right.X) + (right.Z * right.Z) > 1e-6f
            ? MathF.Atan2(-right.Z, right.X)
            : MathF.Atan2(forward.X, forward.Z);
        var along = (forward.X * MathF.Sin(heading)) + (forward.Z * MathF.Cos(heading));
        var tilt = MathF.Atan2(-forward.Y, along);
        return (heading * MathUtil.Rad2Deg, tilt * MathUtil.Rad2Deg);
    }
}
