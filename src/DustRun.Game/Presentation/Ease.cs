namespace DustRun.Game.Presentation;

/// <summary>The few easing curves the interface's little animations share.</summary>
public static class Ease
{
    /// <summary>0 to 1 with a small overshoot near the end: things that appear grow in and settle.</summary>
    public static float Pop(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float Back = 1.7f;
        var u = t - 1f;
        return 1f + (u * u * (((Back + 1f) * u) + Back));
    }

    /// <summary>Smooth start and end.</summary>
    public static float InOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
