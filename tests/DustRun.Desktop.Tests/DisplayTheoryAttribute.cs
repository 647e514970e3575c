namespace DustRun.Desktop.Tests;

/// <summary>A table of tests that open a child window on the display the tests run under (the CI runs them under Xvfb); skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!ChildProgram.HasDisplay)
        {
            Skip = "no DISPLAY: run the tests under xvfb-run to open child windows.";
        }
    }
}
