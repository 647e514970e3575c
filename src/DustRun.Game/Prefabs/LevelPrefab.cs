using System.Globalization;
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Prefabs;

/// <summary>Builds a level template from its data: the dust of both rooms, the yard's grass, furniture, cacti and cats.</summary>
public static class LevelPrefab
{
    public const string FurnitureTag = EnergyScript.FurnitureTag;
    public const string ObstacleTag = TriggerKliutis.ObstacleTag;


    /// <summary>The template of level <paramref name="data"/>, placed at the origin.</summary>
    public static Template Template(string path, LevelData data) => new(path, scene => Build(scene, data), Vector3.Zero);

    public static SceneObject Build(Scene scene, LevelData data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(data);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject("Level" + data.Number.ToString(CultureInfo.InvariantCulture));
            var dressing = root.AddComponent<LevelDressing>();
            dressing.RugAt = data.Rug.ToWorld();
            dressing.CatBarrierAt = data.CatBarrier.ToWorld();
            var look = 0;
            AddDust(scene, root, data.Room1Dust, Keys.Kambarys1, ref look);
            AddDust(scene, root, data.Room2Dust, Keys.Kambarys2, ref look);
            AddDust(scene, root, data.Grass, Keys.Zole, ref look);
            AddDust(scene, root, data.BonusDust, Keys.Bonus, ref look);

            for (var i = 0; i < data.Furniture.Count; i++)
            {
                AddFurniture(scene, root, data.Furniture[i]);
            }

            for (var i = 0; i < data.Obstacles.Count; i++)
            {
                HazardPrefab.Cactus(scene, root, data.Obstacles[i].At.ToWorld());
            }

            for (var i = 0; i < data.Coins.Count; i++)
            {
                CoinPrefab.Build(scene, root, data.Coins[i].ToWorld());
            }

            for (var i = 0; i < data.Cats.Count; i++)
            {
                var cat = data.Cats[i];
                var patrol = new List<Vector3>(cat.Patrol.Count);
                for (var p = 0; p < cat.Patrol.Count; p++)
                {
                    patrol.Add(cat.Patrol[p].ToWorld());
                }

                CatPrefab.Build(scene, patrol[0], patrol, cat.Waits, IndexOf(LevelKinds.Cats, cat.Kind), root);
            }

            for (var i = 0; i < data.Movers.Count; i++)
            {
                MoverPrefab.Build(scene, root, data.Movers[i]);
            }

            for (var i = 0; i < data.Gates.Count; i++)
            {
                GatePrefab.BuildRow(scene, root, data.Gates[i]);
            }

            // The finale's starting flight power is the level's; the gates add to it.
            var launch = scene.FindObjectOfType<triggerEnterExit>();
            if (launch != null)
            {
                launch.FlyingSpeed = data.FlightPower;
            }

            return root;
        }
    }

    private static void AddDust(Scene scene, SceneObject root, IReadOnlyList<LevelPoint> points, string tag, ref int look)
    {
        for (var i = 0; i < points.Count; i++)
        {
            DustPrefab.Build(scene, root, points[i].ToWorld(), tag, look++);
        }
    }

    // Furniture carves the grid (super power switches that off) but has no solid body, so the vacuum can pass while it does.
    private static void AddFurniture(Scene scene, SceneObject root, FurnitureData item)
    {
        var (width, depth, height) = LevelKinds.FurnitureSize(item.Kind);
        var obj = scene.CreateObject(item.Kind, root);
        obj.Tag = FurnitureTag;
        obj.Transform.Position = item.At.ToWorld();
        obj.Transform.Rotation = MathUtil.FromEuler(0f, item.Yaw, 0f);
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Center = new Vector3(0f, height / 2f, 0f);
        obstacle.Size = new Vector3(width, height, depth);
        obstacle.Carve = true;

        // The model sits on a holder of its own, which jolts aside when super power or a blast knocks the piece.
        var look = scene.CreateObject("Look", obj);
        HazardPrefab.Knockable(obj, look, new Vector3(width, height, depth));
        Models.Furniture(scene, look, ModelOf(item.Kind));
    }

    /// <summary>The model a level file's furniture kind is drawn with.</summary>
    public static FurnitureKind ModelOf(string kind) => kind switch
    {
        "sofa" => FurnitureKind.Sofa,
        "table" => FurnitureKind.Table,
        "chair" => FurnitureKind.Chair,
        "bed" => FurnitureKind.Bed,
        "wardrobe" => FurnitureKind.Wardrobe,
        _ => FurnitureKind.Tv,
    };

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return 0;
    }
}
