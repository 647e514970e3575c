
namespace DustRun.Platform.Input;

/// <summary>
/// Keeps a press that began and ended between two samples (a touchpad tap, a synthetic click) from
/// being lost: such a press is reported as held for one frame and released in the next, which is
/// what every button and the door meter need to see a click.
/// </summary>
public struct SubFrameLatch
{
    private bool _reported;
    private bool _latched;

    /// <summary>
    /// The state to report this frame, given whether the control is down now and whether it went
    /// down at least once since the last sample.
    /// </summary>
    public bool Next(bool down, bool pressedSinceLast)
    {
        bool report;
        if (_latched)
        {
            // The frame after a latched tap shows its release, unless it is really held again.
            _latched = false;
            report = down;
        }
        else if (!down && pressedSinceLast && !_reported)
        {
            _latched = true;
            report = true;
        }
        else
        {
            report = down;
        }

        _reported = report;
        return report;
    }
}
