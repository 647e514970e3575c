/*
 * Checks frame 300 of the careless level 4 run against its reference pictures.
 */
namespace DustRun.Desktop.Tests;

public sealed class FailedPanelGoldenTests : GoldenScreenTests
{
    protected override string Screen => "failed";
}
