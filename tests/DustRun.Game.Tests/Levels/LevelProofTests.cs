using DustRun.Game.Bot;
using DustRun.Game.Levels;

namespace DustRun.Game.Tests.Levels;

/// <summary>
/// The bot plays every level (seed 1, on the machine's cores at once) and the bonus level after
/// level 1, and must win every one of them; the failure lists each level not won and where it
/// stopped.
/// </summary>
public class LevelProofTests
{
    [Fact]
    public void TheBotWinsEveryLevelAndTheBonusLevel()
    {
        var levels = new List<int>();
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            levels.Add(n);
        }

        var runs = LevelProof.Run(levels);
        var bonus = LevelProof.RunBonus();

        var notWon = new List<string>();
        for (var i = 0; i < runs.Length; i++)
        {
            var r = runs[i];
            Assert.Equal(levels[i], r.Level);
            if (r.Outcome != HeadlessResult.Won)
            {
                notWon.Add($"level {r.Level}: {r.Outcome} after {r.GameSeconds:0.0} s (1Kambarys {Int(r, "1Kambarys")}, 2Kambarys {Int(r, "2Kambarys")}, Zole {Int(r, "Zole")})");
            }
        }

        if (bonus?.Outcome != HeadlessResult.Won)
        {
            notWon.Add("the bonus level: " + (bonus?.Outcome ?? "never reached"));
        }

        Assert.True(notWon.Count == 0, string.Join("\n", notWon));
    }

    private static int Int(HeadlessResult r, string key) => r.Ints.TryGetValue(key, out var v) ? v : 0;
}
