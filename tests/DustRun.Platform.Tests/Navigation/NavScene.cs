using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;

namespace DustRun.Platform.Tests.Navigation;

/// <summary>Small navigation scenes for the tests: floors, walls and obstacles as boxes, run headless.</summary>
internal static class NavScene
{
    /// <summary>The house of the game at its real size: room 1, the wall with a door opening at z = 0, room 2.</summary>
    public static class House
    {
        public const float DoorLeft = 9.5f;
        public const float DoorRight = 11f;
        public static readonly Vector3 RoomOneStart = new(10.25f, 0f, -11f);
        public static readonly Vector3 RoomTwoGoal = new(12f, 0f, 12f);
    }

    public static TestHost Host(Action<Scene> build)
    {
        var host = new TestHost(new SceneManager().Add("nav", scene =>
        {
            using (scene.BeginBuild())
            {
                build(scene);
            }
        }));
        host.Load(0);
        return host;
    }

    public static NavFloor Floor(Scene scene, float x0, float z0, float x1, float z1, float top = 0f)
    {
        var obj = scene.CreateObject("floor", new Vector3((x0 + x1) / 2f, top - 0.05f, (z0 + z1) / 2f));
        var floor = obj.AddComponent<NavFloor>();
        floor.Size = new Vector3(x1 - x0, 0.1f, z1 - z0);
        return floor;
    }

    /// <summary>A carving box standing on the floor, given by its ground plan.</summary>
    public static NavObstacle Wall(Scene scene, string name, float x0, float z0, float x1, float z1)
    {
        var obj = scene.CreateObject(name, new Vector3((x0 + x1) / 2f, 0.6f, (z0 + z1) / 2f));
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(x1 - x0, 1.2f, z1 - z0);
        return obstacle;
    }

    public static NavAgent Agent(Scene scene, Vector3 at, float speed = 6f, float radius = 0.3f)
    {
        var agent = scene.CreateObject("agent", at).AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 30f;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>Room 1 and room 2 split by a wall at z = 0 whose opening is closed by "door".</summary>
    public static NavObstacle BuildHouse(Scene scene)
    {
        Floor(scene, 4.5f, -15.5f, 15.5f, 21.3f);
        Wall(scene, "wallLeft", 4.5f, -0.1f, House.DoorLeft, 0.1f);
        Wall(scene, "wallRight", House.DoorRight, -0.1f, 15.5f, 0.1f);
        return Wall(scene, "door", House.DoorLeft, -0.1f, House.DoorRight, 0.1f);
    }

    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
