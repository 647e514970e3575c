namespace DustRun.Desktop.Tests;

/// <summary>A test that opens the program's window under a virtual X server; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRunner.XvfbRun == null)
        {
            Skip = "xvfb-run is not installed, so no window can be opened here (apt-get install xvfb).";
        }
    }
}
