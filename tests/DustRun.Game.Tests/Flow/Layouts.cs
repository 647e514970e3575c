using DustRun.Game.Levels;

namespace DustRun.Game.Tests.Flow;

/// <summary>Small levels for the tests: pieces in rows, away from the door lane and the vacuum's start.</summary>
internal static class Layouts
{
    public static LevelData Level(int room1, int room2, int grass, int number = 5) => new()
    {
        Number = number,
        Room1Dust = Row(room1, -13.5f),
        Room2Dust = Row(room2, 15f),
        Grass = Row(grass, 28f),
    };

    private static List<LevelPoint> Row(int count, float z)
    {
        var points = new List<LevelPoint>(count);
        for (var i = 0; i < count; i++)
        {
            points.Add(new LevelPoint(5.5f + (i % 10), z + (i / 10)));
        }

        return points;
    }
}
