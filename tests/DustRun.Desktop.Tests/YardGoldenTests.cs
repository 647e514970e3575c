namespace DustRun.Desktop.Tests;

public sealed class YardGoldenTests : GoldenScreenTests
{
    protected override string Screen => "yard";
}
