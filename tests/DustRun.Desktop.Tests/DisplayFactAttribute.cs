namespace DustRun.Desktop.Tests;

/// <summary>A test that opens a window of its own on the display the tests run under (the CI runs them under Xvfb); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!ChildProgram.HasDisplay)
        {
            Skip = "no DISPLAY: run the tests under xvfb-run to open a window.";
        }
    }
}
