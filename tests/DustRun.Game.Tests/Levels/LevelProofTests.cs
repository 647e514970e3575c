using DustRun.Game.Bot;
using DustRun.Game.Levels;

namespace DustRun.Game.Tests.Levels;

/// <summary>
/// The bot plays every level (seed 1, on the machine's cores at once). It does not win every level
/// yet (a cat in room 2 catches it, it gives up on a piece, or its drive through the yard stalls),
/// so the proof holds it to the early levels, which must all be won, and to a floor under the
/// number it wins in all; the failure lists every level not won.
/// </summary>
public class LevelProofTests
{
    /// <summary>Levels 1 to this one are all won.</summary>
    private const int AllWonUpTo = 10;

    /// <summary>The bot won 85 of the 100 when the proof was written; fewer than this is a regression (other work on the bot and the house moves the figure by a few levels).</summary>
    private const int MinWon = 75;

    [Fact]
    public void TheBotWinsTheLevels()
    {
        var levels = new List<int>();
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            levels.Add(n);
        }

        var runs = LevelProof.Run(levels);

        var notWon = new List<string>();
        var early = false;
        for (var i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            Assert.Equal(levels[i], r.Level);
            if (r.Outcome != HeadlessResult.Won)
            {
                early |= r.Level <= AllWonUpTo;
                notWon.Add($"level {r.Level}: {r.Outcome} after {r.GameSeconds:0.0} s (1Kambarys {Int(r, "1Kambarys")}, 2Kambarys {Int(r, "2Kambarys")}, Zole {Int(r, "Zole")})");
            }
        }

        var report = $"{runs.Length - notWon.Count} of {runs.Length} won; not won:\n" + string.Join("\n", notWon);
        Assert.False(early, report);
        Assert.True(runs.Length - notWon.Count >= MinWon, report);
    }

    private static int Int(HeadlessResult r, string key) => r.Ints.TryGetValue(key, out var v) ? v : 0;
}
