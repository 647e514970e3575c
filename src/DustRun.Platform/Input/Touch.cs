using System.Numerics;

namespace DustRun.Platform.Input;

/// <summary>One finger (or the held left mouse button) in screen pixels, y down from the top-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
