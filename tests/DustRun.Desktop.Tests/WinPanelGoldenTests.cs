namespace DustRun.Desktop.Tests;

public sealed class WinPanelGoldenTests : GoldenScreenTests
{
    protected override string Screen => "win";
}
