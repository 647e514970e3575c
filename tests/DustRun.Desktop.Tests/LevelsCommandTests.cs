/*
 * Calls LevelsCommand directly with string writers in place of the console, then checks the exit
 * code, the error text and the files written. xUnit builds a new instance for each test, so each
 * gets its own temporary folder, which Dispose deletes.
 */
using DustRun.Desktop.Commands;
using DustRun.Game.Levels;

namespace DustRun.Desktop.Tests;

/// <summary>"levels generate" and "levels validate" on folders of their own.</summary>
public sealed class LevelsCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-levels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Generate_writes_exactly_the_committed_files_and_they_validate()
    {
        var target = Path.Combine(_dir, "new");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(0, LevelsCommand.Generate(target, output, errors));
        Assert.Equal("", errors.ToString());

        for (var n = LevelGenerator.FirstGenerated; n <= LevelLibrary.LastLevel; n++)
        {
            Assert.Equal(Committed(LevelFile.FileName(n)), File.ReadAllText(Path.Combine(target, LevelFile.FileName(n))));
        }

        Assert.Equal(Committed(LevelFile.BonusFileName), File.ReadAllText(Path.Combine(target, LevelFile.BonusFileName)));

        // Levels below FirstGenerated are copied from the committed folder so that Validate gets
        // the full range. File.Copy without overwrite throws if the target exists, so this also
        // proves that Generate did not write them.
        for (var n = LevelLibrary.FirstLevel; n < LevelGenerator.FirstGenerated; n++)
        {
            File.Copy(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileName(n)), Path.Combine(target, LevelFile.FileName(n)));
        }

        Assert.Equal(0, LevelsCommand.Validate(target, output, errors));
    }

    [Fact]
    public void Generate_into_a_folder_it_cannot_make_says_so_in_one_line()
    {
        // A plain file stands where the parent folder would have to be, so creating "levels"
        // beneath it must fail.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(1, LevelsCommand.Generate(Path.Combine(blocker, "levels"), output, errors));

        // Dropping empty entries ignores the line break that ends the message; a second line would
        // still fail Assert.Single.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(blocker, line);
    }

    private static string Committed(string name) => File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, name));
}
