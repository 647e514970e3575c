namespace DustRun.Game.Util;

/// <summary>
/// Counts the frames of the game's own 60 a second that the clock's time holds, for what moves or
/// grows by a step a frame (the race's speed, the door meter's marker): at 60 frames a second one
/// a frame, as before; at 30 two; at 120 one every other frame; none while the game is paused.
/// Stepped by the frames drawn, the race sped up and the marker slid half as fast on a machine
/// that fell to 30 frames a second, and both went on while paused.
/// </summary>
public struct SteadyFrames
{
    /// <summary>The length of one of the game's frames.</summary>
    public const float Seconds = 1f / 60f;

    private float _owed;

    /// <summary>How many of the game's frames end within the next <paramref name="deltaTime"/> seconds of game time.</summary>
    public int Take(float deltaTime)
    {
        _owed += MathF.Max(0f, deltaTime);
        var frames = 0;
        while (_owed >= Seconds - 1e-6f)
        {
            _owed -= Seconds;
            frames++;
        }

        return frames;
    }
}
