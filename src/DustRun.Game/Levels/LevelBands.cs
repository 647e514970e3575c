/*
 * Holds the difficulty table for generated levels 4 to 100 and answers two questions from it. For
 * finds the band a level number belongs to, and MarkdownTable prints the bands as text, asking
 * LevelGenerator for the growth inside each one. The rows are fixed data built through Band, so a
 * change to a row shows up in both.
 */
using System.Globalization;
using System.Text;

namespace DustRun.Game.Levels;

/// <summary>
/// The difficulty curve of the generated levels, in bands of ten. Levels 1 to 3 are made by hand
/// and teach the house (a bare level, furniture, a cactus and a cat); every band after them brings
/// one new thing and a little more of the old ones. <see cref="MarkdownTable"/> prints the table
/// the README shows.
/// </summary>
public static class LevelBands
{
    /// <summary>
    /// The rows run in level order without gaps or overlaps: each First is the previous Last plus
    /// one. Keep it so when changing a limit, because For throws for a number in a gap and returns
    /// the earlier row where two overlap. The first band covers seven levels, the others ten. Dust
    /// and power are the values of a band's first level; the growth is added on top.
    /// </summary>
    public static readonly IReadOnlyList<LevelBand> All =
    [
        Band(4, 10, "coins in the rooms, gate rows on the track", r1: 16, r2: 12, grass: 12, f1: 1, f2: 1, cacti: 1, yard: 0, track: 0, cats: 1, wait: true, wide: false, coins: 3, rows: 8, movers: 0, power: 2),
        Band(11, 20, "cacti on the track between the gate rows", r1: 18, r2: 14, grass: 14, f1: 2, f2: 1, cacti: 1, yard: 0, track: 1, cats: 1, wait: true, wide: false, coins: 4, rows: 8, movers: 0, power: 3),
        Band(21, 30, "a second cat", r1: 20, r2: 15, grass: 15, f1: 2, f2: 2, cacti: 2, yard: 0, track: 1, cats: 2, wait: true, wide: false, coins: 4, rows: 9, movers: 0, power: 4),
        Band(31, 40, "cats that patrol without pausing", r1: 21, r2: 16, grass: 16, f1: 2, f2: 2, cacti: 2, yard: 0, track: 2, cats: 2, wait: false, wide: false, coins: 5, rows: 9, movers: 0, power: 5),
        Band(41, 50, "a third piece of furniture in room 1", r1: 22, r2: 17, grass: 18, f1: 3, f2: 2, cacti: 2, yard: 0, track: 2, cats: 2, wait: false, wide: false, coins: 5, rows: 10, movers: 0, power: 6),
        Band(51, 60, "moving scenery beside the track, more gate rows closer together", r1: 23, r2: 18, grass: 19, f1: 3, f2: 2, cacti: 3, yard: 0, track: 2, cats: 2, wait: false, wide: false, coins: 6, rows: 12, movers: 1, power: 7),
        Band(61, 70, "a third cat", r1: 24, r2: 18, grass: 20, f1: 3, f2: 2, cacti: 3, yard: 0, track: 2, cats: 3, wait: true, wide: false, coins: 6, rows: 12, movers: 1, power: 8),
        Band(71, 80, "wide patrols across room 2", r1: 25, r2: 19, grass: 21, f1: 3, f2: 2, cacti: 3, yard: 0, track: 2, cats: 3, wait: true, wide: true, coins: 7, rows: 12, movers: 2, power: 9),
        Band(81, 90, "two cacti abreast on the track, one lane between", r1: 26, r2: 20, grass: 22, f1: 4, f2: 2, cacti: 4, yard: 0, track: 3, cats: 3, wait: false, wide: true, coins: 7, rows: 13, movers: 2, power: 10),
        Band(91, 100, "the hardest house: everything at its most", r1: 28, r2: 21, grass: 24, f1: 4, f2: 3, cacti: 4, yard: 0, track: 3, cats: 3, wait: false, wide: true, coins: 8, rows: 13, movers: 3, power: 12),
    ];

