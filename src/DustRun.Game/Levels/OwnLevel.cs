using System.Globalization;

namespace DustRun.Game.Levels;

/// <summary>
/// A player's own level file, played with --level-file: read as strictly as the shipped ones and
/// proved playable the same way before it is played in place of the level of its number.
/// </summary>
public static class OwnLevel
{
    /// <summary>Reads and checks <paramref name="path"/>; false with one line per fault (file and field named) when it cannot be played.</summary>
    public static bool TryLoad(string path, out LevelData level, out List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(path);
        level = null!;
        faults = new List<string>();
        try
        {
            level = LevelFile.Load(path);
        }
        catch (LevelFileException e)
        {
            faults.Add(e.Message);
            return false;
        }

        if (level.Number < LevelLibrary.FirstLevel)
        {
            faults.Add(path + ": field 'level': expected the number of the level it replaces (1 to 100), got " + level.Number.ToString(CultureInfo.InvariantCulture) + " (the bonus level is not played from a file of one's own)");
            return false;
        }

        faults.AddRange(LevelReach.Faults(level, path));
        return faults.Count == 0;
    }
}
