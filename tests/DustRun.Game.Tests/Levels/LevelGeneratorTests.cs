/*
 * Holds LevelGenerator to the table in LevelBands: each generated level must contain what its band
 * promises, and the bands must follow one another without gaps. It also forces a generation
 * failure to check its message, and compares the table with the README. Two further tests open a
 * generated level in a game host and look at the objects placed in the scene. RepositoryRoot also
 * serves LevelReachTests.
 */
using DustRun.Game.Levels;
using DustRun.Game.Tests.Flow;

namespace DustRun.Game.Tests.Levels;

public class LevelGeneratorTests
{
    [Fact]
    public void EveryGeneratedLevelHoldsAllOfItsBandsContent()
    {
        for (var n = LevelGenerator.FirstGenerated; n <= LevelLibrary.LastLevel; n++)
        {
            var band = LevelBands.For(n);
            // Counts from zero within the band, so the band's first level has step 0 and the third
            // has step 2. The growth functions turn it into the extra dust and power added to the
            // band's base values.
            var step = n - band.First;
            var level = LevelGenerator.Generate(n);
            var at = "level " + n;

            Assert.True(band.Room1Dust + LevelGenerator.Room1Growth(step) == level.Room1Dust.Count, at);
            Assert.True(band.Room2Dust + LevelGenerator.Room2Growth(step) == level.Room2Dust.Count, at);
            Assert.True(band.Grass == level.Grass.Count, at);
            // The level keeps one list for all furniture, so pieces are told apart by z. Room 1
            // ends where room 2 begins, so no piece is counted twice.
            Assert.True(band.Room1Furniture == Count(level.Furniture, f => f.At.Z < HouseLayout.Room1MaxZ), at);
            Assert.True(band.Room2Furniture == Count(level.Furniture, f => f.At.Z >= HouseLayout.Room2MinZ), at);
            Assert.True(band.RoomCacti == Count(level.Obstacles, o => o.At.Z < HouseLayout.YardMinZ), at);
            Assert.True(band.YardCacti == Count(level.Obstacles, o => o.At.Z is >= HouseLayout.YardMinZ and < HouseLayout.YardMaxZ), at);
            var track = Count(level.Obstacles, o => o.At.Z >= HouseLayout.TrackMinZ);
            // Cacti on the track have an upper bound, not an exact count. With 2 per band entry
            // and 4 gate rows the limit is 2 * (4 - 1) = 6, and at least one must stand there. A
            // band with 0 must have none.
            Assert.True(band.TrackCacti == 0 ? track == 0 : track > 0 && track <= band.TrackCacti * (band.GateRows - 1), at);
            Assert.True(band.Cats == level.Cats.Count, at);
            Assert.All(level.Cats, c => Assert.Equal(band.CatsWait, c.Waits));
            Assert.True(band.Coins == level.Coins.Count, at);
            Assert.True(band.GateRows == level.Gates.Count, at);
            Assert.True(band.Movers == level.Movers.Count, at);
            Assert.Equal(band.FlightPower + LevelGenerator.PowerGrowth(step), level.FlightPower);

            // The rows stand on the track in order, far enough apart to steer from one to the next.
            for (var g = 0; g < level.Gates.Count; g++)
            {
                Assert.InRange(level.Gates[g].Z, TrackLanes.FirstRowZ, TrackLanes.LastRowZ);
                // The first row has no row before it, and testing g == 0 first keeps the index
                // from reaching -1. Later rows may be at most 0.1 closer than RowSpacing.
                Assert.True(g == 0 || level.Gates[g].Z - level.Gates[g - 1].Z >= TrackLanes.RowSpacing - 0.1f, at);
            }
        }
    }

