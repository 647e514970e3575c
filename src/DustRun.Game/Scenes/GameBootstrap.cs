using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Platform.Core;

namespace DustRun.Game.Scenes;

/// <summary>
/// What the program needs of the game: the build list of scenes and the registered templates.
/// The program (window or headless) calls <see cref="CreateScenes(GameServices)"/> once at start.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The loading scene's name in the build list (index 0).</summary>
    public const string LoadingSceneName = "Loading";

    /// <summary>The game scene's name in the build list.</summary>
    public const string GameSceneName = "PagrindinisLygis";

    /// <summary>The bonus scene's name in the build list.</summary>
    public const string BonusSceneName = "BONUS LEVEL";

    /// <summary>Registers the game's templates with <paramref name="services"/> and returns the build list: loading, game, bonus.</summary>
    public static SceneManager CreateScenes(GameServices services) => CreateScenes(services, LevelLibrary.DefaultDirectory);

    /// <summary>As <see cref="CreateScenes(GameServices)"/>, with the level files read from <paramref name="levelDirectory"/>.</summary>
    public static SceneManager CreateScenes(GameServices services, string levelDirectory) => CreateScenes(services, levelDirectory, null);

    /// <summary>As <see cref="CreateScenes(GameServices, string)"/>, with level <paramref name="own"/>'s number played from <paramref name="own"/> (a player's own level file).</summary>
    public static SceneManager CreateScenes(GameServices services, string levelDirectory, LevelData? own)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(levelDirectory);
        RegisterLevels(services, levelDirectory);
        if (own != null && own.Number is >= LevelLibrary.FirstLevel and <= LevelLibrary.LastLevel)
        {
            var path = LevelLibrary.TemplatePath(own.Number);
            services.Templates.Register(LevelPrefab.Template(path, own));
        }

        return new SceneManager()
            .Add(LoadingSceneName, LoadingScene.Build)
            .Add(GameSceneName, GameScene.Build)
            .Add(BonusSceneName, scene => BonusScene.Build(scene, levelDirectory));
    }

    // Each level's file is read the first time its template is asked for; a file that cannot be
    // used is reported then, in one line, and the level places nothing.
    private static void RegisterLevels(GameServices services, string directory)
    {
        for (var n = LevelLibrary.FirstLevel; n <= LevelLibrary.LastLevel; n++)
        {
            var number = n;
            var path = LevelLibrary.TemplatePath(number);
            services.Templates.RegisterLazy(path, () =>
            {
                var data = LevelLibrary.TryLoad(directory, number, services.Log);
                return data == null ? null : LevelPrefab.Template(path, data);
            });
        }
    }
}
