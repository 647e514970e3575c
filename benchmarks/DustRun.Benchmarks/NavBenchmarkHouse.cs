using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;

namespace DustRun.Benchmarks;

/// <summary>
/// A furnished house of 11 m × 50 m for the navigation benchmarks: two inner walls with openings
/// on opposite sides, so that a path from end to end has to weave, and eighteen pieces of furniture.
/// </summary>
internal static class NavBenchmarkHouse
{
    public const float MinX = 4.5f;
    public const float MaxX = 15.5f;
    public const float MinZ = -15.5f;
    public const float MaxZ = 34.5f;

    public static TestHost Build(int agents)
    {
        var host = new TestHost(new SceneManager().Add("house", scene =>
        {
            using (scene.BeginBuild())
            {
                Floor(scene, MinX, MinZ, MaxX, MaxZ);
                Box(scene, MinX, -0.1f, 9.5f, 0.1f);
                Box(scene, 11f, -0.1f, MaxX, 0.1f);
                Box(scene, MinX, 21.2f, 12f, 21.4f);
                Box(scene, 13.5f, 21.2f, MaxX, 21.4f);
                Furniture(scene);
                for (var i = 0; i < agents; i++)
                {
                    var agent = scene.CreateObject("agent" + i, new Vector3(5.5f + (i % 5 * 2f), 0f, -14f + (i / 5 * 1.5f))).AddComponent<NavAgent>();
                    agent.Speed = 4f;
                    agent.Radius = 0.3f;
                }
            }
        }));
        host.Load(0);
        host.Scene.GetSystem<NavigationWorld>().Bake();
        return host;
    }

    /// <summary>
    /// The run's track, 9.3 m × 379 m, with thirty cacti scattered down it; with
    /// <paramref name="wholeLevel"/> also the house and the container field, 860 m end to end.
    /// </summary>
    public static TestHost BuildTrack(bool wholeLevel = false)
    {
        var host = new TestHost(new SceneManager().Add("track", scene =>
        {
            using (scene.BeginBuild())
            {
                Floor(scene, 5.44f, 33f, 14.714f, 415f);
                if (wholeLevel)
                {
                    Floor(scene, MinX, MinZ, MaxX, 33f);
                    Floor(scene, 4f, 425f, 16f, 845f);
                }

                var random = new Random(3);
                for (var i = 0; i < 30; i++)
                {
                    var x = 5.5f + (float)(random.NextDouble() * 8);
                    var z = 60f + (i * 11f);
                    Box(scene, x, z, x + 0.8f, z + 0.8f);
                }
            }
        }));
        host.Load(0);
        host.Scene.GetSystem<NavigationWorld>().Bake();
        return host;
    }

    private static void Furniture(Scene scene)
    {
        // Room 1: sofa, table, chairs, cacti, shelf.
        Box(scene, 5f, -9f, 8f, -8f);
        Box(scene, 10f, -12f, 12f, -10f);
        Box(scene, 12.5f, -5f, 15f, -4.2f);
        Box(scene, 7f, -4f, 7.6f, -3.4f);
        Box(scene, 13f, -14.5f, 13.6f, -13.9f);
        Box(scene, 6f, -2f, 9f, -1.2f);

        // Room 2: bed, wardrobe, desk, cacti, armchairs.
        Box(scene, 5f, 3f, 8f, 7f);
        Box(scene, 12f, 2f, 15f, 3f);
        Box(scene, 9f, 9f, 11f, 10.5f);
        Box(scene, 13f, 12f, 13.6f, 12.6f);
        Box(scene, 6f, 14f, 7f, 15f);
        Box(scene, 10f, 17f, 15f, 18f);

        // Yard: pond, palms, benches.
        Box(scene, 6f, 25f, 10f, 28f);
        Box(scene, 12f, 24f, 12.6f, 24.6f);
        Box(scene, 14f, 29f, 14.6f, 29.6f);
        Box(scene, 5f, 31f, 9f, 31.6f);
        Box(scene, 11f, 32f, 15f, 32.6f);
        Box(scene, 8f, 22.5f, 8.6f, 23.1f);
    }

    private static void Floor(Scene scene, float x0, float z0, float x1, float z1)
    {
        var floor = scene.CreateObject("floor", new Vector3((x0 + x1) / 2f, -0.05f, (z0 + z1) / 2f)).AddComponent<NavFloor>();
        floor.Size = new Vector3(x1 - x0, 0.1f, z1 - z0);
    }

    private static void Box(Scene scene, float x0, float z0, float x1, float z1)
    {
        var box = scene.CreateObject("box", new Vector3((x0 + x1) / 2f, 0.5f, (z0 + z1) / 2f)).AddComponent<NavObstacle>();
        box.Size = new Vector3(x1 - x0, 1f, z1 - z0);
    }
}
