namespace DustRun.Platform.Services;

/// <summary>
/// One request that reached the vibrator: a timed vibration (<see cref="Milliseconds"/>), a
/// pattern with its repeat index, or a cancel. A new request replaces the one running.
/// </summary>
public readonly record struct VibrationRequest(long Milliseconds, IReadOnlyList<long>? Pattern, int Repeat, bool IsCancel)
{
    /// <summary>How long the request vibrates in all (a pattern counts its "on" entries once); 0 for a cancel.</summary>
    public long TotalMilliseconds
    {
        get
        {
            if (IsCancel)
            {
                return 0;
            }

            if (Pattern == null)
            {
                return Milliseconds;
            }

            // Android patterns alternate off, on, off, on… starting with a wait.
            long total = 0;
            for (var i = 1; i < Pattern.Count; i += 2)
            {
                total += Math.Max(0, Pattern[i]);
            }

            return total;
        }
    }
}
