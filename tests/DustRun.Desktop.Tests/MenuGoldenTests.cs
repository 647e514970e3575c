/*
 * Runs the tests inherited from GoldenScreenTests on the "menu" screen.
 */
namespace DustRun.Desktop.Tests;

public sealed class MenuGoldenTests : GoldenScreenTests
{
    protected override string Screen => "menu";
}
