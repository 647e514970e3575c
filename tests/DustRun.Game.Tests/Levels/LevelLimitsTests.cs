/*
 * Tests the numeric and size limits of level files at and beyond their edges. Most cases are small
 * edits of one valid text, made by Replace or by the With, Points and Cats helpers, and are parsed
 * in memory as level 5. A second test puts many fields at their limits at once and expects
 * success. The last test goes through LevelFile.Load with real files, because file size and file
 * kind cannot be seen from a text alone.
 */
using System.Text;
using DustRun.Game.Levels;

namespace DustRun.Game.Tests.Levels;

/// <summary>Level files that parse but would freeze or mislead the game: each is refused in one line naming the file and the field.</summary>
public class LevelLimitsTests
{
    /// <summary>
    /// The edits look for exact pieces of this text, above all the room1Dust list and the
    /// flightPower entry. If a piece is reworded here, Replace changes nothing and the case
    /// silently tests the plain file.
    /// </summary>
    private const string Base = """{ "level": 5, "room1Dust": [[6, -5]], "furniture": [{ "kind": "sofa", "at": [6, -8], "yaw": 90 }], "flightPower": 0 }""";

    /// <summary>
    /// Each row breaks one rule only. A level of 5.9 matters because cutting it to 5 would match
    /// the expected number, and 1e10 does not fit an int. The list rows hold one entry more than
    /// allowed, such as 11 cats against 10, and flightPower is tried just outside its range at -1
    /// and 49.
    /// </summary>
    public static TheoryData<string, string, string> OutOfBounds => new()
    {
        // file text, field named, what the message says
        { Base.Replace("\"level\": 5", "\"level\": 5.9", StringComparison.Ordinal), "level", "whole number" },
        { Base.Replace("\"level\": 5", "\"level\": 1e10", StringComparison.Ordinal), "level", "whole number" },
        { Base.Replace("\"flightPower\": 0", "\"flightPower\": 1e30", StringComparison.Ordinal), "flightPower", "whole number" },
        { Base.Replace("\"flightPower\": 0", "\"flightPower\": -1", StringComparison.Ordinal), "flightPower", "from 0 to 48" },
        { Base.Replace("\"flightPower\": 0", "\"flightPower\": 49", StringComparison.Ordinal), "flightPower", "from 0 to 48" },
        { Base.Replace("\"flightPower\": 0", "\"flightPower\": 2.5", StringComparison.Ordinal), "flightPower", "whole number" },
        { Base.Replace("\"yaw\": 90", "\"yaw\": 1e30", StringComparison.Ordinal), "furniture[0].yaw", "angle from -360 to 360" },
        { Base.Replace("\"yaw\": 90", "\"yaw\": -361", StringComparison.Ordinal), "furniture[0].yaw", "angle" },
        { Base.Replace("\"level\": 5,", "\"level\": 5, \"level\": 6,", StringComparison.Ordinal), "level", "given twice" },
        { Base.Replace("\"yaw\": 90", "\"yaw\": 90, \"yaw\": 0", StringComparison.Ordinal), "furniture[0].yaw", "given twice" },
        { With("cats", Cats(LevelLimits.MaxCats + 1)), "cats", "at most 10 entries, got 11" },
        { With("room1Dust", Points(LevelLimits.MaxPiecesPerArea + 1, -5)), "room1Dust", "at most 300 entries" },
        { With("grass", Points(LevelLimits.MaxPiecesPerArea + 1, 28)), "grass", "at most 300 entries" },
        { With("coins", Points(LevelLimits.MaxCoins + 1, 5)), "coins", "at most 100 entries" },
        { With("cats", "[{ \"kind\": \"grey\", \"patrol\": " + Points(LevelLimits.MaxPatrolPoints + 1, 10) + " }]"), "cats[0].patrol", "at most 32 entries" },
        { With("coins", "[[8, 40]]"), "coins[0]", "outside its area" },
        { With("coins", "[[3, 10]]"), "coins[0]", "outside its area" },
        { With("gates", "[{ \"z\": 20, \"left\": \"green\" }]"), "gates[0].z", "on the track" },
        { With("gates", "[{ \"z\": 416, \"left\": \"green\" }]"), "gates[0].z", "on the track" },
    };

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void AFileOutsideTheFormatsBoundsIsRefusedInOneLine(string json, string field, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "Level5.json", 5));

        Assert.StartsWith("Level5.json: field '" + field + "': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void TheBoundsThemselvesAreAllowed()
    {
        // The order works because With keeps the flightPower entry and puts the cats behind it, so
        // the last Replace still finds it. The gates at 36 and 415 are the accepted side of the
        // refused 20 and 416.
        var json = With("cats", Cats(LevelLimits.MaxCats))
            .Replace("\"room1Dust\": [[6, -5]]", "\"room1Dust\": " + Points(LevelLimits.MaxPiecesPerArea, -5), StringComparison.Ordinal)
            .Replace("\"yaw\": 90", "\"yaw\": -360", StringComparison.Ordinal)
            .Replace("\"flightPower\": 0", "\"flightPower\": 48, \"coins\": [[4.5, -15.5], [15.5, 33]], \"gates\": [{ \"z\": 36, \"left\": \"red\" }, { \"z\": 415, \"left\": \"green\" }]", StringComparison.Ordinal);

        var level = LevelFile.Parse(json, "Level5.json", 5);

        Assert.Equal(LevelLimits.MaxCats, level.Cats.Count);
        Assert.Equal(LevelLimits.MaxPiecesPerArea, level.Room1Dust.Count);
        Assert.Equal(48f, level.FlightPower);
        Assert.Equal(2, level.Coins.Count);
    }

    [Fact]
    public void ValidateNamesTheFileAndFieldOfAnOversizedLevelAndAPipeDoesNotHoldIt()
    {
        var dir = Directory.CreateTempSubdirectory("dustrun-limits-").FullName;
        try
        {
            var big = Path.Combine(dir, "Level5.json");
            // 2000 cats are too many for the format but the file is still small enough to be read,
            // so the refusal names the field. Load puts the full path in the message, not only the
            // file name.
            File.WriteAllText(big, With("cats", Cats(2000)));
            var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(big, 5));
            Assert.StartsWith(big + ": field 'cats': ", e.Message, StringComparison.Ordinal);

            var huge = Path.Combine(dir, "Level6.json");
            // Each point takes about 10 characters, so this file is about 1.5 million bytes. It
            // must be refused for its size, before the limit on entries comes into play.
            File.WriteAllText(huge, With("room1Dust", Points(150_000, -5)));
            Assert.Contains("bytes is more than a level file holds", Assert.Throws<LevelFileException>(() => LevelFile.Load(huge, 6)).Message, StringComparison.Ordinal);

            var pipe = Path.Combine(dir, "Level7.json");
            // Opening a pipe that nobody writes to blocks the reader. Load has to recognise it
            // beforehand; if that check were lost, this test would hang and not fail.
            MakePipe(pipe);
            Assert.Contains("not a regular file", Assert.Throws<LevelFileException>(() => LevelFile.Load(pipe, 7)).Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Base already has room1Dust, so its list is swapped in place: a second one would be refused
    /// as given twice. Other fields are inserted after flightPower, so the field passed must not be
    /// one that Base already holds, such as furniture.
    /// </summary>
    private static string With(string field, string list) => field == "room1Dust"
        ? Base.Replace("[[6, -5]]", list, StringComparison.Ordinal)
        : Base.Replace("\"flightPower\": 0", "\"flightPower\": 0, \"" + field + "\": " + list, StringComparison.Ordinal);

    private static void MakePipe(string path)
    {
        // Needs the mkfifo command on the machine. ExitCode can only be read once the process has
        // ended, hence the wait.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Repeats one point at x 10, so Points(2, -5) gives [[10, -5], [10, -5]]. Callers choose a z
    /// inside the field's area, which leaves the count as the only thing wrong. The invariant
    /// culture keeps a decimal point in every locale.
    /// </summary>
    private static string Points(int count, float z)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append("[10, ").Append(z.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(']');
        }

        return sb.Append(']').ToString();
    }

    /// <summary>
    /// Each cat has a valid patrol of six points, so a refusal can only come from the number of
    /// cats.
    /// </summary>
    private static string Cats(int count)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append("{ \"kind\": \"grey\", \"patrol\": [[10, 10], [11, 10], [12, 11], [12, 12], [11, 13], [10, 12]] }");
        }

        return sb.Append(']').ToString();
    }
}
