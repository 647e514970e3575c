using DustRun.Platform.Services;

namespace DustRun.Game.Levels;

/// <summary>Where the level files live and how a level number becomes a template path.</summary>
public static class LevelLibrary
{
    public const int FirstLevel = 1;
    public const int LastLevel = 100;

    /// <summary>"LevelsPrefab/Level" followed by the level number, as the main menu asks for it.</summary>
    public const string TemplatePrefix = "LevelsPrefab/Level";

    private static readonly string[] TemplatePaths = MakePaths();

    /// <summary>The folder the program ships its level files in (assets/levels next to it).</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>"LevelsPrefab/Level7" for 7; cached so asking costs nothing.</summary>
    public static string TemplatePath(int number) => TemplatePaths[number - FirstLevel];

    /// <summary>
    /// Reads level <paramref name="number"/> from <paramref name="directory"/>; a file that cannot be used is
    /// logged in one line and gives null, so that the level places no template.
    /// </summary>
    public static LevelData? TryLoad(string directory, int number, Log log)
    {
        var path = Path.Combine(directory, LevelFile.FileName(number));
        try
        {
            return LevelFile.Load(path, number);
        }
        catch (LevelFileException e)
        {
            log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads the bonus level's file from <paramref name="directory"/>; as <see cref="TryLoad"/>, a file that cannot be used is logged and gives null.</summary>
    public static LevelData? TryLoadBonus(string directory, Log log)
    {
        try
        {
            return LevelFile.Load(Path.Combine(directory, LevelFile.BonusFileName), LevelFile.BonusNumber);
        }
        catch (LevelFileException e)
        {
            log.Error(e.Message);
            return null;
        }
    }

    private static string[] MakePaths()
    {
        var paths = new string[LastLevel - FirstLevel + 1];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = TemplatePrefix + (i + FirstLevel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return paths;
    }
}
