namespace DustRun.Platform.Core;

/// <summary>
/// The order in which a scene's systems take their turn within each step of the frame, whichever
/// was asked for first: the interface takes the pointer, physics moves bodies and reports
/// contacts, navigation steers agents over the result, rendering gathers what is to be drawn.
/// The steps themselves run in the loop's fixed order (input, fixed steps, navigation, late frame).
/// </summary>
public static class SceneSystemOrder
{
    public const int Ui = 100;
    public const int Physics = 200;
    public const int Navigation = 300;
    public const int Rendering = 400;

    /// <summary>A system that names no place runs after the engine's own, in the order first asked for.</summary>
    public const int Default = 1000;
}
