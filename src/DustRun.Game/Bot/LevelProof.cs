using DustRun.Platform.Services;

namespace DustRun.Game.Bot;

/// <summary>
/// Plays levels with the bot, each on its own from a fresh store with seed 1, several at once on
/// the machine's cores: what CI proves (every level won) and what the level table reports.
/// </summary>
public static class LevelProof
{
    /// <summary>Frames a level may take before it counts as not won (1/60 s each: ten minutes of play).</summary>
    public const int FrameLimit = 36000;

    public const int Seed = 1;

    /// <summary>The bot's run of each of <paramref name="levels"/>, in the order given.</summary>
    public static HeadlessResult[] Run(IReadOnlyList<int> levels, int parallelism = 0)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var results = new HeadlessResult[levels.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount };
        Parallel.For(0, levels.Count, options, i =>
        {
            using var log = new Log();
            results[i] = HeadlessRun.Run(new HeadlessOptions(levels[i], Autoplay: true, Seed: Seed, Frames: FrameLimit), log);
        });
        return results;
    }

    /// <summary>The bonus level as a player meets it: won level 1, then the bonus scene; its run (level 0), or null when level 1 is not won.</summary>
    public static HeadlessResult? RunBonus()
    {
        HeadlessResult? bonus = null;
        using var log = new Log();
        HeadlessRun.RunLevels(new HeadlessOptions(Autoplay: true, Seed: Seed, Frames: FrameLimit), 1, 2, log, r =>
        {
            if (r.Level == Levels.LevelFile.BonusNumber)
            {
                bonus = r;
            }
        });
        return bonus;
    }
}
