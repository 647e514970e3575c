using System.Numerics;
using DustRun.Game.Util;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// Slides the power meter's marker to <see cref="B"/>, back to <see cref="A"/>, and on between the two.
/// On a UI meter the positions are the elements' anchored positions; on objects in the world, their positions.
/// </summary>
public sealed class TriggerAB : Component
{
    [Required]
    public SceneObject? A;
    [Required]
    public SceneObject? B;

    /// <summary>The marker (the meter's "Skirtukas").</summary>
    [Required]
    public SceneObject? UNIT;

    /// <summary>Distance per frame of the game's 60 a second (<see cref="SteadyFrames"/>).</summary>
    public float speed;

    /// <summary>0 while moving towards B, 1 while moving towards A.</summary>
    public int judu;

    private SteadyFrames _frames;

    public override void Start() => judu = 0;

    public override void Update()
    {
        var steps = _frames.Take(Time.DeltaTime);
        for (var i = 0; i < steps; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        if (A == null || B == null || UNIT == null)
        {
            return;
        }

        var a = PositionOf(A);
        var b = PositionOf(B);
        if (judu == 0)
        {
            Move(UNIT, MathUtil.MoveTowards(PositionOf(UNIT), b, speed));
        }

        // Only x is compared: the ruler lies along x.
        if (MathUtil.Approximately(PositionOf(UNIT).X, b.X))
        {
            judu = 1;
        }
        else if (judu != 1)
        {
            return;
        }

        Move(UNIT, MathUtil.MoveTowards(PositionOf(UNIT), a, speed));
        if (MathUtil.Approximately(PositionOf(UNIT).X, a.X))
        {
            judu = 0;
        }
    }

    private static Vector3 PositionOf(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>();
        return rect != null ? new Vector3(rect.AnchoredPosition, 0f) : obj.Transform.Position;
    }

    private static void Move(SceneObject obj, Vector3 position)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            obj.Transform.Position = position;
        }
    }
}
