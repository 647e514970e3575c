namespace DustRun.Desktop.Tests;

/// <summary>A table of window tests; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (ProgramRunner.XvfbRun == null)
        {
            Skip = "xvfb-run is not installed, so no window can be opened here (apt-get install xvfb).";
        }
    }
}
