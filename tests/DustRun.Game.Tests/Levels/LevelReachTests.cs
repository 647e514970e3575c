/*
 * Checks that levels can really be played, not just read: LevelReach.Faults must find nothing in a
 * sound level and exactly one fault in a level spoiled in one place. The spoiled levels are built
 * from Playable through With, which swaps single lists and leaves the rest. The same check is run
 * over the committed levels. The other tests go through OwnLevel.TryLoad, which hands back faults
 * as a list, with files written to a temporary folder.
 */
using DustRun.Game.Bot;
using DustRun.Game.Levels;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Levels;

public class LevelReachTests
{
    /// <summary>
    /// The common starting point for the tests here. Positions matter: the fault cases put things
    /// on the sofa at (7, -8) and the bed at (12.5, 12), so moving either means changing those
    /// cases and their messages.
    /// </summary>
    private static readonly LevelData Playable = new()
    {
        Number = 7,
        Room1Dust = [new(7f, -13f), new(13f, -5f)],
        Room2Dust = [new(6.5f, 7f), new(13.5f, 16f)],
        Grass = [new(6f, 27f), new(14f, 30f)],
        Furniture = [new("sofa", new(7f, -8f), 0f), new("bed", new(12.5f, 12f), 0f)],
        Obstacles = [new("cactus", new(9f, 150f)), new("cactus", new(12f, 250f))],
        Cats = [new("grey", [new(7f, 10f), new(8f, 10f), new(8.5f, 11f), new(8f, 12f), new(7f, 12f), new(6.5f, 11f)], true)],
        Coins = [new(13f, -12f), new(6f, 18f)],
        Gates = [new(100f, "green"), new(200f, "red"), new(300f, "green")],
    };

    /// <summary>
    /// The fault cases below rest on this one: a fault in Playable itself would be added to each of
    /// theirs and break their check for a single line.
    /// </summary>
    [Fact]
    public void APlayableLevelHasNoFaults() => Assert.Empty(LevelReach.Faults(Playable, "Level7.json"));

