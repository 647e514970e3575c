using DustRun.Game.Levels;
using DustRun.Game.Showcase;
using DustRun.Platform.Core;

namespace DustRun.Game.Scenes;

/// <summary>
/// The game scene with a small room 1 of its own and the hazards played out on a timetable, to look
/// at them (`--scene hazards`): two bombs tick from 1 s and blast at 4 s next to dust, a cactus and
/// a table; from 6 s the vacuum has super power, knocks the sofa aside and bursts a cactus into coins.
/// </summary>
public static class HazardShowcase
{
    public const string SceneName = "hazards";

    /// <summary>Room 1 of the showcase: dust round the bombs, two cacti, a sofa and a table.</summary>
    public static readonly LevelData Room = new()
    {
        Number = 1,
        Room1Dust =
        [
            new(7.2f, -9.6f), new(7.8f, -10.4f), new(8.8f, -10.2f), new(9.4f, -9.2f), new(6.6f, -8.6f),
            new(12.2f, -8.8f), new(13.4f, -9.6f), new(12.6f, -10.6f), new(11.6f, -7.4f), new(14f, -8.2f),
            new(6f, -13.6f), new(8f, -13.8f), new(12.5f, -13.6f), new(14.4f, -13.4f),
        ],
        Room2Dust = [new(8f, 15f)],
        Grass = [new(8f, 28f)],
        Furniture =
        [
            new FurnitureData("sofa", new LevelPoint(10.25f, -5.4f), 0f),
            new FurnitureData("table", new LevelPoint(13.2f, -6.4f), 0f),
        ],
        Obstacles =
        [
            new ObstacleData("cactus", new LevelPoint(7.4f, -7.4f)),
            new ObstacleData("cactus", new LevelPoint(11.6f, -3.6f)),
        ],
    };

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameScene.Build(scene);
        using (scene.BeginBuild())
        {
            scene.CreateObject("HazardShowcaseDirector").AddComponent<HazardShowcaseDirector>();
        }
    }
}
