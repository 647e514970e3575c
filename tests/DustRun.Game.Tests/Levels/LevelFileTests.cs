/*
 * Checks the level file format from both sides: what LevelFile.Parse accepts and how it refuses
 * the rest. The refusal tests damage one known good text in a single place and expect one line
 * that names the file and the field. Other tests open the game on an unusable file, load the level
 * files that ship with it and compare the generated ones with LevelGenerator's present output. The
 * last test compares generated levels only with each other.
 */
using DustRun.Game.Levels;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;

namespace DustRun.Game.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// The theory below edits this text by exact match, so its spacing and punctuation are part of
    /// the tests. The patrol has exactly six points, the fewest allowed: cutting the last one off
    /// leaves five and gives the "at least 6 points" refusal.
    /// </summary>
    private const string Good = """
        { "level": 7, "room1Dust": [[6, -5]], "room2Dust": [[7, 9]], "grass": [[8, 28]],
          "furniture": [{ "kind": "sofa", "at": [6, -8], "yaw": 90 }], "obstacles": [{ "kind": "cactus", "at": [12, 5] }],
          "cats": [{ "kind": "grey", "waits": true, "patrol": [[10, 10], [11, 10], [12, 11], [12, 12], [11, 13], [10, 12]] }],
          "coins": [], "gates": [], "flightPower": 3 }
        """;

    [Theory]
    [InlineData("\"kind\": \"sofa\"", "\"kind\": \"piano\"", "furniture[0].kind", "unknown kind 'piano'")]
    [InlineData("\"kind\": \"cactus\"", "\"kind\": \"rock\"", "obstacles[0].kind", "unknown kind 'rock'")]
    [InlineData("\"kind\": \"grey\"", "\"kind\": \"tiger\"", "cats[0].kind", "unknown kind 'tiger'")]
    [InlineData("\"room1Dust\"", "\"roomOneDust\"", "roomOneDust", "unknown field")]
    [InlineData("[[6, -5]]", "[[6, 5]]", "room1Dust[0]", "outside its area")]
    [InlineData("[[6, -5]]", "[[6]]", "room1Dust[0]", "expected a point")]
    [InlineData("\"level\": 7", "\"level\": 8", "level", "to match the file name")]
    [InlineData("\"level\": 7,", "", "level", "missing")]
    [InlineData(", [10, 12]]", "]", "cats[0].patrol", "at least 6 points")]
    [InlineData("\"yaw\": 90", "\"yaw\": \"left\"", "furniture[0].yaw", "expected a number")]
    public void ABadFieldIsReportedInOneLineNamingTheFileAndTheField(string from, string to, string field, string problem)
    {
        // Replace returns the text unchanged when it finds nothing, so a row that no longer
        // matches Good is caught here and not as a puzzling missing exception.
        Assert.Contains(from, Good, StringComparison.Ordinal);
        // The last argument is the number the file must hold. That is why changing the level from
        // 7 to 8 is an error although 8 is a valid number elsewhere.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(Good.Replace(from, to, StringComparison.Ordinal), "Level7.json", 7));
        Assert.StartsWith("Level7.json: field '" + field + "': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void BrokenJsonNamesTheFileAndTheLine()
    {
        // The grass list lacks its outer closing bracket, so the reader meets a brace where the
        // list should go on or end. No field can be named for that, only a line.
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("{\n  \"level\": 7,\n  \"grass\": [[8, 28]\n}", "Level7.json"));
        Assert.StartsWith("Level7.json: line ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AGoodFileReadsBackWhatItHolds()
    {
        var level = LevelFile.Parse(Good, "Level7.json", 7);
        Assert.Equal(7, level.Number);
        Assert.Equal(new LevelPoint(6f, -5f), Assert.Single(level.Room1Dust));
        Assert.Equal(new FurnitureData("sofa", new LevelPoint(6f, -8f), 90f), Assert.Single(level.Furniture));
        Assert.Equal(6, Assert.Single(level.Cats).Patrol.Count);
        Assert.Equal(3f, level.FlightPower);

        // Writing the level out and reading it again must lose nothing. The lists are compared
        // element by element, so order counts too.
        var again = LevelFile.Parse(LevelFile.ToJson(level), "again");
        Assert.Equal(level.Room2Dust, again.Room2Dust);
        Assert.Equal(level.Obstacles, again.Obstacles);
        Assert.Equal(level.Cats[0].Patrol, again.Cats[0].Patrol);
    }

    [Theory]
    [InlineData("{ \"level\": 4, \"furniture\": [{ \"kind\": \"piano\", \"at\": [6, -8] }] }", "field 'furniture[0].kind'")]
    [InlineData("{ \"level\": 4, \"room1Dust\": [[6, -5]", "line ")]
    [InlineData(null, "cannot be read")]
    public void ALevelWhoseFileCannotBeUsedPlacesNothingAndSaysSoOnce(string? json, string detail)
    {
        // A null row supplies no text for level 4 and expects the report that the file cannot be
        // read.
        using var game = json == null ? GameHost.With(Layouts.Level(1, 1, 1, 9)) : GameHost.WithFile(4, json);
        // The level is chosen before the game opens, because opening is what tries to place it.
        game.Prefs.SetInt(Keys.Level, 4);
        game.Open();

        Assert.Null(game.Menu.PlacedLevel);
        Assert.Equal(0f, game.Prefs.GetFloat(Keys.LevelComplate));
        // Single with a condition demands exactly one matching log entry, so a report repeated on
        // a later attempt would fail as well.
        var report = Assert.Single(game.Services.Log.Recent(), e => e.Message.Contains(LevelFile.FileName(4), StringComparison.Ordinal));
        Assert.Contains(detail, report.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', report.Message);
    }

    [Fact]
    public void EveryShippedLevelFileIsValid()
    {
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            // No assertion is needed: Load throws LevelFileException on a bad file, and that fails
            // the test.
            LevelFile.Load(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileName(n)), n);
        }

        Assert.NotEmpty(LevelFile.Load(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.BonusFileName), LevelFile.BonusNumber).BonusDust);
    }

    [Fact]
    public void TheShippedGeneratedLevelsAreTheGeneratorsOutput()
    {
        for (var n = LevelGenerator.FirstGenerated; n <= LevelLibrary.LastLevel; n++)
        {
            var shipped = File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileName(n)));
            // The whole text is compared, white space included. A change to the generator, the
            // bands or ToJson therefore needs the shipped files written anew.
            Assert.Equal(LevelFile.ToJson(LevelGenerator.Generate(n)), shipped);
        }

        Assert.Equal(LevelFile.ToJson(LevelGenerator.GenerateBonus()), File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.BonusFileName)));
    }

    [Fact]
    public void LaterLevelsBringMoreDustAndMoreHazards()
    {
        // Only the two ends of the generated range are compared, and each count must grow strictly
        // between them.
        var early = LevelGenerator.Generate(LevelGenerator.FirstGenerated);
        var late = LevelGenerator.Generate(LevelLibrary.LastLevel);
        Assert.True(late.Room1Dust.Count > early.Room1Dust.Count);
        Assert.True(late.Room2Dust.Count > early.Room2Dust.Count);
        Assert.True(late.Furniture.Count > early.Furniture.Count);
        Assert.True(late.Obstacles.Count > early.Obstacles.Count);
        Assert.True(late.Cats.Count > early.Cats.Count);
    }
}
