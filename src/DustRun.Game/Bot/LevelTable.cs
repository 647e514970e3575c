/*
 * Builds a Markdown report as one string, from level data and finished bot runs; it plays nothing
 * and writes no file itself. Markdown walks the levels once, pairing each with the run at the same
 * index, adds a row for each and tallies the wins, then closes with a summary line and, if given,
 * the bonus run. Numbers are formatted with the invariant culture, so the text does not change
 * with the machine's locale.
 */
using System.Globalization;
using System.Text;
using DustRun.Game.Levels;
using DustRun.Game.State;

namespace DustRun.Game.Bot;

/// <summary>
/// The table of every level: what its file holds and how the bot fared with seed 1 (the season it
/// drew, its game seconds to the win, the coins it earned and the flight power it reached).
/// <c>dustrun levels table --out docs/levels.md</c> writes it.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// Needs a run for each level, in the same order, as LevelProof.Run returns them: a shorter
    /// list throws at the missing index, and a different order puts results beside the wrong level.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelData> levels, IReadOnlyList<HeadlessResult> runs, HeadlessResult? bonus = null)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(runs);
        var sb = new StringBuilder();
        sb.Append("# Every level\n\n");
        sb.Append("Made by `dustrun levels table --out docs/levels.md`: each level played by the bot from a fresh store with seed 1.\n");
        sb.Append("Season is the one drawn for seed 1; seconds are game seconds from the loading scene to the win panel's payout.\n\n");
        sb.Append("| Level | Band | Season | Dust room 1 + 2 | Grass | Furniture | Cacti rooms / track | Cats | Coins lying | Gate rows | Outcome | Bot's seconds | Coins earned | Flight power reached |\n");
        // The row built in the loop must append its cells in this column order; a new column needs
        // a change in the heading, here and in the row.
        sb.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        var won = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var r = runs[i];
            var track = 0;
            for (var o = 0; o < l.Obstacles.Count; o++)
            {
                // Obstacles exactly at TrackMinZ count as track; the rest are the rooms' share, so
                // 10 obstacles with 4 on the track print as "6 / 4".
                track += l.Obstacles[o].At.Z >= HouseLayout.TrackMinZ ? 1 : 0;
            }

            // A missing key reads as winter, just as a stored 0 does.
            var summer = r.Ints.TryGetValue(Keys.SnowOrGrass, out var season) && season != 0;
            won += r.Outcome == HeadlessResult.Won ? 1 : 0;
            sb.Append("| ").Append(N(l.Number))
                .Append(" | ").Append(l.Number < LevelGenerator.FirstGenerated ? "by hand" : Band(l.Number))
                .Append(" | ").Append(summer ? "summer" : "winter")
                .Append(" | ").Append(N(l.Room1Dust.Count)).Append(" + ").Append(N(l.Room2Dust.Count))
                .Append(" | ").Append(N(l.Grass.Count))
                .Append(" | ").Append(N(l.Furniture.Count))
                .Append(" | ").Append(N(l.Obstacles.Count - track)).Append(" / ").Append(N(track))
                .Append(" | ").Append(N(l.Cats.Count))
                .Append(" | ").Append(N(l.Coins.Count))
                .Append(" | ").Append(N(l.Gates.Count))
                .Append(" | ").Append(r.Outcome)
                .Append(" | ").Append(r.Outcome == HeadlessResult.Won ? r.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture) : "–")
                .Append(" | ").Append(N(r.Coins))
                .Append(" | ").Append(r.FlightPower.ToString("0", CultureInfo.InvariantCulture))
                .Append(" |\n");
        }

        sb.Append('\n').Append(N(won)).Append(" of ").Append(N(levels.Count)).Append(" levels won by the bot.");
        if (bonus != null)
        {
            // Unlike in the rows, the seconds are printed whatever the outcome.
            sb.Append(" The bonus level (after level 1): ").Append(bonus.Outcome).Append(" in ")
                .Append(bonus.GameSeconds.ToString("0.0", CultureInfo.InvariantCulture)).Append(" s, ")
                .Append(N(bonus.Coins)).Append(" coins, flight power ")
                .Append(bonus.FlightPower.ToString("0", CultureInfo.InvariantCulture)).Append('.');
        }

        sb.Append('\n');
        return sb.ToString();
    }

    private static string Band(int number)
    {
        var b = LevelBands.For(number);
        return N(b.First) + "–" + N(b.Last);
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