    /// <summary>The band of generated level <paramref name="number"/> (4 to 100).</summary>
    public static LevelBand For(int number)
    {
        for (var i = 0; i < All.Count; i++)
        {
            // Both limits are inclusive: 30 still belongs to the band 21 to 30, and 31 moves on to
            // the next.
            if (number >= All[i].First && number <= All[i].Last)
            {
                return All[i];
            }
        }

        // Reached for the handmade levels 1 to 3 as well as for anything above 100, so callers
        // must sort those out first.
        throw new ArgumentOutOfRangeException(nameof(number), number, "Only levels 4 to 100 belong to a band.");
    }

    /// <summary>The band table as the README shows it (Markdown, one row per band).</summary>
    public static string MarkdownTable()
    {
        var sb = new StringBuilder();
        // The header, the separator line and each row below have eleven cells. A new column must
        // be added to all three, in the same position, or the table falls out of line.
        sb.Append("| Levels | New in this band | Dust room 1 / room 2 | Grass | Furniture room 1 + 2 | Cacti rooms / yard / track per gap | Cats (patrol) | Coins | Gate rows (a green and a red gate each) | Moving scenery | Flight power at start |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|---|---|\n");
        for (var i = 0; i < All.Count; i++)
        {
            var b = All[i];
            // The number of steps from the band's first level to its last: 6 for levels 4 to 10
            // and 9 for the other bands. The growth methods turn it into the upper end of the dust
            // and power ranges, so those follow the generator's own rule.
            var growth = b.Last - b.First;
            // Introduces goes in unescaped, so its text must not contain a vertical bar. The
            // patrol cell is joined from two choices: levels 71 to 80 read "3 (one wide, loops,
            // pausing)" and levels 31 to 40 read "2 (loops, walking on)".
            sb.Append("| ").Append(N(b.First)).Append('–').Append(N(b.Last))
                .Append(" | ").Append(b.Introduces)
                .Append(" | ").Append(N(b.Room1Dust)).Append('–').Append(N(b.Room1Dust + LevelGenerator.Room1Growth(growth)))
                .Append(" / ").Append(N(b.Room2Dust)).Append('–').Append(N(b.Room2Dust + LevelGenerator.Room2Growth(growth)))
                .Append(" | ").Append(N(b.Grass))
                .Append(" | ").Append(N(b.Room1Furniture)).Append(" + ").Append(N(b.Room2Furniture))
                .Append(" | ").Append(N(b.RoomCacti)).Append(" / ").Append(N(b.YardCacti)).Append(" / ").Append(N(b.TrackCacti))
                .Append(" | ").Append(N(b.Cats)).Append(b.WidePatrols ? " (one wide, loops" : " (loops").Append(b.CatsWait ? ", pausing)" : ", walking on)")
                .Append(" | ").Append(N(b.Coins))
                .Append(" | ").Append(N(b.GateRows))
                .Append(" | ").Append(N(b.Movers))
                .Append(" | ").Append(N(b.FlightPower)).Append('–').Append(N(b.FlightPower + LevelGenerator.PowerGrowth(growth)))
                .Append(" |\n");
        }

        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the printed table the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Most parameters are plain ints that the compiler cannot tell apart, which is why the rows
    /// pass them by name. LevelBand marks its members as required, so one added there must also be
    /// set here before the code compiles.
    /// </summary>
    private static LevelBand Band(int first, int last, string introduces, int r1, int r2, int grass, int f1, int f2, int cacti, int yard, int track, int cats, bool wait, bool wide, int coins, int rows, int movers, int power) => new()
    {
        First = first,
        Last = last,
        Introduces = introduces,
        Room1Dust = r1,
        Room2Dust = r2,
        Grass = grass,
        Room1Furniture = f1,
        Room2Furniture = f2,
        RoomCacti = cacti,
        YardCacti = yard,
        TrackCacti = track,
        Cats = cats,
        CatsWait = wait,
        WidePatrols = wide,
        Coins = coins,
        GateRows = rows,
        Movers = movers,
        FlightPower = power,
    };
}
