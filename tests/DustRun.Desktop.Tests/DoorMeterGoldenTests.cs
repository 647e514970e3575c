/*
 * Checks frame 520 of the level 1 bot run against its reference pictures.
 */
namespace DustRun.Desktop.Tests;

public sealed class DoorMeterGoldenTests : GoldenScreenTests
{
    protected override string Screen => "door";
}