    /// <summary>
    /// Index 2 in the field names is the item added behind Playable's two. The patrol case replaces
    /// the fourth point instead, hence patrol[3].
    /// </summary>
    [Theory]
    [InlineData("dust under the sofa", "room1Dust[2]", "cannot reach [7, -8] from where it enters room 1")]
    [InlineData("a coin under the bed", "coins[2]", "cannot reach [12.5, 12] from where it enters room 2")]
    [InlineData("a tuft under a bed in the yard", "grass[2]", "cannot reach [8, 27] from where it enters the yard")]
    [InlineData("a patrol point on the bed", "cats[0].patrol[3]", "the cat cannot stand at [12.5, 12]")]
    [InlineData("cacti across the left gate", "gates[0]", "the left gate at z 100 cannot be driven through")]
    [InlineData("cacti across the whole track", "obstacles[2]", "the track is closed at z")]
    public void AFaultIsOneLineNamingTheFileAndTheField(string fault, string field, string problem)
    {
        // The last arm takes any name not listed above it, here the cacti across the whole track.
        // A new case needs its own arm, or it will quietly test the wall.
        var level = fault switch
        {
            "dust under the sofa" => With(Playable, room1: [.. Playable.Room1Dust, new(7f, -8f)]),
            "a coin under the bed" => With(Playable, coins: [.. Playable.Coins, new(12.5f, 12f)]),
            "a tuft under a bed in the yard" => With(Playable, grass: [.. Playable.Grass, new(8f, 27f)], furniture: [.. Playable.Furniture, new("bed", new(8f, 27f), 0f)]),
            "a patrol point on the bed" => With(Playable, cats: [new("grey", [new(7f, 10f), new(8f, 10f), new(8.5f, 11f), new(12.5f, 12f), new(7f, 12f), new(6.5f, 11f)], true)]),
            "cacti across the left gate" => With(Playable, obstacles: [.. Playable.Obstacles, Cactus(5.9f, 97f), Cactus(6.9f, 97f), Cactus(7.9f, 97f), Cactus(8.9f, 97f), Cactus(9.6f, 97f)]),
            _ => With(Playable, obstacles: [.. Playable.Obstacles, .. Wall(180f)]),
        };

        var faults = LevelReach.Faults(level, "Level7.json");

        // Exactly one line also shows that the change did not spoil anything else. The cacti at z
        // 97, for example, span only x 5.9 to 9.6, so the left gate is blocked while the track as
        // a whole stays open.
        var line = Assert.Single(faults);
        Assert.StartsWith("Level7.json: field '" + field + "': ", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void EveryCommittedLevelCanBePlayed()
    {
        // Faults are gathered over all levels before the assertion, so one run lists them
        // together. A file that cannot be read at all still stops the loop, because Load throws.
        var faults = new List<string>();
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            var path = Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileName(n));
            faults.AddRange(LevelReach.Faults(LevelFile.Load(path, n), path));
        }

        var bonus = Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.BonusFileName);
        faults.AddRange(LevelReach.Faults(LevelFile.Load(bonus, LevelFile.BonusNumber), bonus));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void APlayersOwnLevelFileIsPlayedInPlaceOfTheLevelOfItsNumber()
    {
        var folder = GameHost.TempFolder();
        var path = Path.Combine(folder, "mine.json");
        File.WriteAllText(path, LevelFile.ToJson(Playable));
        Assert.True(OwnLevel.TryLoad(path, out var own, out var faults), string.Join("\n", faults));

        // The run gets the level's own number, 7, along with the level itself. After 30 frames the
        // stored room counts must match Playable's lists, 2 and 2.
        var run = HeadlessRun.Run(new HeadlessOptions(own.Number, Frames: 30) { OwnLevel = own }, new Log());

        Assert.Equal(Playable.Room1Dust.Count, run.Ints[Keys.Kambarys1]);
        Assert.Equal(Playable.Room2Dust.Count, run.Ints[Keys.Kambarys2]);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheReadmesExampleLevelCanBePlayed()
    {
        var readme = File.ReadAllText(Path.Combine(LevelGeneratorTests.RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        // Finds the first json block after the heading. The 8 added is the length of the opening
        // fence with its line break, so from points at the first character of the JSON. The search
        // includes that line break, which is why line endings were made equal above.
        var from = readme.IndexOf("```json\n", readme.IndexOf("### The level file format", StringComparison.Ordinal), StringComparison.Ordinal) + 8;
        var folder = GameHost.TempFolder();
        var path = Path.Combine(folder, "example.json");
        File.WriteAllText(path, readme[from..readme.IndexOf("```", from, StringComparison.Ordinal)]);

        Assert.True(OwnLevel.TryLoad(path, out var level, out var faults), string.Join("\n", faults));
        Assert.NotEmpty(level.Cats);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The rows fail at different stages: level 0 replaces no level, the second file reads well but
    /// hides its dust under the sofa, and the third has room 1 dust at z 8, beyond room 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 0 }", "field 'level': expected the number of the level it replaces")]
    [InlineData("{ \"level\": 7, \"room1Dust\": [[7, -8]], \"furniture\": [{ \"kind\": \"sofa\", \"at\": [7, -8] }] }", "field 'room1Dust[0]': the vacuum cannot reach")]
    [InlineData("{ \"level\": 7, \"room1Dust\": [[7, 8]] }", "field 'room1Dust[0]': ")]
    public void AnOwnLevelFileThatCannotBePlayedIsRefusedNamingTheField(string json, string fault)
    {
        var folder = GameHost.TempFolder();
        var path = Path.Combine(folder, "mine.json");
        File.WriteAllText(path, json);

        Assert.False(OwnLevel.TryLoad(path, out _, out var faults));

        var line = Assert.Single(faults);
        Assert.StartsWith(path + ": " + fault, line, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    private static ObstacleData Cactus(float x, float z) => new("cactus", new LevelPoint(x, z));

    /// <summary>
    /// Sets cacti across the track 0.9 apart, at 0.4, 1.3, 2.2 and so on from its edge, close
    /// enough together that no way through is left.
    /// </summary>
    private static List<ObstacleData> Wall(float z)
    {
        var wall = new List<ObstacleData>();
        for (var x = HouseLayout.TrackMinX + 0.4f; x < HouseLayout.TrackMaxX; x += 0.9f)
        {
            wall.Add(Cactus(x, z));
        }

        return wall;
    }

    /// <summary>
    /// A null argument keeps the list of b. Fields that are not named here, such as Movers, take
    /// LevelData's defaults, so a test that relies on one must add it to this copy.
    /// </summary>
    private static LevelData With(LevelData b, List<LevelPoint>? room1 = null, List<LevelPoint>? grass = null, List<LevelPoint>? coins = null, List<CatData>? cats = null, List<ObstacleData>? obstacles = null, List<FurnitureData>? furniture = null) => new()
    {
        Number = b.Number,
        Room1Dust = room1 ?? b.Room1Dust,
        Room2Dust = b.Room2Dust,
        Grass = grass ?? b.Grass,
        Furniture = furniture ?? b.Furniture,
        Obstacles = obstacles ?? b.Obstacles,
        Cats = cats ?? b.Cats,
        Coins = coins ?? b.Coins,
        Gates = b.Gates,
        FlightPower = b.FlightPower,
    };
}
