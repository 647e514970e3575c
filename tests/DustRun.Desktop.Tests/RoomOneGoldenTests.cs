/*
 * Runs the tests inherited from GoldenScreenTests with "room1" as the screen.
 */
namespace DustRun.Desktop.Tests;

public sealed class RoomOneGoldenTests : GoldenScreenTests
{
    protected override string Screen => "room1";
}
