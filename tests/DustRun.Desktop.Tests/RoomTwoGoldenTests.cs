/*
 * Runs the tests inherited from GoldenScreenTests with "room2" as the screen.
 */
namespace DustRun.Desktop.Tests;

public sealed class RoomTwoGoldenTests : GoldenScreenTests
{
    protected override string Screen => "room2";
}
