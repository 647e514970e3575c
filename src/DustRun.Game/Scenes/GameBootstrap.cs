using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Scenes;

/// <summary>
/// What the program needs of the game: the build list of scenes and the registered templates.
/// The program (window or headless) calls <see cref="CreateScenes"/> once at start.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The game scene's name in the build list.</summary>
    public const string GameSceneName = "PagrindinisLygis";

    /// <summary>The bonus scene's name in the build list.</summary>
    public const string BonusSceneName = "BONUS LEVEL";

    /// <summary>Registers the game's templates with <paramref name="services"/> and returns the build list: loading, game, bonus.</summary>
    public static SceneManager CreateScenes(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new SceneManager()
            .Add("Loading", BuildPlaceholder)
            .Add(GameSceneName, BuildPlaceholder)
            .Add(BonusSceneName, BuildPlaceholder);
    }

    // Stands in until the real scene builders land: a floor and a box to look at.
    private static void BuildPlaceholder(Scene scene)
    {
        scene.CreateObject("Floor", Vector3.Zero);
        scene.CreateObject("Box", new Vector3(0f, 0.5f, 0f));
    }
}