    [Fact]
    public void EachBandBringsSomethingNewAndTheLastIsTheHardest()
    {
        var bands = LevelBands.All;
        Assert.Equal(LevelGenerator.FirstGenerated, bands[0].First);
        Assert.Equal(LevelLibrary.LastLevel, bands[^1].Last);
        for (var i = 1; i < bands.Count; i++)
        {
            var (before, now) = (bands[i - 1], bands[i]);
            // Together with the checks on the first and last band, this gives each generated level
            // exactly one band: a band ending at 20 must be followed by one starting at 21.
            Assert.Equal(before.Last + 1, now.First);
            Assert.NotEqual(before.Introduces, now.Introduces);

            // Nothing gets easier from one band to the next.
            Assert.True(now.Room1Dust >= before.Room1Dust && now.Room2Dust >= before.Room2Dust && now.Grass >= before.Grass, now.Introduces);
            Assert.True(now.RoomCacti >= before.RoomCacti && now.YardCacti >= before.YardCacti && now.TrackCacti >= before.TrackCacti, now.Introduces);
            // Flight power must rise strictly, while the other values may stay level.
            Assert.True(now.Cats >= before.Cats && now.GateRows >= before.GateRows && now.FlightPower > before.FlightPower, now.Introduces);
        }
    }

    [Fact]
    public void ContentThatFitsNowhereStopsGenerationNamingTheLevelAndTheElement()
    {
        // The with expression changes a copy, so the shared table keeps its values for the other
        // tests.
        var crowded = LevelBands.For(7) with { Room1Furniture = 40 };

        var e = Assert.Throws<LevelGenerationException>(() => LevelGenerator.Generate(7, crowded));

        Assert.StartsWith("level 7: room 1 furniture ", e.Message, StringComparison.Ordinal);
        Assert.Contains("of 40", e.Message, StringComparison.Ordinal);
        Assert.Contains(LevelGenerator.Arrangements.ToString(System.Globalization.CultureInfo.InvariantCulture) + " arrangements", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReadmeShowsTheBandTableAsTheGeneratorHasIt()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));

        // The table must appear in the README word for word, so a changed band needs a changed
        // README. Line endings are made equal first, since a checkout may hold either kind.
        Assert.Contains(LevelBands.MarkdownTable(), readme.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLevelMovesTheHousesRugAndTheCatsBarrierWhereItHasThem()
    {
        var data = LevelGenerator.Generate(30);
        // Without a rug away from its default place, the position check below would pass even if
        // the level's value were ignored.
        Assert.NotEqual(LevelData.DefaultRug, data.Rug);
        using var game = GameHost.With(data).Open();

        var rug = Only(game, LevelDressing.RugName);
        var barrier = Only(game, LevelDressing.CatBarrierName);
        Assert.Equal(data.Rug.ToWorld(), rug.Transform.Position);
        Assert.Equal(data.CatBarrier.ToWorld(), barrier.Transform.Position);
        Assert.False(barrier.ActiveInHierarchy);
    }

    [Fact]
    public void MovingSceneryStandsBesideTheTrackAndStepsBetweenItsPoints()
    {
        var data = LevelGenerator.Generate(95);
        Assert.Equal(3, data.Movers.Count);
        using var game = GameHost.With(data).Open();

        // Level 95 is used because its three movers give the loop something to check; the counts
        // above and below keep it from passing on an empty list.
        var movers = new List<DustRun.Game.Finale.UpdateMooving>();
        game.Scene.FindAllComponents(movers);
        Assert.Equal(data.Movers.Count, movers.Count);
        for (var i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            Assert.True(m.Transform.Position.X < HouseLayout.TrackMinX, "beside the track, not on it");
            Assert.Equal(m.A!.Transform.Position, m.Transform.Position);
            // Each mover starts at A, and B lies SPEED further along x: with A at x 1 and a SPEED
            // of 2, B is at x 3. The comparison is to three decimals.
            Assert.Equal(m.A.Transform.Position.X + m.SPEED, m.B!.Transform.Position.X, 3);
        }
    }

    /// <summary>
    /// Finds the one object of that name. A second match fails on the Null check; with no match the
    /// result is null and the caller fails when it uses it.
    /// </summary>
    private static Platform.Core.SceneObject Only(GameHost game, string name)
    {
        Platform.Core.SceneObject? found = null;
        foreach (var obj in game.Scene.Objects)
        {
            if (obj.Name == name)
            {
                Assert.Null(found);
                found = obj;
            }
        }

        return found!;
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds DustRun.sln. Above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DustRun.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (DustRun.sln) is not above " + AppContext.BaseDirectory);
    }

    private static int Count<T>(IReadOnlyList<T> items, Func<T, bool> match)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            count += match(items[i]) ? 1 : 0;
        }

        return count;
    }
}
