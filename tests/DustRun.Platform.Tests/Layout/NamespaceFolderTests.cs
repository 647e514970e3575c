/*
 * Compares the namespace declared in each source file with the one its folder gives, using
 * SourceTree to find the files and judge them. The rule is also tried on made-up paths and texts,
 * which need no files on disk.
 */
namespace DustRun.Platform.Tests.Layout;

public class NamespaceFolderTests
{
    [Fact]
    public void EveryFileDeclaresTheNamespaceOfItsFolder()
    {
        var root = SourceTree.Root();
        var files = SourceTree.Files(root);
        // Shows that the scan found the sources, as an empty list would have no faults.
        Assert.Contains("src/DustRun.Platform/Core/Scene.cs", files);

        var faults = SourceTree.Misplaced(files.Select(f => (f, File.ReadAllText(Path.Combine(root, f)))));

        Assert.True(faults.Count == 0, "Namespaces that do not follow their folders:\n" + string.Join('\n', faults));
    }

    [Theory]
    [InlineData("src/DustRun.Game/Audio/Synth.cs", "namespace DustRun.Game.Audio;", true)]
    [InlineData("tests/DustRun.Game.Tests/Art/MeshTests.cs", "using X;\n\nnamespace DustRun.Game.Tests.Art\n{\n}", true)]
    [InlineData("src/DustRun.Game/Audio/Synth.cs", "namespace DustRun.Game.Art;", false)]
    [InlineData("src/DustRun.Game/Prefabs/Sub/X.cs", "namespace DustRun.Game.Prefabs;", false)]
    [InlineData("src/DustRun.Desktop/Program.cs", "// nothing declared\nclass Program { }", false)]
    public void AFileIsPlacedWhenItsNamespaceIsItsFolder(string path, string text, bool placed)
    {
        var faults = SourceTree.Misplaced([(path, text)]);

        Assert.Equal(placed, faults.Count == 0);
    }
}
