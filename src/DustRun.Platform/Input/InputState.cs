using System.Numerics;

namespace DustRun.Platform.Input;

/// <summary>
/// The frame's input snapshot. The left mouse button and the first touch both drive the primary
/// pointer and touch 0; the keyboard (and a gamepad's left stick) gives the axes "Horizontal" and
/// "Vertical" and the button "Jump".
/// Positions are screen pixels, y down from the top-left corner.
/// </summary>
public sealed class InputState
{
    /// <summary>How many keys <see cref="Key"/> names; the length of the held-keys span a backend passes.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysNow = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private Vector2 _pointerBefore;
    private bool _heldBefore;

    /// <summary>Where the pointer is (the mouse, or the first finger), also while nothing is pressed.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pixels the pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed => PointerHeld && !_heldBefore;

    /// <summary>The pointer came up this frame.</summary>
    public bool PointerReleased => !PointerHeld && _heldBefore;

    /// <summary>1 while the pointer is held and in the frame it is released (phase Ended), else 0.</summary>
    public int TouchCount => PointerHeld || _heldBefore ? 1 : 0;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>A gamepad's left stick, each axis −1..1 with x right and y up; zero without a gamepad.</summary>
    public Vector2 Stick { get; private set; }

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        }

        TouchPhase phase;
        if (PointerPressed)
        {
            phase = TouchPhase.Began;
        }
        else if (PointerReleased)
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        return new Touch(0, PointerPosition, PointerPressed ? Vector2.Zero : PointerDelta, phase);
    }

    /// <summary>Mouse button <paramref name="button"/> (0 = left, the primary pointer) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    public bool GetKey(Key key) => _keysNow[(int)key];

    public bool GetKeyDown(Key key) => _keysNow[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    /// <summary>"Horizontal" (A/D, arrows, the stick's x) or "Vertical" (S/W, arrows, the stick's y): −1..1. Unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(Axis(Key.Left, Key.A, Key.Right, Key.D) + Stick.X, -1f, 1f),
        "Vertical" => Math.Clamp(Axis(Key.Down, Key.S, Key.Up, Key.W) + Stick.Y, -1f, 1f),
        _ => 0f,
    };

    /// <summary>"Jump" is the space bar. Unknown names read false.</summary>
    public bool GetButton(string name) => name == "Jump" && GetKey(Key.Space);

    public bool GetButtonDown(string name) => name == "Jump" && GetKeyDown(Key.Space);

    /// <summary>Takes the raw state of this frame; the previous frame's becomes the reference for phases.</summary>
    public void BeginFrame(Vector2 pointer, bool pointerHeld, ReadOnlySpan<bool> keysHeld, float scroll = 0f, Vector2 stick = default)
    {
        Stick = stick;
        _pointerBefore = PointerPosition;
        _heldBefore = PointerHeld;
        Array.Copy(_keysNow, _keysBefore, KeyCount);
        PointerPosition = pointer;
        PointerHeld = pointerHeld;
        PointerDelta = pointer - _pointerBefore;
        Scroll = scroll;
        for (var i = 0; i < KeyCount; i++)
        {
            _keysNow[i] = i < keysHeld.Length && keysHeld[i];
        }
    }

    private float Axis(Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        var value = 0f;
        if (GetKey(negative) || GetKey(negativeAlt))
        {
            value -= 1f;
        }

        if (GetKey(positive) || GetKey(positiveAlt))
        {
            value += 1f;
        }

        return value;
    }
}
